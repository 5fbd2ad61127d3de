/*
 * Checks which UI element a screen point hits, through s.Ui.Raycast. The theory stacks a backdrop,
 * a button and usually a cover around the screen centre, changes one property of the cover and
 * expects either the cover or the button behind it. The canvas cases put a popup above or below
 * instead. A last test turns a thin bar to show that hits follow the turned shape and not the
 * upright one.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class HitTestTests
{
    /// <summary>
    /// The middle of the 1280x720 screen these tests use. Elements made without a position are
    /// centred on it, so they all overlap there.
    /// </summary>
    static readonly Vector2 Centre = new(640, 360);

    [Theory]
    [InlineData("plain", "Button")]
    [InlineData("later sibling on top", "Cover")]
    [InlineData("label is not a target", "Button")]
    [InlineData("group lets the pointer through", "Button")]
    [InlineData("group still blocking", "Cover")]
    [InlineData("target switched off", "Button")]
    [InlineData("graphic disabled", "Button")]
    [InlineData("cover inactive", "Button")]
    [InlineData("cover scaled to nothing", "Button")]
    [InlineData("cover turned a quarter", "Cover")]
    [InlineData("cover clipped away by a mask", "Button")]
    [InlineData("higher canvas", "Popup")]
    [InlineData("lower canvas", "Button")]
    [InlineData("transparent cover", "Cover")]      // invisible areas still catch the pointer
    public void The_top_most_raycast_target_under_the_pointer_is_hit(string setup, string expected)
    {
        using var s = new UiScene(1280, 720, canvas =>
        {
            UiFactory.Image("Back", canvas, new Vector2(600, 600));
            UiFactory.Button("Button", canvas, new Vector2(200, 100), label: setup == "label is not a target" ? "Press" : null);
            // These setups need no cover, and one would hide the button they expect to hit.
            if (setup is "plain" or "label is not a target" or "higher canvas" or "lower canvas") return;
            var parent = canvas;
            if (setup == "cover clipped away by a mask")
            {
                // The clip is 50 wide and centred 300 to the right, so it shows only x 915 to 965.
                // The cover's offset of -300 puts it back on the screen centre, where it would be
                // hit if the mask did not cut it away.
                parent = UiFactory.Element("Clip", canvas, new Vector2(50, 50), new Vector2(300, 0));
                parent.SceneObject.AddComponent<RectMask>();
            }
            var cover = UiFactory.Image("Cover", parent, new Vector2(120, 60), position: setup == "cover clipped away by a mask" ? new Vector2(-300, 0) : null);
            switch (setup)
            {
                case "group lets the pointer through": cover.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
                // Alpha 0 makes the group invisible but leaves BlocksRaycasts alone, so the cover
                // still takes the hit.
                case "group still blocking": cover.SceneObject.AddComponent<CanvasGroup>().Alpha = 0f; break;
                case "target switched off": cover.RaycastTarget = false; break;
                case "graphic disabled": cover.Enabled = false; break;
                case "cover inactive": cover.SceneObject.SetActive(false); break;
                case "cover scaled to nothing": cover.Transform.LocalScale = Vector3.Zero; break;
                // Turned by 90 degrees the 120x60 cover spans 60x120 around the same centre, so
                // the point stays inside it.
                case "cover turned a quarter": cover.Transform.LocalEulerAngles = new Vector3(0, 0, 90); break;
                case "transparent cover": cover.Color = Color.Clear; break;
            }
        });
        if (setup is "higher canvas" or "lower canvas")
        {
            var popup = Canvas.Create("Popups");
            // The button's canvas was given no sorting order, and 1 and -1 place the popup on
            // either side of it. The new canvas gets a frame before the raycast.
            popup.SortingOrder = setup == "higher canvas" ? 1 : -1;
            UiFactory.Image("Popup", popup.Transform, new Vector2(100, 100));
            s.Frame();
        }
        Assert.Equal(expected, s.Ui.Raycast(Centre)?.Name);
        // The backdrop starts at x 340 and y 60, so (5, 5) lies outside all elements and the
        // raycast returns null.
        Assert.Null(s.Ui.Raycast(new Vector2(5, 5)));
    }

    [Fact]
    public void A_quarter_turned_element_is_hit_in_its_turned_shape()
    {
        Image bar = null!;
        using var s = new UiScene(1280, 720, canvas => bar = UiFactory.Image("Bar", canvas, new Vector2(300, 20)));
        // The bar spans x 490 to 790 and y 350 to 370, so a point 120 to the right of its centre
        // is inside.
        Assert.Same(bar, s.Ui.Raycast(new Vector2(760, 360)));
        bar.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        s.Frame();
        // After the turn the bar spans x 630 to 650 and y 210 to 510. The old point now misses,
        // and one 120 below the centre hits.
        Assert.Null(s.Ui.Raycast(new Vector2(760, 360)));
        Assert.Same(bar, s.Ui.Raycast(new Vector2(640, 480)));
    }
}
