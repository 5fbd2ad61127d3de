/*
 * Starts the game in the map choice scene and presses its buttons, then compares the preview, the
 * lock cover, the buy button, the dialog and the stored data. The lookup helpers search the live
 * scene on every access, so they always see the current objects but need that scene to be active.
 * Tests set coins or the chosen map through Main first, act on a SceneButton, and advance time
 * before they read anything that is tweened. The last two tests leave the scene, back to the title
 * and on to the garage.
 */
using System.Numerics;
using Engine;
using Game.Tests.frame;

namespace Game.Tests.garage;

/// <summary>The map choice scene with the real maps: choosing, the locked-map cover, buying.</summary>
public class MapChoiceTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one starts its own host and
    /// Dispose ends it.
    /// </summary>
    readonly HeadlessHost _h = FrameGame.Start(SceneSelect.SceneName);

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Buttons without a map record are left out, because Map and the tests read data without a
    /// null check.
    /// </summary>
    static SceneButton[] Buttons => SceneObject.FindObjectsOfType<SceneButton>().Where(b => b.data is not null).ToArray();
    static SceneButton Map(string key) => Buttons.Single(b => b.data!.key == key);
    static MapViewInfo Preview => SceneObject.FindObjectOfType<MapViewInfo>()!;
    /// <summary>
    /// Found by tween name, as other objects may have a UITween too; its scale tells whether the
    /// cover is shown.
    /// </summary>
    static Transform LockCover => SceneObject.FindObjectsOfType<UITween>().Single(t => t.tweenName == SceneButton.LockTweenName).Transform;
    static Vector3 BuyPlace => SceneObject.Find(SceneButton.BuyPositionName)!.Transform.Position;
    static string Info => SceneObject.FindObjectOfType<SceneSelect>()!.info!.Value;

    [Fact]
    public void Six_map_records_give_six_buttons_in_key_order_with_the_stored_map_chosen()
    {
        // Sorting the objects by name must give the keys in order, so names and keys have to sort
        // alike.
        Assert.Equal(["scene1", "scene2", "scene3", "scene4", "scene5", "scene6"],
            Buttons.OrderBy(b => b.Name, StringComparer.Ordinal).Select(b => b.data!.key));
        Assert.Equal("SUNNY TOWN", Map("scene1").sceneName!.Value);
        Assert.NotNull(Map("scene3").view!.Sprite);
        Assert.Equal([true, false, false, false, false, false], Buttons.OrderBy(b => b.data!.key).Select(b => b.outLine!.SceneObject.ActiveSelf));
        Assert.Equal("SUNNY TOWN", Preview.name!.Value);
    }

    [Fact]
    public void Tapping_a_locked_map_chooses_it_and_offers_to_buy_it()
    {
        var desert = Map("scene3");
        desert.OnClick();
        _h.Advance(0.5);

        // Choosing is stored even for a locked map; only the cover and the buy button mark it as
        // not owned.
        Assert.Equal("scene3", Main.GetUserData().nowScene);
        Assert.True(desert.outLine!.SceneObject.ActiveSelf);
        Assert.False(Map("scene1").outLine!.SceneObject.ActiveSelf);
        Assert.Equal(desert.data!.info, Info);
        Assert.Equal(("RED DESERT", true), (Preview.name!.Value, Preview.lockImage!.Enabled));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), Preview.view!.Color);
        Assert.Equal(Vector3.One, LockCover.LocalScale);
        Assert.True(desert.buyButton!.ActiveSelf);
        Assert.Equal(BuyPlace, desert.buyButton.Transform.Position);
        // Another map's buy button may still be active but parked below -1000, so being offered is
        // judged by position and not by the active flag.
        Assert.All(Buttons.Where(b => b != desert && b.buyButton!.ActiveSelf), b => Assert.True(b.buyButton!.Transform.Position.Y < -1000f));

        // An unlocked map has to undo all of it: cover, grey preview and lock image.
        Map("scene1").OnClick();
        _h.Advance(0.5);
        Assert.Equal(Vector3.Zero, LockCover.LocalScale);
        Assert.Equal((Color.White, false), (Preview.view.Color, Preview.lockImage.Enabled));
    }

    [Theory]
    [InlineData(3500, 0, true)]        // exactly the price
    [InlineData(3499, 3499, false)]    // one coin short: nothing is written
    public void Buying_a_map_takes_its_price_only_when_the_coins_reach_it(int coins, int left, bool bought)
    {
        Main.GetUserData().money = coins;
        var desert = Map("scene3");
        desert.OnClick();
        // OnBuy only asks the question; the coins are taken when the dialog is answered with yes.
        desert.OnBuy();
        Assert.Equal(SceneButton.BuyQuestion, InfoWindowsCtrl.sington!.info!.Value);
        InfoWindowsCtrl.sington.OnYes();
        _h.Advance(0.5);

        Assert.Equal(left, Main.GetUserData().money);
        // Read from the game data and not from the button, so the purchase is proved to have
        // reached the store.
        Main.GetGameDate().TryGet("scene3", out SceneRecord stored);
        Assert.Equal(bought, stored.isunlcok);
        Assert.Equal(!bought, desert.buyButton!.ActiveSelf);
        Assert.Equal(bought ? Vector3.Zero : Vector3.One, LockCover.LocalScale);
        // A refused purchase puts the not-enough-cash text where the question was, so the dialog
        // is read again.
        if (!bought) Assert.Equal(SceneButton.NotEnoughCash, InfoWindowsCtrl.sington!.info!.Value);
    }

    [Fact]
    public void A_stale_buy_answer_for_a_map_already_bought_takes_nothing()
    {
        // Enough for two purchases at 3500, so a lack of coins cannot be what stops the second.
        // One payment leaves 4500; two would leave 1000.
        Main.GetUserData().money = 8000;
        var desert = Map("scene3");
        desert.OnClick();
        desert.OnBuy();
        // The message buys the map while the dialog is still open, which makes the OnYes below the
        // stale second answer.
        desert.SendMessage("BuyYes");
        InfoWindowsCtrl.sington!.OnYes();
        _h.Frame();

        Assert.Equal(4500, Main.GetUserData().money);
    }

    [Fact]
    public void A_stored_map_that_matches_no_button_frames_nothing_and_the_shake_does_nothing()
    {
        using var log = Log.Capture();
        string infoBefore = Info;
        // No button has this key, so the choose message must clear every outline without framing a
        // new one. Clearing nowButton then gives the shake no target.
        Main.GetUserData().nowScene = "scene9";
        Notifications.Post(SceneButton.ChooseMessage);
        var select = SceneObject.FindObjectOfType<SceneSelect>()!;
        select.nowButton = null;
        select.Sake();
        _h.Frame();

        Assert.All(Buttons, b => Assert.False(b.outLine!.SceneObject.ActiveSelf));
        Assert.All(Buttons.Where(b => b.buyButton!.ActiveSelf), b => Assert.True(b.buyButton!.Transform.Position.Y < -1000f));
        Assert.Equal(infoBefore, Info);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Escape_leads_back_to_the_title_without_the_exit_dialog()
    {
        _h.Advance(1.0);
        var keys = InputState.For(_h.Host);
        // The key is held for one frame and released in the next, so the game sees a single press.
        keys.SetKey(Key.Escape, true);
        _h.Frames(1);
        keys.SetKey(Key.Escape, false);
        _h.Frames(1);
        Assert.Null(SceneObject.Find(CheckExitGame.DialogName));
        _h.RunUntil(() => _h.Host.Scenes.Active.Name == SceneNames.Cover, 10);
        Assert.Equal(SceneNames.Cover, _h.Host.Scenes.Active.Name);
    }

    [Fact]
    public void Play_goes_on_to_the_garage_through_the_loading_scene()
    {
        SceneObject.FindObjectOfType<SceneSelect>()!.OnNext();

        var seen = new HashSet<string>();
        // Each scene is noted as it becomes active, because the loading scene is already gone when
        // the garage ends the wait.
        _h.RunUntil(() => { seen.Add(_h.Host.Scenes.Active.Name); return _h.Host.Scenes.Active.Name == SceneNames.Garage; }, 10);
        Assert.Contains(SceneNames.Loading, seen);
        Assert.Equal(SceneNames.Garage, _h.Host.Scenes.Active.Name);
    }
}
