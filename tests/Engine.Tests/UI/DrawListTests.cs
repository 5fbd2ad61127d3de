/*
 * Builds small UI scenes, asks them for their draw list and compares the commands with values
 * worked out by hand. The tests share one path: the callback given to UiScene fills the canvas,
 * s.Draw() turns the tree into commands, and the assertions read kind, rectangle, colour, clip or
 * text from them. Rectangles are in screen pixels with y running down, whereas sizes given to
 * UiFactory are canvas units, so the two differ when the screen is not 1280x720. Changes made
 * between two Draw calls show up in the second list.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class DrawListTests
{
    /// <summary>
    /// An 8 pixel border on a 32 pixel texture leaves a 16x16 middle. The border alone makes an
    /// Image draw as Sliced: the test that uses this sprite never sets Kind on the panel.
    /// </summary>
    static Sprite Panel() => new(new Texture(32, 32, "panel"), border: new Vector4(8, 8, 8, 8));

    [Fact]
    public void Elements_draw_in_sibling_order_with_canvases_in_sorting_order()
    {
        RectTransform a = null!;
        using var s = new UiScene(1280, 720, canvas =>
        {
            a = UiFactory.Image("A", canvas, new Vector2(10, 10), color: Color.Red).RectTransform;
            UiFactory.Image("B", canvas, new Vector2(10, 10), color: Color.Green);
        });
        // These two canvases are added after the scene was built, so a frame is run before
        // drawing. They are created in the order 5, -5 to show that SortingOrder decides and not
        // creation order.
        var top = Canvas.Create("Top");
        top.SortingOrder = 5;
        UiFactory.Image("C", top.Transform, new Vector2(10, 10), color: Color.Blue);
        var under = Canvas.Create("Under");
        under.SortingOrder = -5;
        UiFactory.Image("D", under.Transform, new Vector2(10, 10), color: Color.Black);
        s.Frame();
        // Black comes from the canvas at -5, red and green from the scene's own canvas in sibling
        // order, blue from the canvas at 5.
        Assert.Equal([Color.Black, Color.Red, Color.Green, Color.Blue], s.Draw().Commands.Select(c => c.Color));
        // Only A moves within its own canvas, so red and green swap while black and blue keep
        // their places. No frame is run in between, so Draw has to read the sibling order afresh.
        a.SetAsLastSibling();
        Assert.Equal([Color.Black, Color.Green, Color.Red, Color.Blue], s.Draw().Commands.Select(c => c.Color));
    }

    [Fact]
    public void Sliced_and_filled_images_carry_their_border_and_fill_at_the_screen_scale()
    {
        Image sliced = null!, bar = null!;
        // Twice 1280x720 gives a canvas scale of 2, which the expected rectangle and border scale
        // rest on.
        using var s = new UiScene(2560, 1440, canvas =>
        {
            sliced = UiFactory.Image("Panel", canvas, new Vector2(300, 200), Panel());
            bar = UiFactory.Image("Timer", canvas, new Vector2(100, 100), new Sprite(new Texture(16, 16, "disc")));
            bar.Kind = ImageKind.Filled;
            bar.FillMethod = FillMethod.Radial360;
            bar.FillOrigin = 2;
            bar.FillAmount = 0.25f;
        });
        var cmds = s.Draw().Commands;
        Assert.Equal(DrawKind2D.Sliced, cmds[0].Kind);
        // The border stays in texture pixels; the enlargement travels separately in BorderScale,
        // so scaling the border as well would count it twice.
        Assert.Equal(new Vector4(8, 8, 8, 8), cmds[0].Border);
        Assert.Equal(2f, cmds[0].BorderScale, 3);
        // 300x200 units become 600x400 pixels, centred: (2560 - 600) / 2 = 980 and (1440 - 400) /
        // 2 = 520.
        Assert.Equal(new Rect(980, 520, 600, 400), cmds[0].Rect);
        Assert.Equal(DrawKind2D.Filled, cmds[1].Kind);
        Assert.Equal(FillMethod2D.Radial360, cmds[1].FillMethod);
        Assert.Equal(0.25f, cmds[1].FillAmount);
        Assert.Equal(2, cmds[1].FillOrigin);
        // An image filled to 0 emits no command at all, which leaves the panel's as the single
        // one.
        bar.FillAmount = 0f;
        Assert.Single(s.Draw().Commands);
    }

    [Fact]
    public void Masks_clip_their_children_and_groups_fade_them()
    {
        using var s = new UiScene(1280, 720, canvas =>
        {
            var outer = UiFactory.Image("Outer", canvas, new Vector2(400, 400));
            // With its graphic hidden the mask still clips but adds no quad, so the one Quad
            // expected below is the row's.
            outer.SceneObject.AddComponent<Mask>().ShowMaskGraphic = false;
            var inner = UiFactory.Element("Inner", outer.Transform, new Vector2(100, 800));
            inner.SceneObject.AddComponent<RectMask>();
            var group = inner.SceneObject.AddComponent<CanvasGroup>();
            group.Alpha = 0.5f;
            UiFactory.Image("Row", inner, new Vector2(50, 50), color: new Color(1, 1, 1, 0.5f));
        });
        var cmds = s.Draw().Commands;
        // Clips nest like brackets: a push for outer, one for inner, the row, then the two pops. A
        // missing pop would leave later elements clipped.
        Assert.Equal([DrawKind2D.PushClip, DrawKind2D.PushClip, DrawKind2D.Quad, DrawKind2D.PopClip, DrawKind2D.PopClip], cmds.Select(c => c.Kind));
        Assert.Equal(new Rect(440, 160, 400, 400), cmds[0].Rect);
        // Inner is 100x800 and centred, so it spans y -40 to 760; outer covers 160 to 560, which
        // cuts it to 400 high.
        Assert.Equal(new Rect(590, 160, 100, 400), cmds[1].Rect);   // the inner mask, cut by the outer one
        // The row's own alpha 0.5 times the group's 0.5 gives 0.25.
        Assert.Equal(0.25f, cmds[2].Color.a, 3);
    }

    [Theory]
    [InlineData("Go", 40f)]                                   // short: as large as allowed
    [InlineData("A much longer caption here", 21f)]           // shrinks until two wrapped lines fit the height
    [InlineData("Words that wrap onto two lines at this width nicely", 16f)]
    public void Best_fit_picks_the_largest_size_that_fits(string caption, float size)
    {
        Text label = null!;
        using var s = new UiScene(1280, 720, canvas =>
        {
            label = UiFactory.Text("Label", canvas, caption, 24, new Vector2(240, 50));
            // With BestFit on, the size 24 passed to the factory gives way to a search between
            // MinSize and MaxSize. "Go" would fit at more than 40, so it stops at the upper limit.
            label.BestFit = true;
            label.MinSize = 10;
            label.MaxSize = 40;
        });
        var cmd = s.Draw().Commands.Single();
        Assert.Equal(size, label.ResolvedFontSize);
        Assert.Equal(size, cmd.FontSize);
        // The command carries the text already broken into lines, so the renderer is handed the
        // same wrapping that was used to choose the size.
        Assert.Equal(string.Join('\n', label.Lines), cmd.Text);
    }

    [Fact]
    public void Turned_and_mirrored_elements_keep_their_pivot_and_flip_their_picture()
    {
        Image arrow = null!;
        using var s = new UiScene(1280, 720, canvas =>
        {
            arrow = UiFactory.Image("Arrow", canvas, new Vector2(100, 50), new Sprite(new Texture(4, 4, "arrow")));
            // The pivot sits on the left edge at half height. Since the anchored position stays
            // zero, that point lands on the screen centre (640, 360) and the image extends to the
            // right of it.
            arrow.RectTransform.Pivot = new Vector2(0, 0.5f);
            arrow.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        });
        var cmd = s.Draw().Commands.Single();
        Assert.Equal(30f, cmd.Rotation, 2);
        Assert.Equal(new Vector2(0, 0.5f), cmd.Pivot);
        // The rectangle is given as it lies before turning: x 640 and y 360 - 25 = 335. The angle
        // and pivot travel beside it, to be applied when drawing.
        Assert.Equal(new Rect(640, 335, 100, 50), cmd.Rect);
        arrow.Transform.LocalEulerAngles = Vector3.Zero;
        // A scale of -1 mirrors about the pivot, so the span 640 to 740 becomes 540 to 640.
        arrow.Transform.LocalScale = new Vector3(-1, 1, 1);
        cmd = s.Draw().Commands.Single();
        Assert.Equal(new Rect(540, 335, 100, 50), cmd.Rect);
        // The rectangle keeps a positive width; the flip is carried by the Uv, which starts at 1
        // and runs back by 1.
        Assert.Equal(new Rect(1, 0, -1, 1), cmd.Uv);
    }
}
