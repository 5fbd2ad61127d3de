/*
 * Checks how anchors, pivots, offsets and the canvas scale turn into sizes and screen rectangles.
 * Make builds one named element and Placements lists where it should appear on several screen
 * sizes; the other tests set a property and read back those that depend on it. Two coordinate
 * systems meet here. Anchors and anchored positions count y upwards in canvas units, while
 * ScreenRect counts y downwards from the top of the screen in pixels.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class RectLayoutTests
{
    /// <summary>
    /// The scene starts at 1280x720 and is resized to the given size. In these rows the scale
    /// follows the width: 1 at 1280, 1.5 at 1920 and 2 at 2560. For example the centred 200x100
    /// element at scale 2 is 400x200, with x = (2560 - 400) / 2 = 1080.
    /// </summary>
    public static TheoryData<string, int, int, Rect> Placements() => new()
    {
        { "centre", 1280, 720, new Rect(540, 310, 200, 100) },
        { "centre", 2560, 1440, new Rect(1080, 620, 400, 200) },
        { "top right", 1280, 720, new Rect(1160, 20, 100, 50) },
        { "top right", 2560, 1440, new Rect(2320, 40, 200, 100) },
        { "stretched", 1280, 720, new Rect(10, 10, 1260, 700) },
        { "stretched", 1920, 720, new Rect(15, 15, 1890, 690) },   // scaled by 1.5 on a canvas only 480 units high
        { "bottom bar", 1280, 720, new Rect(20, 610, 1240, 80) },
        { "bottom bar", 1920, 720, new Rect(30, 555, 1860, 120) },
        { "child of top right", 1280, 720, new Rect(1160, 20, 50, 25) },
        { "child of top right", 2560, 1440, new Rect(2320, 40, 100, 50) },
    };

    /// <summary>
    /// The parent handed in is the canvas. The returned transform is the one to measure, which for
    /// "child of top right" is the child and not the element made first.
    /// </summary>
    static RectTransform Make(string kind, RectTransform canvas)
    {
        var rt = RectTransform.Create(kind, canvas);
        switch (kind)
        {
            case "centre":
                rt.SizeDelta = new Vector2(200, 100);
                break;
            case "top right":
            case "child of top right":
                rt.SetAnchors(Vector2.One, Vector2.One);
                // With pivot and anchors both on the upper right corner, the position -20, -20 is
                // the gap to the screen's edges: x = 1280 - 20 - 100 = 1160, y = 20.
                rt.Pivot = Vector2.One;
                rt.SizeDelta = new Vector2(100, 50);
                rt.AnchoredPosition = new Vector2(-20, -20);
                if (kind == "child of top right")
                {
                    // Upper left quarter of its parent, anchored by corners.
                    var child = RectTransform.Create("child", rt);
                    // Anchors 0 to 0.5 across and 0.5 to 1 up span the upper left quarter, since y
                    // runs upwards. With a zero SizeDelta the child is exactly that span, 50x25.
                    child.SetAnchors(new Vector2(0, 0.5f), new Vector2(0.5f, 1));
                    child.SizeDelta = Vector2.Zero;
                    return child;
                }
                break;
            case "stretched":
                rt.SetAnchors(Vector2.Zero, Vector2.One);
                rt.OffsetMin = new Vector2(10, 10);
                // The upper right offset is negative to pull that corner inwards, which leaves
                // 1280 - 20 by 720 - 20.
                rt.OffsetMax = new Vector2(-10, -10);
                break;
            case "bottom bar":
                rt.SetAnchors(Vector2.Zero, new Vector2(1, 0));
                rt.Pivot = new Vector2(0.5f, 0);
                // Across, the anchors span the full width, so -40 means 40 less than the parent:
                // 1240. Vertically they coincide, so 80 is the height itself.
                rt.SizeDelta = new Vector2(-40, 80);
                // The bottom edge sits 30 units up. At scale 1.5 that is 45 pixels, so the top is
                // at 720 - 45 - 120 = 555.
                rt.AnchoredPosition = new Vector2(0, 30);
                break;
        }
        return rt;
    }

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_pivots_and_offsets_place_elements_on_every_screen_size(string kind, int width, int height, Rect expected)
    {
        RectTransform rt = null!;
        using var s = new UiScene(1280, 720, canvas => rt = Make(kind, canvas));
        // The element was created at 1280x720; resizing afterwards checks that its place is worked
        // out again from the anchors.
        s.Resize(width, height);
        var r = rt.ScreenRect;
        Assert.Equal(expected.X, r.X, 2);
        Assert.Equal(expected.Y, r.Y, 2);
        Assert.Equal(expected.Width, r.Width, 2);
        Assert.Equal(expected.Height, r.Height, 2);
    }

    [Theory]
    [InlineData(ScaleMode.ScaleWithScreenSize, 0f, 1280, 720, 1f)]
    [InlineData(ScaleMode.ScaleWithScreenSize, 0.5f, 2560, 1440, 2f)]
    [InlineData(ScaleMode.ScaleWithScreenSize, 0f, 1920, 720, 1.5f)]
    [InlineData(ScaleMode.ScaleWithScreenSize, 1f, 1920, 720, 1f)]
    [InlineData(ScaleMode.ScaleWithScreenSize, 0.5f, 1920, 720, 1.22474f)]   // blended in log space
    [InlineData(ScaleMode.ScaleWithScreenSize, 0.5f, 640, 720, 0.70711f)]
    [InlineData(ScaleMode.ConstantPixelSize, 0f, 1920, 1080, 2f)]
    public void The_scaler_maps_the_reference_resolution_to_the_screen(ScaleMode mode, float match, int width, int height, float scale)
    {
        // Here the scene is created at its final size, so the scaler settings are what changes
        // before the frame.
        using var s = new UiScene(width, height);
        var scaler = s.Canvas.GetComponent<CanvasScaler>()!;
        scaler.Mode = mode;
        // 0 follows the width and 1 the height. At 1920x720 the ratios are 1.5 and 1, and half way
        // in log space gives the square root of 1.5, 1.22474, not the mean 1.25.
        scaler.MatchWidthOrHeight = match;
        // Set for every row but effective only in ConstantPixelSize, which gives 2 at 1920x1080
        // regardless of the reference size. The other rows would fail if it leaked into them.
        scaler.ScaleFactor = 2f;
        s.Frame();
        Assert.Equal(scale, s.Canvas.ScaleFactor, 4);
        // The canvas measures the screen divided by the scale, so scale times canvas size fills
        // the screen on both axes.
        Assert.Equal(width / scale, s.Canvas.RectTransform.Size.X, 1);
        Assert.Equal(height / scale, s.Canvas.RectTransform.Size.Y, 1);
    }

    [Fact]
    public void Moving_the_local_position_moves_the_anchored_position_and_it_survives_a_resize()
    {
        RectTransform rt = null!;
        using var s = new UiScene(1280, 720, canvas =>
        {
            rt = RectTransform.Create("corner", canvas);
            rt.SetAnchors(Vector2.Zero, Vector2.Zero);
            rt.SizeDelta = new Vector2(100, 100);
        });
        rt.AnchoredPosition = new Vector2(100, 50);
        // The local position counts from the canvas centre and the anchored one from the lower
        // left corner: -640 + 100 = -540 and -360 + 50 = -310.
        Assert.Equal(new Vector3(-540, -310, 0), rt.LocalPosition);
        rt.LocalPosition = new Vector3(-500, -300, 4);
        // The same conversion backwards: 640 - 500 = 140 and 360 - 300 = 60. The depth of 4 passes
        // through unchanged.
        Assert.Equal(new Vector3(140, 60, 4), rt.AnchoredPosition3D);
        s.Resize(2560, 1440);
        Assert.Equal(new Vector2(140, 60), rt.AnchoredPosition);
        // At scale 2 the centre lies 280 pixels from the left and 120 from the bottom. Half of the
        // 200 pixel size takes that to x 180 and a top edge 220 above the bottom.
        Assert.Equal(new Rect(180, 1440 - 220, 200, 200), rt.ScreenRect);
    }

    [Fact]
    public void Size_with_current_anchors_and_offsets_agree()
    {
        RectTransform rt = null!;
        using var s = new UiScene(1280, 720, canvas =>
        {
            rt = RectTransform.Create("bar", canvas);
            rt.SetAnchors(new Vector2(0.25f, 0.5f), new Vector2(0.75f, 0.5f));
        });
        // The requested size is the final one, not a delta. The method has to subtract the anchor
        // span, half of 1280, and store 700 - 640 = 60.
        rt.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 700);
        rt.SetSizeWithCurrentAnchors(RectAxis.Vertical, 40);
        Assert.Equal(new Vector2(700, 40), rt.Size);
        Assert.Equal(new Vector2(60, 40), rt.SizeDelta);   // the anchors already span 640
        // The 60 extra units are split evenly by the centred pivot, 30 beyond each anchor. Rect is
        // measured from the pivot, hence -350 to 350.
        Assert.Equal(new Vector2(-30, -20), rt.OffsetMin);
        Assert.Equal(new Vector2(30, 20), rt.OffsetMax);
        Assert.Equal(new Rect(-350, -20, 700, 40), rt.Rect);
    }

    [Fact]
    public void Reparenting_keeps_the_world_place_when_asked_and_the_anchored_place_otherwise()
    {
        RectTransform a = null!, b = null!, item = null!;
        using var s = new UiScene(1280, 720, canvas =>
        {
            a = UiFactory.Element("A", canvas, new Vector2(200, 200), new Vector2(-300, 0));
            b = UiFactory.Element("B", canvas, new Vector2(200, 200), new Vector2(300, 0));
            item = UiFactory.Element("Item", a, new Vector2(20, 20), new Vector2(10, 10));
        });
        var before = item.ScreenRect;
        item.SetParent(b, worldPositionStays: true);
        Assert.Equal(before, item.ScreenRect);
        // The item sits at -300 + 10 = -290 from the canvas centre. Seen from b at 300 that is
        // -590, so the anchored position must change for the item to stay put.
        Assert.Equal(new Vector2(-590, 10), item.AnchoredPosition);
        item.SetParent(a, worldPositionStays: false);
        // Without keeping the world place the numbers stay and the item moves: it is now 590 to
        // the left of a.
        Assert.Equal(new Vector2(-590, 10), item.AnchoredPosition);
    }
}
