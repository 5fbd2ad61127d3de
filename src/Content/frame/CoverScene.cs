/*
 * Assembles the title scene in code: Build creates the audio manager and the Cover that answers
 * most of the controls, then lays pictures and buttons on one canvas from back to front, ending
 * with the settings layer. Presses are not handled here; each button or switch is given a target
 * object and a method name. Movement is grouped by tween name: the logo and title buttons share
 * one name, while the settings layer, its dim, its panel and the scheme card share another, so
 * each group can be addressed as a whole.
 */
using System.Numerics;
using Content.Driving;
using Content.Look;
using Engine;
using Engine.Tweens;
using Engine.UI;

namespace Content.Frame;

/// <summary>The title: the game's name, Play, Help, and a settings panel with the sound and music switches.</summary>
internal static class CoverScene
{
    public const string Name = SceneNames.Cover;
    /// <summary>
    /// Both tween names come from Cover's own constants, so the tweens built here and the code in
    /// Cover cannot drift apart in spelling.
    /// </summary>
    const string CoverTween = Cover.TitleTween;
    const string SettingTween = Cover.SettingTween;
    /// <summary>The title's buttons stand on the first frame and grow to full size from here.</summary>
    const float ButtonsFrom = 0.8f;

    /// <summary>
    /// The cover must exist before the controls, because they take it as their target and
    /// SettingPanel stores the two switches in it.
    /// </summary>
    public static void Build(Scene scene)
    {
        FrameAudio.AddManager();
        new SceneObject("SoundSetting").AddComponent<SoundSetting>();
        var cover = new SceneObject("Cover").AddComponent<Cover>();
        Sdk.App.ExitDialog.AddChecker();

        var canvas = UiKit.Canvas("Canvas");
        UiKit.Countryside(canvas);
        Sky(canvas);
        Traffic(canvas);
        Logo(canvas);

        var play = UiKit.Button("Play", canvas, "PLAY", ButtonColor.Green, new Vector2(380, 132), new Vector2(0, -20), 72, cover, nameof(Cover.OnPlayer));
        // The title buttons share one tween name and differ only in delay: 0, 0.05, 0.1 and 0.15
        // s, so they pop one after another.
        UiKit.Pop(play.SceneObject, CoverTween, from: ButtonsFrom);
        var help = UiKit.Button("Help", canvas, "HELP", ButtonColor.Blue, new Vector2(250, 96), new Vector2(-140, -150), 46, cover, nameof(Cover.OnHelp));
        UiKit.Pop(help.SceneObject, CoverTween, delay: 0.05f, from: ButtonsFrom);
        var maps = cover.SceneObject.AddComponent<MapChoiceOpener>();
        var mapButton = UiKit.Button("Maps", canvas, "MAPS", ButtonColor.Orange, new Vector2(250, 96), new Vector2(140, -150), 46, maps, nameof(MapChoiceOpener.Open));
        UiKit.Pop(mapButton.SceneObject, CoverTween, delay: 0.1f, from: ButtonsFrom);
        var settings = UiKit.RoundButton("SettingButton", canvas, FrameArt.Gear, ButtonColor.Purple, 104, Vector2.Zero, cover, nameof(Cover.OnSetting));
        // The button is created at zero and placed only after its anchors move to the top right
        // corner; from there the offset of (-84, -86) points inwards, whatever the canvas size.
        settings.RectTransform.SetAnchors(Vector2.One, Vector2.One);
        settings.RectTransform.AnchoredPosition = new Vector2(-84, -86);
        UiKit.Pop(settings.SceneObject, CoverTween, delay: 0.15f, from: ButtonsFrom);

        SettingPanel(canvas, cover);
        // This must be the name under which FrameAudio.AddManager registers the title tune, hence
        // the shared constant.
        new SceneObject("BGM").AddComponent<BGMStayCtrl>().MusicName = FrameAudio.TitlePlaylist;
    }

    /// <summary>A cloud that drifts slowly across the sky behind the title, and round again.</summary>
    static void Sky(RectTransform canvas)
    {
        // The size equals the sprite's own, 400x220 painted pixels at two per unit, so the cloud
        // is not stretched.
        var cloud = UiKit.Picture("DriftCloud", canvas, FrameArt.DriftCloud, new Vector2(200, 110), new Vector2(-420, 300));
        cloud.RaycastTarget = false;
        var drift = cloud.SceneObject.AddComponent<ContentScrollAnimation>();
        drift.showArea = canvas;
        drift.content = cloud.RectTransform;
        drift.moveSpeed = 22f;
    }

    static void Traffic(RectTransform canvas)
    {
        var truck = TitleTruck.Build("Truck", canvas, 1.5f, new Vector2(-900, -214), wheelTurnSeconds: 0.55f);
        // The truck has a tween name of its own, which keeps it out of the title group. It covers
        // 1800 units in 9 s, or 200 units a second; the wheel turn time is a separate number, so
        // changing the speed leaves the wheels as they were.
        var drive = truck.SceneObject.AddComponent<UITween>();
        drive.tweenType = UITween.UITweenType.uiPosition;
        drive.tweenName = "CoverTruck";
        drive.showStartPosition = new Vector3(-900, -214, 0);
        drive.showTargetPosition = new Vector3(900, -214, 0);
        drive.showTime = 9f;
        drive.showLoopTime = -1;
        drive.autoPlay = true;
    }

    static void Logo(RectTransform canvas)
    {
        // Shadow, headline and ribbon hang on one group, so a single slide moves them together and
        // the shadow keeps its offset of 4 right and 10 down from the headline.
        var logo = UiKit.Group("Logo", canvas, new Vector2(1100, 260), new Vector2(0, 196));
        UiKit.Label("Shadow", logo, "Park & Haul", 124, new Vector2(1100, 170), new Vector2(4, 24), Palette.Navy.WithAlpha(0.35f));
        UiKit.Headline("Title", logo, "Park & Haul", 124, new Vector2(1100, 170), new Vector2(0, 34), Palette.Navy);
        UiKit.Ribbon(logo, "Drive · Park · Deliver", new Vector2(520, 70), new Vector2(0, -72), 34, titleName: "Tagline");
        UiKit.Slide(logo, CoverTween, new Vector2(0, 560), 0.8f, delay: 0.1f);
    }

    static void SettingPanel(RectTransform canvas, Cover cover)
    {
        // The layer leaves the screen once the panel has shrunk away, so it never blocks the title.
        var layer = RectTransform.Create("SettingLayer", canvas).Stretch();
        var away = layer.SceneObject.AddComponent<UITween>();
        away.tweenType = UITween.UITweenType.uiPosition;
        away.tweenName = SettingTween;
        away.hidePosition = new Vector3(0, 2000, 0);
        away.showTime = 0f;
        away.hideTime = 0f;
        // With zero show and hide times the layer jumps instead of gliding. The wait matches the
        // 0.25 s fade of the dim, so the layer stays in place while that plays.
        away.hideDelayTime = 0.25f;
        // The layer starts at its hidden position, so the panel is off the screen when the scene
        // opens.
        layer.AnchoredPosition3D = away.hidePosition;

        // The dim layer takes the touches meant for the title behind the open panel.
        var dim = UiKit.Shade(layer, Palette.Dim, "Dim");
        dim.RaycastTarget = true;
        UiKit.Fade(dim, SettingTween, Palette.Dim.WithAlpha(0f), Palette.Dim, 0.25f);

        var panel = UiKit.Picture("Panel", layer, UiLook.Panel, new Vector2(600, 440), Vector2.Zero);
        panel.RaycastTarget = true;
        UiKit.Pop(panel.SceneObject, SettingTween, from: 0.4f, time: 0.35f);
        UiKit.Ribbon(panel.Transform, "Settings", new Vector2(360, 88), new Vector2(0, 214), 46, name: "Header");

        cover.sound = Row(panel.Transform, "Sound", FrameArt.Speaker, Palette.Blue, 64, cover, nameof(Cover.OnSound));
        cover.music = Row(panel.Transform, "Music", FrameArt.Note, Palette.Purple, -52, cover, nameof(Cover.OnMusic));

        UiKit.Button("Ok", panel.Transform, "OK", ButtonColor.Green, new Vector2(200, 80), new Vector2(0, -152), 40, cover, nameof(Cover.OnCloseSetting));
        UiKit.RoundButton("Close", panel.Transform, "✕", ButtonColor.Red, 84, new Vector2(272, 192), cover, nameof(Cover.OnCloseSetting));
        // The card hangs on the layer, not on the panel, so it needs its own pop, with the panel's
        // name, start size and time to move in step.
        UiKit.Pop(SchemeChoiceCard.Build(layer, new Vector2(0, -292)).SceneObject, SettingTween, from: 0.4f, time: 0.35f);
    }

    static Toggle Row(Transform panel, string label, Engine.Rendering.Sprite icon, Color badge, float y, Cover cover, string method)
    {
        // The columns are fixed by hand: the badge ends at x = -154 and the 220 wide label starts
        // at -146, which leaves 8 units between them.
        var circle = UiKit.Picture(label + "Badge", panel, UiLook.Circle, new Vector2(84), new Vector2(-196, y), badge);
        UiKit.Picture("Icon", circle.Transform, icon, new Vector2(56), new Vector2(0, 1));
        UiKit.Label(label + "Label", panel, label, 42, new Vector2(220, 64), new Vector2(-36, y), Palette.Ink, TextAnchor.MiddleLeft);
        var toggle = UiKit.Switch(label + "Switch", panel, new Vector2(176, y), cover, method);
        UiKit.OffMark(toggle, circle);
        return toggle;
    }
}
