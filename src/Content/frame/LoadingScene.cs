/*
 * Builds the loading screen and wires its moving parts together. The truck and the bar's fill are
 * made first, because the components at the end need them: Loading receives the fill image, and
 * LoadingAnimate receives both that Loading and the truck. The dots and the tips run on components
 * of their own and take nothing from the load.
 */
using System.Numerics;
using Content.Look;
using Engine;
using Engine.UI;

namespace Content.Frame;

/// <summary>The loading screen: the truck driving on the spot above a progress bar that follows the load.</summary>
internal static class LoadingScene
{
    public const string Name = SceneNames.Loading;

    static readonly string[] Tips =
    [
        "Tip: the more time you have left at the finish, the more stars you win!",
        "Tip: upgrades in the garage add speed and handling.",
        "Tip: claim the daily bonus every day; the coins grow.",
        "Tip: go gently with goods aboard, or they fall out.",
    ];

    public static void Build(Scene scene)
    {
        FrameAudio.AddManager();
        new SceneObject("SoundSetting").AddComponent<SoundSetting>();

        var canvas = UiKit.Canvas("Canvas");
        UiKit.Countryside(canvas);
        UiKit.Shade(canvas, Palette.Navy.WithAlpha(0.3f));

        var box = UiKit.Picture("Box", canvas, UiLook.PanelDark, new Vector2(820, 340), new Vector2(0, 16));
        UiKit.Headline("Title", box.Transform, "Loading", 58, new Vector2(700, 80), new Vector2(-20, 106), Palette.Navy);
        // The dots after the title count up, one frame at a time.
        var dots = UiFactory.Element("Dots", box.Transform, new Vector2(90, 80), new Vector2(142, 106));
        // The three dot labels lie on the same spot and are handed over as frames in counting
        // order; at 0.3 s each, one pass takes 0.9 s.
        var steps = dots.SceneObject.AddComponent<FrameImageAnimation>();
        steps.frameInterval = 0.3f;
        steps.ignoreTimeScale = true;
        foreach (var frame in new[] { ".", "..", "..." })
        {
            var step = UiKit.Headline("Dots" + frame.Length, dots, frame, 58, new Vector2(90, 80), Vector2.Zero, Palette.Navy);
            // Left-aligned so the first dot stays put as more are added; centred text would shift
            // with each step.
            step.Alignment = TextAnchor.MiddleLeft;
            steps.frames.Add(step.Transform);
        }
        var truck = TitleTruck.Build("Truck", box.Transform, 0.9f, new Vector2(0, 12), wheelTurnSeconds: 0.45f);
        UiKit.Picture("Road", box.Transform, UiLook.Rounded, new Vector2(300, 10), new Vector2(0, -52), Palette.Grey.WithAlpha(0.5f));

        var track = UiKit.Picture("Bar", box.Transform, UiLook.Rounded, new Vector2(664, 56), new Vector2(0, -104), Palette.Frame.LoadingSteelBlue);
        // Smaller than the track by 24 by 12, which leaves a border of 12 at the ends and 6 above
        // and below.
        var fill = UiKit.Picture("Fill", track.Transform, FrameArt.LoadingFill, new Vector2(640, 44), Vector2.Zero);
        fill.Kind = ImageKind.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        // Starts empty, so no full bar shows before Loading first sets the amount.
        fill.FillAmount = 0f;

        var tip = UiKit.Picture("TipBox", canvas, UiLook.Rounded, new Vector2(1080, 64), new Vector2(0, -204), Palette.Navy.WithAlpha(0.7f));
        // The first tip is put in at once, so the box has text before ChangeText makes its first
        // change.
        var tipText = UiKit.Label("Tip", tip.Transform, Tips[0], 28, new Vector2(1040, 60), Vector2.Zero, Palette.Cream);
        var tips = tipText.SceneObject.AddComponent<ChangeText>();
        tips.strs = Tips;
        tips.changetime = 2.5f;

        var loaderObject = new SceneObject("Loading");
        var loading = loaderObject.AddComponent<Loading>();
        loading.imgFill = fill;
        loading.keepTime = 3f;
        var animate = loaderObject.AddComponent<LoadingAnimate>();
        animate.loading = loading;
        animate.car = truck;
    }
}
