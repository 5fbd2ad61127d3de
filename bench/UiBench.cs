/*
 * Run builds a fixed canvas through Build, starts looping tweens on it, lets it run for 120
 * frames, then times 2000 calls of the UI system's Fill, one per frame. Build also fills the
 * caller's image list, whose order Run relies on, and hands back the coin counter that Run
 * rewrites. Both guard the measurement by throwing: Build on the exact number of elements, Run on
 * too few draw commands.
 */
using System.Diagnostics;
using System.Numerics;
using Content.Look;
using Engine;
using Engine.Rendering;
using Engine.Tweens;
using Engine.UI;

namespace Bench;

/// <summary>
/// The UI toolkit's cost per frame without a window: the frame benchmark's 3D scene with a canvas of
/// 60 images (sliced panels, buttons in a grid, filled bars, icons) and 20 texts over it, some moving
/// and changing every frame; times the layout and draw-list fill the renderer asks for before drawing.
/// </summary>
public static class UiBench
{
    /// <summary>
    /// In milliseconds for one fill, the same unit as the measured times it is printed with.
    /// </summary>
    const double GoalMs = 0.5;
    const int WarmUp = 120;
    const int Measured = 2000;
    /// <summary>
    /// Build compares what it made with this total and the next, so adding or removing an element
    /// means changing them too. The 60 are 5 in the top bar, 41 in the shop, 10 in the side panel
    /// and 4 for the round buttons.
    /// </summary>
    const int Images = 60;
    /// <summary>
    /// The counter, the shop title, 13 prices, 4 bar labels and the tip.
    /// </summary>
    const int Texts = 20;

    public static void Run()
    {
        using var h = new HeadlessHost();
        // Assigned inside the scene callback, which must have run before the timed loop writes to
        // it.
        Text counter = null!;
        var images = new List<Image>();
        h.LoadFixture("ui bench", scene =>
        {
            BenchScene.Build(scene);
            var root = Canvas.Create("Canvas").RectTransform;
            counter = Build(root, images);
        });
        var ui = UiSystem.For(h.Host);
        // Picks out the four progress bars by kind; their fill keeps changing, so the timed calls
        // do not see a still canvas.
        foreach (var image in images.Where(i => i.Kind == ImageKind.Filled))
            image.TweenFill(0f, 1.5f).SetLoops(-1, LoopKind.BackAndForth);
        // The first image is the top bar because Build keeps it before the others. Its coin, stars
        // and counter are its children, so moving it moves them as well.
        images[0].RectTransform.TweenAnchoredPosition(new Vector2(300, 0), 2f).SetLoops(-1, LoopKind.BackAndForth);
        // Keeps first-use costs, such as just-in-time compilation, out of the recorded times.
        h.Frames(WarmUp);

        var list = new DrawList2D();
        var times = new double[Measured];
        var sw = new Stopwatch();
        for (int i = 0; i < Measured; i++)
        {
            // A different number each pass gives the text a new value before every fill.
            counter.Value = $"Coins {i}";
            h.Frame();
            // Restarted after the frame has run, so the frame's own work is not counted and only
            // the fill is timed.
            sw.Restart();
            ui.Fill(list, 1280, 720);
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        // A lower bound of 80 commands, checked on the last fill: a canvas that drew little or
        // nothing would otherwise report a flattering time.
        if (list.Count < Images + Texts) throw new InvalidOperationException($"Only {list.Count} commands were drawn.");
        FrameStats.Print($"ui layout + draw list ({Images} images, {Texts} texts, {list.Count} commands)", times, GoalMs);
    }

    static Text Build(RectTransform root, List<Image> images)
    {
        var texts = new List<Text>();
        void Keep(Image i) => images.Add(i);
        Text Label(string name, Transform parent, string value, float size, Vector2 box, Vector2? at = null)
        {
            var t = UiFactory.Text(name, parent, value, size, box, at);
            texts.Add(t);
            return t;
        }

        // A top bar: panel, coin icon and counter, three stars.
        var bar = UiFactory.Image("TopBar", root, new Vector2(1240, 90), UiLook.PanelDark, position: new Vector2(0, 300));
        Keep(bar);
        Keep(UiFactory.Image("Coin", bar.Transform, new Vector2(56, 56), UiLook.Coin, position: new Vector2(-560, 0)));
        var counter = Label("Coins", bar.Transform, "Coins 0", 32, new Vector2(220, 60), new Vector2(-400, 0));
        counter.Color = Color.White;
        for (int i = 0; i < 3; i++) Keep(UiFactory.Image($"Star{i}", bar.Transform, new Vector2(56, 56), i < 2 ? UiLook.Star : UiLook.StarEmpty, position: new Vector2(420 + 64 * i, 0)));

        // A shop panel with a grid of locked and open item buttons.
        var panel = UiFactory.Image("Shop", root, new Vector2(620, 520), UiLook.Panel, position: new Vector2(-290, -40));
        Keep(panel);
        var title = Label("Title", panel.Transform, "Garage", 40, new Vector2(400, 60), new Vector2(0, 220));
        title.Effect = TextEffect.Outline;
        var grid = UiFactory.Element("Grid", panel.Transform, new Vector2(580, 420), new Vector2(0, -30));
        var layout = grid.SceneObject.AddComponent<GridLayoutGroup>();
        // Five columns take 5 x 104 + 4 x 12 = 568 of the grid's 580 width, and the 20 items then
        // make four rows of 4 x 96 + 3 x 12 = 420, exactly its height.
        layout.CellSize = new Vector2(104, 96);
        layout.Spacing = new Vector2(12, 12);
        layout.ChildAlignment = TextAnchor.UpperCenter;
        ButtonColor[] colours = [ButtonColor.Blue, ButtonColor.Green, ButtonColor.Orange, ButtonColor.Purple];
        for (int i = 0; i < 20; i++)
        {
            var item = UiFactory.Button($"Item{i}", grid, new Vector2(104, 96), UiLook.Button(colours[i % 4]));
            Keep((Image)item.TargetGraphic!);
            Keep(UiFactory.Image("Icon", item.Transform, new Vector2(48, 48), i % 3 == 0 ? UiLook.Lock : UiLook.Coin, position: new Vector2(0, 10)));
            // Only the first 13 items carry a price, from 150 to 1950, which brings the texts to
            // their fixed total.
            if (i < 13) Label("Price", item.Transform, $"{(i + 1) * 150}", 20, new Vector2(96, 28), new Vector2(0, -30));
        }

        // A side panel: progress bars with labels, and a tip that wraps with best fit.
        var side = UiFactory.Image("Side", root, new Vector2(520, 520), UiLook.Panel, position: new Vector2(340, -40));
        Keep(side);
        for (int i = 0; i < 4; i++)
        {
            float y = 180 - i * 90;
            Keep(UiFactory.Image($"Track{i}", side.Transform, new Vector2(300, 36), UiLook.BarBack, position: new Vector2(60, y)));
            var fill = UiFactory.Image($"Fill{i}", side.Transform, new Vector2(292, 28), UiLook.BarFill, position: new Vector2(60, y));
            fill.Kind = ImageKind.Filled;
            fill.FillMethod = FillMethod.Horizontal;
            // Starts the bars at 0.25, 0.5, 0.75 and 1, so they differ from one another when Run
            // begins to tween them.
            fill.FillAmount = 0.25f * (i + 1);
            Keep(fill);
            Label($"Stat{i}", side.Transform, new[] { "Speed", "Brake", "Grip", "Load" }[i], 26, new Vector2(140, 40), new Vector2(-170, y));
        }
        var tip = Label("Tip", side.Transform, "Park inside the glowing bay before the timer runs out to earn all three stars.", 24, new Vector2(440, 110), new Vector2(0, -200));
        tip.BestFit = true;
        Keep(UiFactory.Image("Done", side.Transform, new Vector2(48, 48), UiLook.Check, position: new Vector2(210, 180)));
        foreach (var c in new[] { ButtonColor.Red, ButtonColor.Green })
        {
            var round = UiFactory.Image($"Round{c}", root, new Vector2(96, 104), UiLook.RoundButton(c), position: new Vector2(c == ButtonColor.Red ? -580 : 580, -300));
            Keep(round);
            Keep(UiFactory.Image("Arrow", round.Transform, new Vector2(48, 48), c == ButtonColor.Red ? UiLook.ArrowLeft : UiLook.ArrowRight, position: new Vector2(0, 4)));
        }

        if (images.Count != Images || texts.Count != Texts)
            throw new InvalidOperationException($"The bench canvas has {images.Count} images and {texts.Count} texts.");
        return counter;
    }
}
