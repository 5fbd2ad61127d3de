/*
 * Assembles the play scene's canvas in code and ties it to two objects: the CarParkGameRule passed
 * in and the CarParkUICtrl created here. Build links the two to each other, then calls one helper
 * per widget group; helpers either return what they made or store it in a field of the HUD or the
 * rule. Buttons call the rule through a target and a method name, and animations are registered
 * under name constants of the rule or the HUD controller. A constant used here must therefore stay
 * the one its owner plays. The pause, fail and win panels are built whole, then left inactive.
 */
using System.Numerics;
using Content.Look;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Content.Levels.Hud;

/// <summary>
/// The play scene's HUD: pause, level and coin badges, the timer with the stars still to win, the minimap,
/// the camera button, on-screen controls for each scheme, and the pause, win and fail panels.
/// </summary>
internal static class IngameHud
{
    /// <summary>
    /// Anchor points run from 0,0 at the bottom left to 1,1 at the top right. Offsets from a corner
    /// keep a widget at the same distance from that corner on any screen shape.
    /// </summary>
    static readonly Vector2 TopLeft = new(0f, 1f), TopRight = new(1f, 1f), Top = new(0.5f, 1f);
    static readonly Vector2 BottomLeft = new(0f, 0f), BottomRight = new(1f, 0f), Middle = new(0.5f, 0.5f);

    /// <summary>
    /// Call this once for a scene with the rule already made: it writes into the rule's fields as
    /// well as the HUD's, so a second call would point the rule at the new widgets.
    /// </summary>
    public static CarParkUICtrl Build(CarParkGameRule rule)
    {
        var canvas = Canvas.Create("Canvas").RectTransform;
        var hud = canvas.SceneObject.AddComponent<CarParkUICtrl>();
        // Both links are set before any widget is built. PloughBar reads hud.gameRule to hand its
        // bar to the rule, and would skip that without an error if the field were still null.
        hud.gameRule = rule;
        rule.uiCtrl = hud;

        TopBar(canvas, rule, hud);
        // The map is stored as a list of one, so more objects can be added to the same group
        // without changing the field.
        rule.MapObj = [MiniMap(canvas)];
        // A scheme is known here by its position: 0 arrows, 1 gear lever, 2 tilt, 3 dinosaur.
        // Reordering the calls changes which controls an index gives.
        hud.ctrls = [ArrowControls(canvas), GearControls(canvas), TiltControls(canvas), DinosaurStick(canvas)];
        // Only the chosen scheme may claim its axes; the HUD shows it at its first frame.
        foreach (var c in hud.ctrls) c.SetActive(false);
        // The position passed here is a placeholder. Place sets the real anchor and offset on the
        // next line.
        var camera = UiKit.RoundButton("CameraButton", canvas, "VIEW", ButtonColor.Purple, 92f, Vector2.Zero, rule, nameof(CarParkGameRule.CameraNextChange), fontSize: 24f, click: false, labelName: "Glyph", outlineWidth: UiKit.ThickOutline);
        Place(camera.RectTransform, TopRight, new Vector2(-70f, -390f));

        hud.infoText = UiKit.Headline("Info", canvas, "", 84f, new Vector2(1000f, 140f), new Vector2(0f, 90f), Palette.Red.WithAlpha(0.9f), outlineWidth: UiKit.ThickOutline);
        hud.goodText = UiKit.Headline("Goods", canvas, "", 30f, new Vector2(500f, 50f), Vector2.Zero, Palette.Navy, outlineWidth: UiKit.ThickOutline);
        Place(hud.goodText.RectTransform, Top, new Vector2(0f, -190f));
        CompleteBanner(canvas);
        PloughBar(canvas, hud);
        MissionProgressBadge.Build(canvas);
        IngameControls.Build(canvas, rule);
        CoinFlight(canvas, hud);
        HudCabin.Build(canvas);
        HudHint.Build(canvas);

        // The screenshot helper is added to the scene first, as an argument, because the pause
        // panel's capture button needs it.
        hud.pause = PausePanel(canvas, rule, Screenshot.ScreenshotContent.AddToScene());
        hud.fail = FailPanel(canvas, rule);
        hud.win = WinPanel(canvas, rule, hud);
        // No reference to this mask is kept; it carries the SceneMaskTween name for whoever plays
        // it. The black cover that follows has no tween name and is held by the HUD instead.
        SceneMask(canvas);
        hud.blackmask = BlackCover(canvas);
        // The container takes its name from InfoWindowsCtrl, so the two must keep sharing that
        // constant. Its sorting order of 60 puts it above the pause, fail and win panels at 20, 22
        // and 24.
        var windows = RectTransform.Create(InfoWindowsCtrl.ParentName, canvas).Stretch();
        windows.SceneObject.AddComponent<Canvas>().SortingOrder = 60;
        return hud;
    }

    /// <summary>
    /// Pins a rect to one point of its parent. With both anchors equal, the rect keeps its own size
    /// and the position is an offset from that point: TopRight with (-70, -390) means 70 to the
    /// left of and 390 below the corner. It overwrites any position given at creation.
    /// </summary>
    static void Place(RectTransform rt, Vector2 anchor, Vector2 position)
    {
        rt.SetAnchors(anchor, anchor);
        rt.AnchoredPosition = position;
    }

    /// <summary>
    /// A plate for display, not for input: raycasts are off, so it does not catch touches meant for
    /// something else. The badges, the timer and the minimap frame are built on it.
    /// </summary>
    static RectTransform Panel(string name, Transform parent, Sprite sprite, Vector2 size, Vector2 anchor, Vector2 position)
    {
        var image = UiFactory.Image(name, parent, size, sprite);
        image.RaycastTarget = false;
        Place(image.RectTransform, anchor, position);
        return image.RectTransform;
    }

    // --- the top of the screen ---

    static void TopBar(RectTransform canvas, CarParkGameRule rule, CarParkUICtrl hud)
    {
        var pause = UiKit.RoundButton("PauseButton", canvas, "II", ButtonColor.Blue, 92f, Vector2.Zero, rule, nameof(CarParkGameRule.ShowPause), fontSize: 40f, click: false, labelName: "Glyph", outlineWidth: UiKit.ThickOutline);
        // The top row is hung from three anchors, left, centre and right, so its groups move apart
        // on wide screens and closer together on narrow ones.
        Place(pause.RectTransform, TopLeft, new Vector2(68f, -62f));

        var level = Panel("LevelBadge", canvas, UiLook.PanelDark, new Vector2(190f, 64f), TopLeft, new Vector2(220f, -60f));
        var levelText = UiKit.Headline("Level", level, "LEVEL 1", 32f, new Vector2(180f, 60f), Vector2.Zero, Palette.Navy, outlineWidth: UiKit.ThickOutline);
        level.SceneObject.AddComponent<HudLevelLabel>().label = levelText;

        var timer = Panel("Timer", canvas, UiLook.PanelDark, new Vector2(250f, 92f), Top, new Vector2(0f, -60f));
        hud.gameTimeText = UiKit.Headline("Time", timer, "00:00", 56f, new Vector2(240f, 84f), new Vector2(0f, 2f), Palette.Navy, outlineWidth: UiKit.ThickOutline);

        var stars = Panel("Stars", canvas, UiLook.PanelDark, new Vector2(250f, 58f), Top, new Vector2(0f, -136f));
        for (int i = 0; i < 3; i++)
        {
            // The centres fall at -86, -46 and -6, which leaves the right half of the 250 wide
            // plate for the best time at 64.
            var at = new Vector2(-86f + i * 40f, 1f);
            UiKit.Picture("Star" + (i + 1), stars, UiLook.Star, new Vector2(38f, 38f), at);
            // The stars are lost from the right: the first loss covers the third star.
            var lost = UiKit.Picture("Lost" + (i + 1), stars, UiLook.StarEmpty, new Vector2(40f, 40f), at);
            // The index runs backwards: the third star (i = 2) gets BestStarTweens[0] and the
            // first gets BestStarTweens[2].
            UiKit.Pop(lost.SceneObject, CarParkGameRule.BestStarTweens[2 - i], time: 0.3f, startSmall: false).SetHide();
            // At zero scale the cover is invisible and the full star beneath it shows until the
            // cover's tween enlarges it.
            lost.Transform.LocalScale = Vector3.Zero;
        }
        hud.bestTime = UiKit.Headline("BestTime", stars, "00:00", 30f, new Vector2(100f, 44f), new Vector2(64f, 1f), Palette.Navy, outlineWidth: UiKit.ThickOutline);

        var coins = Panel("Coins", canvas, UiLook.PanelDark, new Vector2(210f, 64f), TopRight, new Vector2(-125f, -60f));
        UiKit.Picture("Coin", coins, UiLook.Coin, new Vector2(48f, 48f), new Vector2(-70f, 1f));
        var amount = UiKit.Headline("Amount", coins, "0", 32f, new Vector2(140f, 56f), new Vector2(22f, 1f), Palette.Navy, outlineWidth: UiKit.ThickOutline);
        coins.SceneObject.AddComponent<HudCoins>().amount = amount;
        // The badge's own rect goes to the HUD here, and CoinFlight later gives the same HUD its
        // five coin images.
        hud.effextMovetarget = coins;
    }

    /// <summary>
    /// Builds nested rects: frame, dark disc, centre, map. The MiniMap component sits on the frame
    /// and gets the inner rects by reference, so the returned frame switches the whole map on or
    /// off.
    /// </summary>
    static SceneObject MiniMap(RectTransform canvas)
    {
        const float size = 200f;
        // The frame is 12 units wider than the disc inside it, which leaves a light rim of 6 units
        // all round.
        var frame = Panel("MiniMap", canvas, UiLook.Circle, new Vector2(size + 12f, size + 12f), TopRight, new Vector2(-125f, -210f));
        frame.SceneObject.GetComponent<Image>()!.Color = Palette.White.WithAlpha(0.9f);
        var back = UiKit.Picture("Back", frame, UiLook.Circle, new Vector2(size, size), Vector2.Zero, Palette.Navy.WithAlpha(0.85f));
        UiKit.Picture("Ring", back.Transform, UiLook.Circle, new Vector2(size * 0.55f, size * 0.55f), Vector2.Zero, Palette.White.WithAlpha(0.08f));
        var center = RectTransform.Create("Center", back.Transform);
        center.SizeDelta = new Vector2(size, size);
        var map = RectTransform.Create("Map", center);
        map.SizeDelta = new Vector2(size, size);
        var minimap = frame.SceneObject.AddComponent<MiniMap>();
        minimap.map = map;
        minimap.center = center;
        minimap.scale = 0.9f;
        minimap.followPlayer = true;
        minimap.isAngleFollowPlayer = true;
        minimap.useRange = true;
        // The four empty rects mark the usable edge of the disc: 200 / 2 - 14 puts them 86 units
        // from the middle, 14 inside the rim. They draw nothing.
        var top = RectTransform.Create("Top", back.Transform);
        top.AnchoredPosition = new Vector2(0f, size / 2f - 14f);
        var bottom = RectTransform.Create("Bottom", back.Transform);
        bottom.AnchoredPosition = new Vector2(0f, -size / 2f + 14f);
        var left = RectTransform.Create("Left", back.Transform);
        left.AnchoredPosition = new Vector2(-size / 2f + 14f, 0f);
        var right = RectTransform.Create("Right", back.Transform);
        right.AnchoredPosition = new Vector2(size / 2f - 14f, 0f);
        // The order is top, bottom, left, right. Keep it when editing, since the array carries no
        // other sign of which edge is which.
        minimap.limits = [top, bottom, left, right];
        return frame.SceneObject;
    }

    // --- on-screen controls: three driving schemes by the stored choice, and the dinosaur's buttons ---
    // Steering is held by the platform's axis touch buttons (or the tilt); the pedal sets "Vertical" through
    // its press and release, and the reverse switch holds it backwards while pressed.

    static SceneObject ArrowControls(RectTransform canvas)
    {
        // The group is stretched over its parent, so the corner anchors of the pads inside it
        // refer to the corners of the whole canvas.
        var group = RectTransform.Create("ArrowControls", canvas).Stretch();
        Pad(group, "Left", "<", ButtonColor.Blue, BottomLeft, new Vector2(100f, 100f), DesktopBindings.Horizontal, -1f);
        Pad(group, "Right", ">", ButtonColor.Blue, BottomLeft, new Vector2(250f, 100f), DesktopBindings.Horizontal, 1f);
        // Null means that this scheme has no gear lever; backing up comes from the reverse switch,
        // which holds the same Vertical axis.
        Pedal(group, null);
        ReverseSwitch(group);
        return group.SceneObject;
    }

    /// <summary>Big steering buttons and one pedal whose gear lever says whether it drives forward or back.</summary>
    static SceneObject GearControls(RectTransform canvas)
    {
        var group = RectTransform.Create("GearControls", canvas).Stretch();
        // Same axis and values as the arrow scheme, with pads of 140 instead of 128. The second
        // pad moves out to 260 to keep a gap: 260 - 100 - 140 leaves 20 units.
        Pad(group, "SteerLeft", "<", ButtonColor.Orange, BottomLeft, new Vector2(100f, 100f), DesktopBindings.Horizontal, -1f, size: 140f);
        Pad(group, "SteerRight", ">", ButtonColor.Orange, BottomLeft, new Vector2(260f, 100f), DesktopBindings.Horizontal, 1f, size: 140f);
        // The lever is built first, as the argument, so that the pedal can read its state. There
        // is no reverse switch in this group, because the lever already chooses the direction.
        Pedal(group, GearLever(group));
        return group.SceneObject;
    }

    /// <summary>
    /// Tilt steering with the arrow scheme's pedal and reverse switch. The accelerometer component
    /// sits on the group itself, so it is switched on and off together with the scheme.
    /// </summary>
    static SceneObject TiltControls(RectTransform canvas)
    {
        var group = RectTransform.Create("TiltControls", canvas).Stretch();
        group.SceneObject.AddComponent<AccelerometerAxis>();
        // A desktop has nothing to tilt: the keys steer there.
        var hint = UiKit.Headline("TiltHint", group, "TILT OR ← → TO STEER", 28f, new Vector2(420f, 50f), Vector2.Zero, Palette.Navy, outlineWidth: UiKit.ThickOutline);
        Place(hint.RectTransform, BottomLeft, new Vector2(240f, 60f));
        Pedal(group, null);
        ReverseSwitch(group);
        return group.SceneObject;
    }

    /// <summary>
    /// The dinosaur's controls: a plus and a minus button for each of its two touch axes, turning on the
    /// left and walking on the right; the drive keys hold the same buttons.
    /// </summary>
    static SceneObject DinosaurStick(RectTransform canvas)
    {
        var group = RectTransform.Create("DinosaurStick", canvas).Stretch();
        AxisButtons(group, "Turn", DinosaursContral.HorizontalAxis, DesktopBindings.Horizontal,
            ("Left", "<", BottomLeft, new Vector2(100f, 100f)), ("Right", ">", BottomLeft, new Vector2(250f, 100f)));
        // The minus button is passed first and the plus second, so Back gives -1 and Ahead gives
        // 1. Swapping the two tuples would reverse the walk.
        AxisButtons(group, "Walk", DinosaursContral.VerticalAxis, DesktopBindings.Vertical,
            ("Back", "\u2193", BottomRight, new Vector2(-250f, 100f)), ("Ahead", "\u2191", BottomRight, new Vector2(-100f, 100f)));
        return group.SceneObject;
    }

    /// <summary>
    /// Makes one touch axis out of two buttons. MobileButtonDirHandle gets the touch axis name and
    /// both buttons, while the key axis goes to each button's KeyHeldButton; the two names belong
    /// to different inputs and must not be swapped.
    /// </summary>
    static void AxisButtons(RectTransform group, string name, string touchAxis, string keyAxis,
        (string name, string glyph, Vector2 anchor, Vector2 at) minus, (string name, string glyph, Vector2 anchor, Vector2 at) plus)
    {
        var pair = RectTransform.Create(name, group).Stretch();
        var handle = pair.SceneObject.AddComponent<MobileButtonDirHandle>();
        handle.axisName = touchAxis;
        handle.subButton = AxisButton(pair, minus, keyAxis, -1f);
        handle.addButton = AxisButton(pair, plus, keyAxis, 1f);
    }

    /// <summary>
    /// The side is the sign of the key axis that belongs to this button: -1 for the minus button, 1
    /// for the plus.
    /// </summary>
    static Button AxisButton(RectTransform parent, (string name, string glyph, Vector2 anchor, Vector2 at) look, string keyAxis, float side)
    {
        var face = UiKit.RoundFace(look.name, parent, look.glyph, ButtonColor.Green, 128f, Vector2.Zero, 56f, "Glyph", UiKit.ThickOutline);
        Place(face.RectTransform, look.anchor, look.at);
        var button = face.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        // The face dims while held, by a finger or by the keys alike.
        button.UseColorTint = false;
        var events = EventTriggerListener.Get(face.SceneObject)!;
        // The colour multiplies the sprite, so grey darkens the whole face and white on release
        // brings back its own colours.
        events.onDown += _ => face.Color = Palette.Level.HoldPadLightGray;
        events.onUp += _ => face.Color = Palette.White;
        var keys = face.SceneObject.AddComponent<KeyHeldButton>();
        keys.axis = keyAxis;
        keys.side = side;
        return button;
    }

    /// <summary>The gas pedal: its press and release drive the pedal component, forward unless its gear lever is in reverse.</summary>
    static void Pedal(RectTransform group, Toggle? gears)
    {
        var face = UiKit.RoundFace("Gas", group, "GAS", ButtonColor.Green, 150f, Vector2.Zero, 30f, "Glyph", UiKit.ThickOutline);
        Place(face.RectTransform, BottomRight, new Vector2(-100f, 110f));
        var pedal = face.SceneObject.AddComponent<ThrottleCtrl1>();
        // The component writes to the axis named here. It is the one the reverse switch also uses,
        // so both controls act on the same drive input.
        pedal.Name = DesktopBindings.Vertical;
        // Null in the arrow and tilt schemes. In the gear scheme it is the lever's toggle, where
        // on stands for drive.
        pedal.gears = gears;
        var events = EventTriggerListener.Get(face.SceneObject)!;
        events.onDown += _ => { pedal.OnThrottleDown(); face.Color = Palette.Level.HoldPadLightGray; };
        events.onUp += _ => { pedal.OnThrottleUp(); face.Color = Palette.White; };
    }

    /// <summary>The drive/reverse switch: held, it backs the vehicle up (braking first) and lights R; its D and R lamps show the gear.</summary>
    static void ReverseSwitch(RectTransform group)
    {
        var face = UiKit.RoundFace("Reverse", group, "D   R", ButtonColor.Red, 128f, Vector2.Zero, 30f, "Glyph", UiKit.ThickOutline);
        Place(face.RectTransform, BottomRight, new Vector2(-250f, 96f));
        // Three components share this face: DirCtrl picks the direction, AxisTouchButton holds the
        // axis, and HoldPad links the face to that button and its held tint. DirCtrl and HoldPad
        // must be given the same AxisTouchButton, or the flipped value would not be the one held.
        var dir = face.SceneObject.AddComponent<DirCtrl>();
        dir.dButton = Lamp(face.Transform, "D", -26f);
        dir.rButton = Lamp(face.Transform, "R", 26f);
        // The switch flips its value before the button holds it, so a press never gives a frame of gas.
        var events = EventTriggerListener.Get(face.SceneObject)!;
        events.onDown += _ => dir.OnDown();
        events.onUp += _ => dir.OnUp();
        var hold = face.SceneObject.AddComponent<AxisTouchButton>();
        hold.AxisName = DesktopBindings.Vertical;
        // The resting value is forward. DirCtrl gets this button below so that it can change the
        // value on a press; its listener is attached before the HoldPad, and that order should be
        // kept.
        hold.AxisValue = 1f;
        dir.button = hold;
        var pad = face.SceneObject.AddComponent<HoldPad>();
        pad.button = hold;
        pad.face = face;
        pad.heldTint = Palette.Level.HoldPadLightGray;
    }

    /// <summary>The pedal's gear lever: a toggle, on for drive and off for reverse, its lamp under D or R.</summary>
    static Toggle GearLever(RectTransform group)
    {
        var face = UiKit.RoundFace("Gear", group, "D   R", ButtonColor.Purple, 118f, Vector2.Zero, 30f, "Glyph", UiKit.ThickOutline);
        Place(face.RectTransform, BottomRight, new Vector2(-250f, 90f));
        var toggle = face.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = face;
        // The lever starts in drive. The value is set without notice, so no change is reported
        // while the controls are still being built.
        toggle.SetIsOnWithoutNotify(true);
        var marks = face.SceneObject.AddComponent<ONOFF>();
        // The lamps sit 24 units to either side of the middle, under the two letters of the face's
        // single caption. Changing the caption or its font size means moving them too.
        marks.on = Lamp(face.Transform, "D", -24f);
        marks.off = Lamp(face.Transform, "R", 24f);
        return toggle;
    }

    /// <summary>A small lamp under a letter of a switch's face.</summary>
    static Image Lamp(Transform face, string name, float x)
    {
        var lamp = UiKit.Picture(name, face, UiLook.Circle, new Vector2(18f, 18f), new Vector2(x, -34f));
        // The lamp lies on top of a switch, so with raycasts on it would catch presses meant for
        // the face below.
        lamp.RaycastTarget = false;
        return lamp;
    }

    /// <summary>
    /// A button that holds one axis at a fixed value while pressed. The sign gives the direction,
    /// so a left and a right pad share an axis and differ in -1 and 1. HoldPad is given the
    /// AxisTouchButton and the face to tint.
    /// </summary>
    static void Pad(RectTransform group, string name, string glyph, ButtonColor color, Vector2 anchor, Vector2 at, string axis, float value,
        float fontSize = 56f, float size = 128f)
    {
        var face = UiKit.RoundFace(name, group, glyph, color, size, Vector2.Zero, fontSize, "Glyph", UiKit.ThickOutline);
        Place(face.RectTransform, anchor, at);
        var hold = face.SceneObject.AddComponent<AxisTouchButton>();
        hold.AxisName = axis;
        hold.AxisValue = value;
        var pad = face.SceneObject.AddComponent<HoldPad>();
        pad.button = hold;
        pad.face = face;
        pad.heldTint = Palette.Level.HoldPadLightGray;
    }

    // --- banners and bars ---

    static void CompleteBanner(RectTransform canvas)
    {
        // One constant serves as both the object's name and the tween's name, so the banner can be
        // reached by either.
        var banner = UiFactory.Image(CarParkGameRule.CompleteTipTween, canvas, new Vector2(620f, 110f), UiLook.Button(ButtonColor.Green));
        banner.RaycastTarget = false;
        Place(banner.RectTransform, Middle, new Vector2(0f, 150f));
        UiKit.Headline("Text", banner.Transform, "MISSION COMPLETE!", 56f, new Vector2(600f, 100f), new Vector2(0f, 6f), Palette.Shade(Palette.Green, -0.55f), outlineWidth: UiKit.ThickOutline);
        UiKit.Pop(banner.SceneObject, CarParkGameRule.CompleteTipTween, time: 0.4f, startSmall: false).SetHide();
        // Zero scale keeps the banner out of sight while its object stays active, ready for the
        // tween to enlarge it.
        banner.Transform.LocalScale = Vector3.Zero;
    }

    /// <summary>
    /// Must run after hud.gameRule is set, because the last step hands the bar to the rule through
    /// it.
    /// </summary>
    static void PloughBar(RectTransform canvas, CarParkUICtrl hud)
    {
        var back = UiFactory.Image("PloughBar", canvas, new Vector2(300f, 36f), UiLook.BarBack);
        Place(back.RectTransform, Top, new Vector2(0f, -200f));
        // The fill is 8 units smaller than its back in both directions, which leaves a border of
        // 4.
        var fill = UiFactory.Image("Fill", back.Transform, new Vector2(292f, 28f), UiLook.BarFill);
        fill.Kind = ImageKind.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        // The fill amount runs from 0 to 1 and starts empty, in agreement with the caption's 0%.
        fill.FillAmount = 0f;
        hud.ploughPessentImage = fill;
        hud.ploughText = UiKit.Headline("Percent", back.Transform, "0%", 24f, new Vector2(120f, 34f), Vector2.Zero, Palette.Navy, outlineWidth: UiKit.ThickOutline);
        back.SceneObject.SetActive(false);
        // The ploughed share shows while a field is ploughed, in place of the map.
        if (hud.gameRule is { } rule) rule.PloughObj = back.SceneObject;
    }

    static void CoinFlight(RectTransform canvas, CarParkUICtrl hud)
    {
        var coins = new Image[5];
        for (int i = 0; i < coins.Length; i++)
        {
            // The coins wait fully transparent and 900 units below the canvas middle, so they
            // cannot be seen until something moves and colours them.
            coins[i] = UiKit.Picture("FlyingCoin" + i, canvas, UiLook.Coin, new Vector2(44f, 44f), new Vector2(0f, -900f), Palette.White.WithAlpha(0f));
        }
        hud.moneyEffectIamges = coins;
    }

    /// <summary>
    /// A full-screen fade to black that waits to be played by name. It has no autoPlay, unlike
    /// BlackCover, and it starts clear.
    /// </summary>
    static void SceneMask(RectTransform canvas)
    {
        var mask = UiFactory.Image(CarParkGameRule.SceneMaskTween, canvas, Vector2.Zero, UiLook.Pixel, Palette.Black.WithAlpha(0f));
        mask.RectTransform.Stretch();
        // The mask covers the whole screen even while it is transparent; with raycasts on it would
        // block the HUD's buttons.
        mask.RaycastTarget = false;
        var fade = mask.SceneObject.AddComponent<UITween>();
        fade.tweenType = UITween.UITweenType.uiColor;
        fade.tweenName = CarParkGameRule.SceneMaskTween;
        fade.showStartColor = Palette.Black.WithAlpha(0f);
        fade.showTargetColor = Palette.Black;
        // The hide colour equals the start colour, so hiding the mask returns it to clear and it
        // can be shown again.
        fade.hideColor = Palette.Black.WithAlpha(0f);
        fade.showTime = 0.4f;
    }

    /// <summary>A black cover over the first second of the level, fading out while the level builds.</summary>
    static SceneObject BlackCover(RectTransform canvas)
    {
        // The image itself is created black, not just the tween's start colour, so the scene is
        // covered before the tween's first step.
        var cover = UiFactory.Image("BlackMask", canvas, Vector2.Zero, UiLook.Pixel, Palette.Black);
        cover.RectTransform.Stretch();
        cover.RaycastTarget = false;
        var fade = cover.SceneObject.AddComponent<UITween>();
        fade.tweenType = UITween.UITweenType.uiColor;
        fade.showStartColor = Palette.Black;
        fade.showTargetColor = Palette.Black.WithAlpha(0f);
        fade.showTime = 0.8f;
        // The delay and the fade add up to 0.1 + 0.8 = 0.9 seconds.
        fade.showDelayTime = 0.1f;
        fade.autoPlay = true;
        return cover.SceneObject;
    }

    // --- panels ---

    static RectTransform Overlay(RectTransform canvas, string name, int order)
    {
        // The root has its own canvas, so its sorting order places the whole panel, dim and card
        // together, against the other panels. The dim is added here, before the caller adds a
        // card, so it comes first among the children.
        var root = RectTransform.Create(name, canvas).Stretch();
        root.SceneObject.AddComponent<Canvas>().SortingOrder = order;
        UiKit.Dim(root, "Dim");
        return root;
    }

    /// <summary>
    /// Builds the framed box that a panel's content is placed in; positions inside it are measured
    /// from its middle. The tween name must be the constant the HUD controller uses for that panel.
    /// </summary>
    static RectTransform Card(RectTransform overlay, string tween, Vector2 size, string title, ButtonColor ribbon)
    {
        var card = UiKit.Panel("Card", overlay, size).RectTransform;
        UiKit.Pop(card.SceneObject, tween, time: 0.35f, startSmall: false);
        // The ribbon spans 70% of the card and sits across its top edge. For the 560 by 470 pause
        // card it is 392 wide with its centre at 225, 10 below the edge at 235, so 35 of its 90
        // units stick out above.
        UiKit.Ribbon(card, title, new Vector2(size.X * 0.7f, 90f), new Vector2(0f, size.Y / 2f - 10f), 48f, ribbon, UiKit.ThickOutline);
        return card;
    }

    static SceneObject PausePanel(RectTransform canvas, CarParkGameRule rule, MobileScreenshot.MobileScreenshotDemo shots)
    {
        var overlay = Overlay(canvas, "PausePanel", 20);
        var card = Card(overlay, CarParkUICtrl.PauseTween, new Vector2(560f, 470f), "PAUSED", ButtonColor.Blue);
        // A picture of the level itself, without the pause panel over it.
        Screenshot.ScreenshotContent.CameraCaptureButton(card, shots, 76f, new Vector2(236f, 192f));
        // The handlers belong to the rule, so closing the pause goes through HidePause there; the
        // panel does not switch itself off.
        UiKit.Button("Resume", card, "RESUME", ButtonColor.Green, new Vector2(360f, 92f), new Vector2(0f, 120f), 40f, rule, nameof(CarParkGameRule.HidePause), click: false, outlineWidth: UiKit.ThickOutline);
        UiKit.Button("Retry", card, "RETRY", ButtonColor.Orange, new Vector2(360f, 84f), new Vector2(0f, 30f), 36f, rule, nameof(CarParkGameRule.OnReset), click: false, outlineWidth: UiKit.ThickOutline);
        UiKit.Button("Levels", card, "GARAGE", ButtonColor.Purple, new Vector2(172f, 80f), new Vector2(-94f, -60f), 30f, rule, nameof(CarParkGameRule.OnLevelSelect), click: false, outlineWidth: UiKit.ThickOutline);
        UiKit.Button("Menu", card, "MENU", ButtonColor.Blue, new Vector2(172f, 80f), new Vector2(94f, -60f), 30f, rule, nameof(CarParkGameRule.OnMenu), click: false, outlineWidth: UiKit.ThickOutline);
        HudSkip.OnPause(card, new Vector2(0f, -152f));
        // The control-scheme card hangs on the overlay below the main card, not inside it, so the
        // main card's scaling does not reach it. It gets a pop of its own under the same
        // PauseTween name so that both can open together.
        UiKit.Pop(Content.Driving.SchemeChoiceCard.Build(overlay, new Vector2(0f, -300f)).SceneObject, CarParkUICtrl.PauseTween, time: 0.35f, startSmall: false);
        // Switched off last, when the panel is complete. The caller keeps the returned root, which
        // is the object to activate.
        overlay.SceneObject.SetActive(false);
        return overlay.SceneObject;
    }

    /// <summary>
    /// Menu and skip mirror each other at 94 units from the middle. The skip's place stays empty
    /// when its button is hidden, since nothing here moves the menu button.
    /// </summary>
    static SceneObject FailPanel(RectTransform canvas, CarParkGameRule rule)
    {
        var overlay = Overlay(canvas, "FailPanel", 22);
        var card = Card(overlay, CarParkUICtrl.FailTween, new Vector2(600f, 480f), "TIME OUT", ButtonColor.Red);
        UiKit.Label("Message", card, "Out of time!\nHave another go?", 36f, new Vector2(520f, 110f), new Vector2(0f, 100f));
        UiKit.Button("Retry", card, "RETRY", ButtonColor.Green, new Vector2(360f, 92f), new Vector2(0f, -10f), 40f, rule, nameof(CarParkGameRule.OnReset), click: false, outlineWidth: UiKit.ThickOutline);
        UiKit.Button("Menu", card, "MENU", ButtonColor.Blue, new Vector2(172f, 80f), new Vector2(-94f, -118f), 30f, rule, nameof(CarParkGameRule.OnMenu), click: false, outlineWidth: UiKit.ThickOutline);
        SkipButton(card, new Vector2(94f, -118f));
        overlay.SceneObject.SetActive(false);
        return overlay.SceneObject;
    }

    /// <summary>A skip-level button that plays a rewarded video; it hides itself on the last level or when the next level is open.</summary>
    static void SkipButton(RectTransform card, Vector2 at)
    {
        // The control sits on this holder and the button is a child, so hiding the button does not
        // stop the component that decides about it.
        var holder = RectTransform.Create("SkipLevel", card);
        holder.SizeDelta = new Vector2(172f, 80f);
        holder.AnchoredPosition = at;
        var control = holder.SceneObject.AddComponent<WatchAdToSkipLevelControl>();
        var button = UiFactory.Button("Skip", holder, new Vector2(172f, 80f), UiLook.Button(ButtonColor.Yellow));
        var two = button.SceneObject.AddComponent<WatchAdButtonWithTwoStates>();
        var ready = UiKit.Headline("Ready", button.Transform, "SKIP >", 30f, new Vector2(172f, 76f), new Vector2(0f, 4f), Palette.Shade(Palette.Yellow, -0.6f), outlineWidth: UiKit.ThickOutline);
        var none = UiKit.Headline("NoAd", button.Transform, "NO VIDEO", 24f, new Vector2(172f, 76f), new Vector2(0f, 4f), Palette.Shade(Palette.Grey, -0.6f), outlineWidth: UiKit.ThickOutline);
        // The component takes the captions' objects, not their texts. They overlap, so exactly one
        // should be active at a time.
        two.availableObject = ready.SceneObject;
        two.noAvailableObject = none.SceneObject;
        two.analyticsKeyWord = "skip level";
        button.OnClick.Bind(two, nameof(WatchAdButtonWithTwoStates.OnClickWatchVideo));
        control.skipButtons = [two];
    }

    /// <summary>
    /// Splits the result into stars, rows and buttons, which have separate tween names, so that the
    /// rule can bring them in one after another. It fills fields of both the rule (star objects)
    /// and the HUD (row texts and total).
    /// </summary>
    static SceneObject WinPanel(RectTransform canvas, CarParkGameRule rule, CarParkUICtrl hud)
    {
        var overlay = Overlay(canvas, "WinPanel", 24);
        var card = Card(overlay, CarParkUICtrl.WinTween, new Vector2(720f, 600f), "LEVEL COMPLETE", ButtonColor.Orange);

        var stars = RectTransform.Create("Stars", card);
        stars.AnchoredPosition = new Vector2(0f, 170f);
        var earned = new SceneObject[3];
        for (int i = 0; i < 3; i++)
        {
            // Stars stand at -130, 0 and 130; the middle one is larger, 120 against 100, and
            // raised by 18.
            float x = (i - 1) * 130f, y = i == 1 ? 18f : 0f, s = i == 1 ? 120f : 100f;
            UiKit.Picture("Slot" + (i + 1), stars, UiLook.StarEmpty, new Vector2(s, s), new Vector2(x, y));
            var star = UiKit.Picture("Star" + (i + 1), stars, UiLook.Star, new Vector2(s, s), new Vector2(x, y));
            // The delays are 0.25, 0.55 and 0.85 seconds. With a 0.4 second pop, each star starts
            // shortly before the previous one finishes, and three played together end after 1.25
            // seconds. The empty slot behind remains visible where a star is not shown.
            UiKit.Pop(star.SceneObject, CarParkGameRule.StarTweens[i], delay: 0.25f + 0.3f * i, time: 0.4f, startSmall: false);
            earned[i] = star.SceneObject;
        }
        rule.star1 = earned[0];
        rule.star2 = earned[1];
        rule.star3 = earned[2];

        var rows = RectTransform.Create("Rows", card);
        rows.SizeDelta = new Vector2(600f, 240f);
        rows.AnchoredPosition = new Vector2(0f, -20f);
        // Go by the labels below, not the field names: the Coins row fills timeInfo and timeBonus,
        // and the Time row fills otherInfo and otherBonus. Code that writes these texts has to
        // follow the same pairing.
        UiKit.Pop(rows.SceneObject, CarParkGameRule.WinRowsTween, time: 0.35f, startSmall: false);
        (hud.starInfo, hud.starBonue) = Row(rows, 75f, UiLook.Star, "Stars");
        (hud.timeInfo, hud.timeBonus) = Row(rows, 25f, UiLook.Coin, "Coins");
        (hud.otherInfo, hud.otherBonus) = Row(rows, -25f, null, "Time");
        // The rows are 46 high at steps of 50, and the last one ends at -48. The total, 64 high
        // and centred on -90, starts at -58, so 10 units separate them.
        var total = UiFactory.Image("Total", rows, new Vector2(560f, 64f), UiLook.Rounded, Palette.Orange.WithAlpha(0.18f), new Vector2(0f, -90f));
        total.RaycastTarget = false;
        UiKit.Label("Label", total.Transform, "TOTAL", 34f, new Vector2(200f, 60f), new Vector2(-160f, 0f), Palette.Ink);
        UiKit.Picture("Coin", total.Transform, UiLook.Coin, new Vector2(48f, 48f), new Vector2(90f, 0f));
        hud.totalBonus = UiKit.Label("Amount", total.Transform, "0", 40f, new Vector2(180f, 60f), new Vector2(200f, 0f), Palette.Shade(Palette.Orange, -0.35f));

        var buttons = RectTransform.Create("Buttons", card);
        buttons.AnchoredPosition = new Vector2(0f, -230f);
        UiKit.Pop(buttons.SceneObject, CarParkGameRule.WinButtonsTween, time: 0.35f, startSmall: false);
        UiKit.Button("Menu", buttons, "MENU", ButtonColor.Blue, new Vector2(180f, 84f), new Vector2(-220f, 0f), 32f, rule, nameof(CarParkGameRule.OnMenu), click: false, outlineWidth: UiKit.ThickOutline);
        UiKit.Button("Retry", buttons, "RETRY", ButtonColor.Orange, new Vector2(180f, 84f), new Vector2(-20f, 0f), 32f, rule, nameof(CarParkGameRule.OnReset), click: false, outlineWidth: UiKit.ThickOutline);
        UiKit.Button("Next", buttons, "NEXT", ButtonColor.Green, new Vector2(200f, 96f), new Vector2(200f, 4f), 40f, rule, nameof(CarParkGameRule.OnNextLevel), click: false, outlineWidth: UiKit.ThickOutline);
        // At zero scale the buttons stay out of sight when the panel opens, until WinButtonsTween
        // enlarges them.
        buttons.LocalScale = Vector3.Zero;
        overlay.SceneObject.SetActive(false);
        return overlay.SceneObject;
    }

    /// <summary>
    /// Returns the detail text first and the amount second; callers unpack by position, so the
    /// order matters. Without an icon the row gets a plus sign in the same 40 unit place, which
    /// keeps the labels aligned.
    /// </summary>
    static (Text info, Text amount) Row(RectTransform rows, float y, Sprite? icon, string label)
    {
        var row = RectTransform.Create(label + "Row", rows);
        row.SizeDelta = new Vector2(560f, 46f);
        row.AnchoredPosition = new Vector2(0f, y);
        if (icon is not null) UiKit.Picture("Icon", row, icon, new Vector2(40f, 40f), new Vector2(-250f, 0f));
        else UiKit.Label("Icon", row, "+", 38f, new Vector2(40f, 40f), new Vector2(-250f, 0f), Palette.Blue);
        UiKit.Label("Name", row, label, 30f, new Vector2(140f, 44f), new Vector2(-150f, 0f), Palette.Ink, TextAnchor.MiddleLeft);
        // The detail starts empty and the amount at 0, so a row that is never filled still reads
        // sensibly.
        var info = UiKit.Label("Info", row, "", 28f, new Vector2(200f, 44f), new Vector2(30f, 0f), Palette.Ink.WithAlpha(0.75f));
        var amount = UiKit.Label("Amount", row, "0", 32f, new Vector2(140f, 44f), new Vector2(210f, 0f), Palette.Shade(Palette.Orange, -0.35f), TextAnchor.MiddleRight);
        return (info, amount);
    }
}
