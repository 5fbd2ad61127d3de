/*
 * Lays out children under vertical, horizontal and grid groups and compares the resulting
 * rectangles with numbers worked out by hand. Arrange does the work for the theory: it builds the
 * scene named by a setup string, runs a frame so that layout is done, and returns the rectangles
 * relative to the group. The theory then picks one by index. A separate test covers labels that
 * size themselves to their text. The screen is 1280x720, so one canvas unit is one pixel.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class LayoutGroupTests
{
    /// <summary>
    /// The three sizes differ in width and height, so an alignment or ordering mistake shifts at
    /// least one expected number. With a spacing of 5 they add up to 50 + 60 + 40 + 10 = 160 in
    /// height.
    /// </summary>
    static readonly Vector2[] Sizes = [new(100, 50), new(120, 60), new(80, 40)];

    /// <summary>Child rectangles relative to their 300x500 parent's upper left corner, y down.</summary>
    static List<Rect> Arrange(string setup)
    {
        RectTransform parent = null!;
        var children = new List<RectTransform>();
        using var s = new UiScene(1280, 720, canvas =>
        {
            parent = UiFactory.Element("Group", canvas, new Vector2(300, 500));
            int count = setup.StartsWith("grid") ? 5 : 3;
            for (int i = 0; i < count; i++)
            {
                // Grid children start at 10x10 yet are expected at 100x100, which shows that the
                // grid sets their size.
                var c = UiFactory.Image($"C{i}", parent, setup.StartsWith("grid") ? new Vector2(10, 10) : Sizes[i]);
                children.Add(c.RectTransform);
            }
            if (setup.StartsWith("grid"))
            {
                // Three columns need 3 * 100 + 2 * 10 = 320, so 330 holds three and not four. Item
                // 4 therefore lands in the second row and second column, at (110, 110).
                parent.SizeDelta = new Vector2(330, 500);
                var grid = parent.SceneObject.AddComponent<GridLayoutGroup>();
                grid.Spacing = new Vector2(10, 10);
                // With two columns forced, item 4 opens the third row: y = 2 * (100 + 10) = 220.
                if (setup == "grid two columns") { grid.Constraint = GridConstraint.FixedColumnCount; grid.ConstraintCount = 2; }
                return;
            }
            LinearLayoutGroup g = setup.StartsWith("horizontal")
                ? parent.SceneObject.AddComponent<HorizontalLayoutGroup>()
                : parent.SceneObject.AddComponent<VerticalLayoutGroup>();
            // Left and right are 10, top and bottom 20. A vertical group therefore starts at (10,
            // 20), and its second child at y = 20 + 50 + 5 = 75.
            g.Padding = new Padding(10, 10, 20, 20);
            g.Spacing = 5;
            switch (setup)
            {
                case "vertical centred": g.ChildAlignment = TextAnchor.UpperCenter; break;
                // The 160 high block ends at the bottom padding: 500 - 20 - 160 = 320. Children
                // align right one by one, so the first has x = 300 - 10 - 100 = 190.
                case "vertical lower right": g.ChildAlignment = TextAnchor.LowerRight; break;
                case "vertical middle skipping inactive":
                    g.ChildAlignment = TextAnchor.MiddleLeft;
                    // The inactive child takes neither room nor spacing, leaving 50 + 5 + 40 = 95
                    // in the 460 between the paddings. The block starts at 20 + (460 - 95) / 2 =
                    // 202.5 and the last child at 257.5. The child stays in the list, so indices
                    // do not shift.
                    children[1].SceneObject.SetActive(false);
                    break;
                case "vertical controlled and expanded":
                    // The group now sets the child sizes from their preferred ones. Of the 460
                    // available 160 is used, and the spare 300 gives 100 to each child's height.
                    // Width is controlled but not expanded, so it stays at the preferred value.
                    g.ChildControlWidth = g.ChildControlHeight = g.ChildForceExpandHeight = true;
                    for (int i = 0; i < 3; i++)
                    {
                        var e = children[i].SceneObject.AddComponent<LayoutElement>();
                        e.PreferredWidth = Sizes[i].X;
                        e.PreferredHeight = Sizes[i].Y;
                    }
                    break;
                case "vertical fitted":
                    // The height becomes the content's 160 plus 40 of padding, which is 200; the
                    // width is not fitted and stays 300.
                    parent.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
                    break;
            }
        });
        s.Frame();
        var p = parent.ScreenRect;
        // Subtracting the group's corner removes its place on the screen. ToList reads the
        // rectangles at once, before the scene is disposed on return.
        var rects = children.Select(c => c.ScreenRect).Select(r => new Rect(r.X - p.X, r.Y - p.Y, r.Width, r.Height)).ToList();
        // The group's own size goes last, so it has index 3 in the linear setups; "vertical
        // fitted" relies on that.
        rects.Add(new Rect(0, 0, p.Width, p.Height));
        return rects;
    }

    [Theory]
    [InlineData("vertical", 1, 10, 75, 120, 60)]
    [InlineData("vertical", 2, 10, 140, 80, 40)]
    [InlineData("vertical centred", 1, 90, 75, 120, 60)]
    [InlineData("vertical lower right", 0, 190, 320, 100, 50)]
    [InlineData("vertical lower right", 2, 210, 440, 80, 40)]
    [InlineData("vertical middle skipping inactive", 2, 10, 257.5f, 80, 40)]
    [InlineData("vertical controlled and expanded", 0, 10, 20, 100, 150)]      // 300 spare shared by three
    [InlineData("vertical controlled and expanded", 2, 10, 340, 80, 140)]
    [InlineData("vertical fitted", 3, 0, 0, 300, 200)]      // the group itself, grown to its content
    [InlineData("horizontal", 1, 115, 20, 120, 60)]
    [InlineData("horizontal", 2, 240, 20, 80, 40)]
    [InlineData("grid", 2, 220, 0, 100, 100)]
    [InlineData("grid", 4, 110, 110, 100, 100)]
    [InlineData("grid two columns", 4, 0, 220, 100, 100)]
    public void Layout_groups_place_their_children(string setup, int index, float x, float y, float w, float h)
    {
        var r = Arrange(setup)[index];
        Assert.Equal(x, r.X, 2);
        Assert.Equal(y, r.Y, 2);
        Assert.Equal(w, r.Width, 2);
        Assert.Equal(h, r.Height, 2);
    }

    [Fact]
    public void A_fitted_label_takes_its_text_size_and_wraps_to_a_fixed_width()
    {
        Text label = null!, wrapped = null!;
        using var s = new UiScene(1280, 720, canvas =>
        {
            label = UiFactory.Text("Label", canvas, "Hello there", 20, new Vector2(10, 10));
            var fit = label.SceneObject.AddComponent<ContentSizeFitter>();
            // Both axes are fitted, so the 10x10 given to the factory is replaced by the measured
            // text size.
            fit.HorizontalFit = fit.VerticalFit = FitMode.PreferredSize;
            wrapped = UiFactory.Text("Wrapped", canvas, "one two three four five six", 20, new Vector2(150, 10));
            // Only the height is fitted. The width stays 150, which forces the wrap, and the
            // height must then follow from the number of wrapped lines.
            wrapped.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        });
        // The expected sizes come from the current metrics and not from fixed numbers, so they
        // hold for whichever font measure is in use.
        var m = Engine.Rendering.TextMetrics.Current;
        Assert.Equal(m.MeasureLine("Hello there", 20).X, label.RectTransform.Size.X, 2);
        Assert.Equal(m.LineHeight(20), label.RectTransform.Size.Y, 2);
        Assert.Equal(["one two three", "four five six"], wrapped.Lines);
        Assert.Equal(2 * m.LineHeight(20), wrapped.RectTransform.Size.Y, 2);
    }
}
