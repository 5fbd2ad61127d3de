/*
 * Registers the factories that build the selling scene in code: the goods and their icons, the
 * customer, the level root, ten numbered markers and the sell panel. Register ties a factory to
 * each path, and each template factory puts together an object tree and returns its root. Good,
 * Customer and BuildSellGoods mostly fill in fields of components, which hold the running
 * behaviour. The order of MissionIcons.GoodNames links the pieces, since it numbers the goods and
 * orders both the customer's icons and the panel's list. BuildSellGoods loads the goods by path,
 * so their templates must be registered before it runs.
 */
using System.Globalization;
using System.Numerics;
using Content.Look;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace Content.Levels.Kinds.Sell;

/// <summary>
/// Selling: the customer template "Mission", the sell level root and its markers (one per wanted good),
/// the goods that go in the bed ("Mission/Good/...") with their icons ("Goods/..."), and the sell
/// buttons' panel with the lost-goods warning.
/// </summary>
internal static class SellTemplates
{
    public const string SellLevel = "Mission/SellLevel";
    public const string MarkerPrefix = "Mission/SellMarker";
    public const string GoodPrefix = "Mission/Good/";
    public const string SellGoods = "Mission/SellGoods";
    /// <summary>The goods' friction; the higher of two touching colliders counts, so it is the bed's too.</summary>
    public const float GoodGrip = 1.5f;


    public static void Register(ResourceCatalogue resources)
    {
        foreach (var name in MissionIcons.GoodNames)
        {
            var n = name;
            resources.RegisterAsset("Goods/" + n, _ => MissionIcons.Good(n));
            resources.RegisterTemplate(GoodPrefix + n, () => Good(n));
        }
        resources.RegisterTemplate(SellLevelMission.CustomerTemplate, Customer);
        resources.RegisterTemplate(SellLevel, () => MissionSteps.Prop("SellLevel").AddComponent<SellLevelMission>().SceneObject);
        for (int good = 1; good <= 10; good++)
        {
            // A for loop shares one variable among its closures, so without this copy a factory
            // run after the loop would read 11. With it, the path ending in SellMarker3 keeps good
            // 3.
            int g = good;
            resources.RegisterTemplate(MarkerPrefix + g.ToString(CultureInfo.InvariantCulture), () =>
            {
                var marker = MissionSteps.Prop("SellMarker" + g.ToString(CultureInfo.InvariantCulture));
                marker.AddComponent<SellMissionChanger>().good = g;
                return marker;
            });
        }
        resources.RegisterTemplate(SellGoods, BuildSellGoods);
    }

    /// <summary>
    /// Goods share one object name, so the key set at the end is what tells their kinds apart. The
    /// collider is 0.36 high and centred at 0.18, which puts its underside at the object's origin.
    /// </summary>
    static SceneObject Good(string name)
    {
        var o = new SceneObject(GoodItem.ObjectName);
        MissionArt.Show(o, GoodModels.LooseMesh(name), new Material(Palette.White) { Name = "good" });
        // A good grips the bed harder than any tyre grips the road, and sits low enough not to tip over,
        // so turns and braking leave it where it lies; the jolt of a crash does not.
        var box = MissionArt.Box(o, new Vector3(0f, 0.18f, 0f), new Vector3(0.42f, 0.36f, 0.42f));
        box.Friction = GoodGrip;
        var body = o.AddComponent<RigidBody>();
        body.Mass = 8f;
        // While kinematic, the body is not moved by gravity or contacts; the mass and friction
        // matter once this is turned off.
        body.IsKinematic = true;
        body.AngularDrag = 1f;
        // Well below the box's middle at 0.18, which is what keeps a good from tipping.
        body.CenterOfMass = new Vector3(0f, 0.08f, 0f);
        // The number is the name's place in GoodNames counted from one, so the first name gives 1.
        // Reordering that list changes the keys; a name not in it would give 0, because IndexOf
        // returns -1.
        o.AddComponent<GoodItem>().key = GoodItem.KeyPrefix + (Array.IndexOf(MissionIcons.GoodNames, name) + 1).ToString(CultureInfo.InvariantCulture);
        return o;
    }

    static SceneObject Customer()
    {
        // Its trigger volumes are on the layer rays ignore, so the follow camera's wall probe passes through them.
        var root = new SceneObject("Customer") { Layer = MissionArt.IgnoreRays };
        var customer = root.AddComponent<SellGoodMission>();
        // The customer watches the vehicle come from well away and hides once it drives off.
        MissionArt.Box(root, new Vector3(0f, 2f, 5f), new Vector3(16f, 4f, 18f), trigger: true);
        var models = new List<SceneObject>();
        for (int i = 0; i < 4; i++)
        {
            // Picks every second figure from index 3 and wraps at the end: a list of 8 would give
            // 3, 5, 7 and 1.
            var figure = Figures.Build(root.Transform, "Person" + (i + 1), Figures.People[(i * 2 + 3) % Figures.People.Length]);
            Figures.Animate(figure, Figures.Customer);
            // The figures stand on the same root, so they start hidden and one can be shown
            // without the others.
            figure.SetActive(false);
            models.Add(figure);
        }
        customer.peopleList = models.ToArray();
        customer.skins = [Skin("plain", 0), Skin("stripes", 1), Skin("dots", 2)];
        customer.getTarget = MissionArt.Child(root.Transform, "Hands", new Vector3(0f, 1.15f, 0.45f)).Transform;
        // Same order as the keys made in Good: the icon at index 0 belongs to the good numbered 1.
        customer.flist = MissionIcons.GoodNames.Select(MissionIcons.Good).ToArray();
        customer.happyFaceSprite = MissionIcons.Happy;
        customer.sadFaceSprite = MissionIcons.SadFace;

        // The spot lies along the road in front of the customer.
        var spot = MissionArt.Child(root.Transform, "Spot", new Vector3(0f, 0f, 5.5f), new Vector3(0f, 90f, 0f));
        // The quarter turn of the spot lays the 8 unit side across the customer's front. The
        // trigger is a little larger than the painted bay, by 0.3 on each side and 0.25 at each
        // end.
        MissionArt.Box(spot, new Vector3(0f, 1.5f, 0f), new Vector3(4.4f, 3f, 8f), trigger: true);
        MissionArt.Show(spot, MissionArt.Bay(3.8f, 7.5f, Palette.Green * 0.8f + Palette.White * 0.2f));
        customer.parkTriger = spot.AddComponent<EasyParkTrigger>();
        MissionSteps.MapPoint(root, Palette.Green, 24f);

        // A small stall beside the customer, so the place reads as a shop from the road.
        MissionArt.Show(MissionArt.Child(root.Transform, "Stall", new Vector3(-1.8f, 0f, -0.6f)), new MeshBuilder()
            .Box(new Vector3(1.6f, 0.9f, 0.8f), Palette.Mission.CratePeru, MissionArt.At(0f, 0.45f, 0f))
            .Box(new Vector3(1.8f, 0.08f, 1f), Palette.Red, MissionArt.At(0f, 2f, 0f))
            .Box(new Vector3(0.08f, 2f, 0.08f), Palette.White, MissionArt.At(-0.8f, 1f, -0.4f))
            .Box(new Vector3(0.08f, 2f, 0.08f), Palette.White, MissionArt.At(0.8f, 1f, -0.4f))
            .Build("stall"));

        var burst = MissionArt.Child(root.Transform, "Joy", new Vector3(0f, 2f, 0.3f)).AddComponent<ParticleSystem>();
        burst.Looping = false;
        burst.PlayOnAwake = false;
        burst.Duration = 0.6f;
        // No steady emission: the 40 particles come from the single burst at time 0, and only when
        // the system is played.
        burst.EmissionRate = 0f;
        burst.Bursts.Add(new Engine.Rendering.ParticleBurst(0f, 40));
        burst.StartColor = Palette.Gold;
        burst.ColorOverLifetime = (Palette.White, Palette.White.WithAlpha(0f));
        burst.StartSpeed = (3f, 6f);
        burst.StartSize = (0.12f, 0.22f);
        burst.StartLifetime = (0.6f, 1.1f);
        burst.GravityModifier = 1f;
        customer.geteffect = burst;

        var head = MissionArt.Child(root.Transform, "BubblePoint", new Vector3(0.6f, 2.6f, 0f));
        var canvas = Canvas.Create("Bubble", new Vector2(1280f, 720f));
        // Under the HUD, whose win, fail and pause panels must cover the world's bubbles.
        canvas.SortingOrder = -1;
        canvas.RectTransform.SetParent(root.Transform, false);
        var bubble = UiFactory.Image("Cloud", canvas.RectTransform, new Vector2(120f, 110f), MissionIcons.Bubble);
        // The anchor ties the cloud to the point above the customer's head; the wanted good's
        // image is the cloud's child and so moves with it.
        var anchor = bubble.SceneObject.AddComponent<WorldAnchor>();
        anchor.Target = head.Transform;
        customer.peopleThink = UiFactory.Image("Want", bubble.Transform, new Vector2(76f, 76f), MissionIcons.Good("Apple"), position: new Vector2(0f, 8f));
        return root;
    }

    /// <summary>
    /// Paints a 32 by 32 tile; both patterns repeat every 8 pixels, which divides 32, so the
    /// texture tiles without a seam.
    /// </summary>
    static Texture Skin(string name, int pattern)
    {
        const int n = 32;
        var t = new Texture(n, n, "customer " + name) { Repeat = true };
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                // Stripes mark rows 0 to 3 and leave 4 to 7 white. Dots mark pixels whose squared
                // distance from (4, 4) in each 8 by 8 block is under 5: (6, 4) gives 4 and is
                // marked, (6, 5) gives 5 and is not.
                bool mark = pattern switch
                {
                    1 => y / 4 % 2 == 0,
                    2 => (x % 8 - 4) * (x % 8 - 4) + (y % 8 - 4) * (y % 8 - 4) < 5,
                    _ => false,
                };
                t.SetPixel(x, y, mark ? Palette.Mission.SellLavender : Palette.White);
            }
        t.Apply();
        return t;
    }

    static SceneObject BuildSellGoods()
    {
        var root = MissionSteps.Prop("SellGoods");
        var panel = root.AddComponent<SellGoodsPanel>();
        panel.goods = MissionIcons.GoodNames.Select(n => Resources.Load(GoodPrefix + n)!).ToList();

        var canvas = Canvas.Create("SellCanvas", new Vector2(1280f, 720f));
        // Above the customer's bubble canvas, which is at -1.
        canvas.SortingOrder = 12;
        canvas.RectTransform.SetParent(root.Transform, false);
        var rt = canvas.RectTransform;

        var bar = UiFactory.Image("SellBar", rt, new Vector2(760f, 170f), UiLook.PanelDark);
        // Both anchors sit at the bottom middle, so the bar keeps its height above the lower edge
        // when the screen's shape changes.
        bar.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        bar.RectTransform.AnchoredPosition = new Vector2(0f, 110f);
        UiKit.Label("Title", bar.Transform, "TAP A GOOD TO SELL IT", 26f, new Vector2(700f, 40f), new Vector2(0f, 56f), Palette.Yellow);
        var row = UiFactory.Element("Row", bar.Transform, new Vector2(720f, 110f), new Vector2(0f, -14f));
        var layout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        // Six buttons 96 wide with these gaps take 646 of the row's 720; a seventh would need 756.
        layout.Spacing = 14f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        panel.buttonRow = row;
        panel.panel = bar.SceneObject;

        var button = UiFactory.Button("Sell", row, new Vector2(96f, 96f), UiLook.RoundButton(ButtonColor.Green));
        UiFactory.Image(SellGoodsPanel.IconName, button.Transform, new Vector2(70f, 70f), MissionIcons.Good("Apple"), position: new Vector2(0f, 4f));
        var sell = button.SceneObject.AddComponent<SellGoodsUICtrl>();
        // Bound to the component on the button itself, with nameof so that renaming OnBuy carries
        // through.
        button.OnClick.Bind(sell, nameof(SellGoodsUICtrl.OnBuy));
        panel.buttonTemplate = sell;

        var lost = UiFactory.Image("LostGoods", rt, new Vector2(560f, 110f), UiLook.Panel);
        lost.RectTransform.AnchoredPosition = new Vector2(0f, 150f);
        UiKit.Label("Text", lost.Transform, "You lost some goods!", 36f, new Vector2(520f, 90f), color: Palette.Red);
        var warn = lost.SceneObject.AddComponent<UITween>();
        warn.tweenName = GoodTriger.LostTween;
        warn.tweenType = UITween.UITweenType.uiScale;
        warn.showStartScale = Vector3.Zero;
        warn.showTargetScale = Vector3.One;
        warn.hideScale = Vector3.Zero;
        warn.showTime = 0.35f;
        warn.hideTime = 0.3f;
        warn.showEase = Engine.Tweens.Ease.OutBack;
        // The warning hides itself again after a moment.
        warn.useTweenOverCall = true;
        // The follow-up names this same tween, and the false below makes it a hide instead of
        // another show. Growing takes 0.35 seconds, the wait 2.5 and shrinking 0.3.
        warn.ShowOverNextIDToPlayer = GoodTriger.LostTween;
        warn.ShowOverNextIDToPlayerDelay = 2.5f;
        warn.showOverIsUseShow = false;
        // Starts at the hidden scale, so the warning is not seen before its tween is first shown.
        lost.Transform.LocalScale = Vector3.Zero;
        return root;
    }
}
