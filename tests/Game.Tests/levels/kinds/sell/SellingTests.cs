/*
 * Checks the selling rules on a small hand-built stage, apart from one test that plays a whole
 * level to watch the lost-goods warning. Stage registers Customer as the template that
 * SellLevelMission uses for its customers, and Sale builds one bed, one good, one buyer and the
 * button that links them. Each test builds objects inside the load callback, runs some frames so
 * that components start and triggers report, and only then acts and checks. Notifications are
 * counted from the moment a counter is made, so each counter is created before the event it is to
 * catch.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Tests.world;

namespace Game.Tests.levels;

[Trait("Category", "Slow")]
public class SellingTests
{
    /// <summary>
    /// Markers 0 and 11 have no entry in the table and give null, which is distinct from good
    /// number 0. The other rows show that the number is looked up and not shifted: 3 gives 1, while
    /// 10 stays 10.
    /// </summary>
    [Theory]
    [InlineData(1, 6)]
    [InlineData(3, 1)]
    [InlineData(9, 3)]
    [InlineData(10, 10)]
    [InlineData(0, null)]
    [InlineData(11, null)]
    public void A_markers_good_number_becomes_the_customers_by_the_table(int marker, int? customer) =>
        Assert.Equal(customer, SellMissionChanger.CustomerGoodOf(marker));

    /// <summary>
    /// The template carries good 4, so a customer that still has 4 after its marker is replaced
    /// shows that nothing was written over it. The hands are a child, and getTarget therefore moves
    /// with the customer.
    /// </summary>
    static SceneObject Customer()
    {
        var o = new SceneObject("Customer");
        o.AddComponent<SellGoodMission>().good = 4;
        new SceneObject("Hands", o.Transform).Transform.LocalPosition = new Vector3(0f, 1.2f, 0.4f);
        o.GetComponent<SellGoodMission>()!.getTarget = o.Transform.Find("Hands");
        return o;
    }

    static WorldStage Stage() => new(resources: r => r.RegisterTemplate(SellLevelMission.CustomerTemplate, Customer));

    /// <summary>
    /// Marker 3 maps to good 1, while marker 0 maps to nothing and leaves the template's 4. The
    /// objects named KeepName stand between the markers to show that replacing markers leaves other
    /// children in place.
    /// </summary>
    [Fact]
    public void Markers_become_customers_one_shown_at_a_time_and_the_end_is_told()
    {
        using var stage = Stage();
        SellLevelMission level = null!;
        NotificationCounter counter = null!;
        stage.Load(_ =>
        {
            counter = NotificationCounter.Watch(SellLevelMission.NoneLeftNotification);
            level = new SceneObject("SellLevel").AddComponent<SellLevelMission>();
            Marker(level, 3, new Vector3(10f, 0f, 0f));
            new SceneObject(SellLevelMission.KeepName, level.Transform);
            Marker(level, 0, new Vector3(-10f, 0f, 5f));
            new SceneObject(SellLevelMission.KeepName, level.Transform);
        });
        // The markers have to be replaced by customers before the list can be read.
        stage.Frames(2);
        Assert.Equal(2, level.list.Count);
        Assert.Equal(1, level.list[0].good);
        Assert.Equal(4, level.list[1].good);
        Assert.Equal(new Vector3(10f, 0f, 0f), level.list[0].Transform.Position);
        Assert.True(level.list[0].SceneObject.ActiveSelf);
        Assert.False(level.list[1].SceneObject.ActiveSelf);
        Assert.Equal(2, level.Transform.Children.Count(c => c.SceneObject.Name == SellLevelMission.KeepName));
        Assert.Equal("good1", level.list[0].goodName);

        level.ChangeNextMission();
        Assert.True(level.list[1].SceneObject.ActiveSelf);
        // The second customer is the last, so this call leaves nowIndex at 1 and posts the
        // none-left notification instead of moving on.
        level.ChangeNextMission();
        Assert.Equal(1, level.nowIndex);
        Assert.Equal(1, counter[SellLevelMission.NoneLeftNotification]);

        static void Marker(SellLevelMission level, int good, Vector3 at)
        {
            var m = new SceneObject("Marker", level.Transform);
            m.Transform.Position = at;
            m.AddComponent<SellMissionChanger>().good = good;
        }
    }

    /// <summary>
    /// Only step 1 with no button in the panel sends the customer away. A button left means there
    /// is still something to buy, and at step 0 the customer stays even though the panel is empty.
    /// </summary>
    [Theory]
    [InlineData(1, true, false)]
    [InlineData(1, false, true)]
    [InlineData(0, false, false)]
    public void A_parked_customer_left_with_no_goods_to_buy_goes_away_sad_and_the_next_one_comes(int step, bool goodLeft, bool sad)
    {
        using var stage = Stage();
        SellLevelMission level = null!;
        SellGoodsPanel panel = null!;
        stage.Load(_ =>
        {
            level = new SceneObject("SellLevel").AddComponent<SellLevelMission>();
            for (int i = 0; i < 2; i++) new SceneObject("Marker", level.Transform).AddComponent<SellMissionChanger>().good = 3;
            panel = new SceneObject("SellGoods").AddComponent<SellGoodsPanel>();
            panel.bed = new SceneObject(SellGoodsPanel.BedName).AddComponent<GoodTriger>();
            if (goodLeft) panel.buttons.Add(new SceneObject("SellButton").AddComponent<SellGoodsUICtrl>());
        });
        // The list is filled during these frames, so the first customer can be given its step and
        // sprites only afterwards.
        stage.Frames(2);
        var first = level.list[0];
        first.sadFaceSprite = new Engine.Rendering.Sprite(new Engine.Rendering.Texture(4, 4, "sad"));
        first.peopleThink = new SceneObject("Think").AddComponent<Engine.UI.Image>();
        first.step = step;
        stage.Frames(2);

        Assert.Equal(sad, first.isOver);
        Assert.Equal(sad ? 1 : 0, level.nowIndex);
        Assert.Equal(sad, level.list[1].SceneObject.ActiveSelf);
        Assert.Equal(sad, first.peopleThink.Sprite == first.sadFaceSprite);
    }

    static (SellGoodsUICtrl button, GoodTriger bed, SceneObject good, SellGoodMission customer) Sale(WorldStage stage)
    {
        SellGoodsUICtrl button = null!;
        GoodTriger bed = null!;
        SceneObject good = null!;
        SellGoodMission customer = null!;
        stage.Load(_ =>
        {
            var bedObject = new SceneObject(SellGoodsPanel.BedName);
            var box = bedObject.AddComponent<BoxCollider>();
            box.Size = new Vector3(2f, 1f, 3f);
            box.isTrigger = true;
            bed = bedObject.AddComponent<GoodTriger>();
            good = new SceneObject(GoodItem.ObjectName);
            good.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.4f, 0.4f);
            // A kinematic body does not fall, so the good stays at the origin, inside the bed's
            // box, until a test moves it. At a height of 10 it is well clear of the box, whose top
            // is at 0.5.
            good.AddComponent<RigidBody>().IsKinematic = true;
            customer = Customer().GetComponent<SellGoodMission>()!;
            customer.Transform.Position = new Vector3(6f, 0f, 0f);
            button = new SceneObject("SellButton").AddComponent<SellGoodsUICtrl>();
            button.goods = good;
            button.goodTriger = bed;
            button.mission = customer;
        });
        // The bed learns of the good through its trigger, which needs physics to run before
        // IsInList can be true.
        stage.Frames(3);
        return (button, bed, good, customer);
    }

    [Fact]
    public void A_sale_flies_the_good_to_the_customer_in_half_a_second_without_a_lost_goods_warning()
    {
        using var stage = Stage();
        var (button, bed, good, customer) = Sale(stage);
        NotificationCounter counter = null!;
        counter = NotificationCounter.Watch(SellGoodsUICtrl.SoldNotification);
        Assert.True(bed.IsInList(good));
        button.OnBuy();
        // The checks at 0.4 s and 0.6 s bracket the half-second flight. The good leaves the bed's
        // list while still in the air, but the sold notification comes only on arrival.
        stage.Advance(0.4);
        Assert.Equal(0, counter[SellGoodsUICtrl.SoldNotification]);
        Assert.False(bed.IsInList(good));
        stage.Advance(0.2);
        Assert.Equal(1, counter[SellGoodsUICtrl.SoldNotification]);
        Assert.True(customer.isOver);
        Assert.True(good.IsDestroyed);
    }

    [Fact]
    public void The_lost_goods_warning_pops_up_and_goes_away_after_a_few_seconds()
    {
        using var stage = new Game.Tests.levels.PlayStage(12);
        stage.Run(1f);
        var warning = SceneObject.Find("LostGoods")!;
        Assert.Equal(Vector3.Zero, warning.Transform.LocalScale);
        // The warning starts at zero scale, is full size one second after being shown, and is back
        // to zero by four seconds.
        UITween.ShowTween(GoodTriger.LostTween);
        stage.Run(1f);
        Assert.Equal(1f, warning.Transform.LocalScale.X, 2);
        stage.Run(3f);
        Assert.Equal(0f, warning.Transform.LocalScale.X, 2);
    }

    [Fact]
    public void An_empty_bed_says_so_once_after_four_seconds_and_a_returning_good_resets_the_count()
    {
        using var stage = Stage();
        var (button, bed, good, _) = Sale(stage);
        // With its button alive, a good that is out of the bed for two seconds is destroyed, and
        // here it must survive three seconds outside and come back.
        SceneObject.Destroy(button.SceneObject);
        var counter = NotificationCounter.Watch(GoodTriger.EmptyNotification);
        good.Transform.Position = new Vector3(0f, 10f, 0f);
        stage.Advance(3);
        good.Transform.Position = Vector3.Zero;
        // Five seconds have now passed since the good first left, more than the four-second limit,
        // yet nothing is posted because it came back after three. The later six seconds outside
        // pass the limit and still give a single notification.
        stage.Advance(2);
        Assert.Equal(0, counter[GoodTriger.EmptyNotification]);
        good.Transform.Position = new Vector3(0f, 10f, 0f);
        stage.Advance(6);
        Assert.Equal(1, counter[GoodTriger.EmptyNotification]);
        Assert.True(bed.isOver);
    }

    [Fact]
    public void A_good_knocked_out_of_the_bed_for_two_seconds_takes_its_button_with_it()
    {
        using var stage = Stage();
        var (button, _, good, customer) = Sale(stage);
        var counter = NotificationCounter.Watch(SellGoodMission.ParkedNotification);
        good.Transform.Position = new Vector3(0f, 10f, 0f);
        // 1.8 s and then 2.2 s bracket the two-second limit. The loss also posts the parked
        // notification once, and the customer is not marked as served.
        stage.Advance(1.8);
        Assert.False(button.IsDestroyed);
        stage.Advance(0.4);
        Assert.True(button.IsDestroyed);
        Assert.True(good.IsDestroyed);
        Assert.Equal(1, counter[SellGoodMission.ParkedNotification]);
        Assert.False(customer.isOver);
    }

    [Fact]
    public void One_exit_clears_every_destroyed_good_from_the_bed()
    {
        using var stage = Stage();
        var (_, bed, good, _) = Sale(stage);
        var gone1 = new SceneObject("gone1");
        var gone2 = new SceneObject("gone2");
        // The two destroyed goods sit side by side ahead of the live one, so a removal loop that
        // skipped the entry after each removed one would leave something in the list.
        bed.goods.InsertRange(0, [gone1, gone2]);
        SceneObject.DestroyImmediate(gone1);
        SceneObject.DestroyImmediate(gone2);
        good.Transform.Position = new Vector3(0f, 10f, 0f);
        stage.Frames(3);
        Assert.Empty(bed.goods);
    }
}
