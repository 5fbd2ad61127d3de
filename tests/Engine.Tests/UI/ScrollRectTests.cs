/*
 * Drives a scrolling list by drag, flick, wheel, normalised position and scrollbar, and checks
 * where its content ends up. The tests start from Make, which builds the same ten-row list and
 * varies only movement type and inertia. The content is 1000 high in a 400 high view, so it can
 * travel 600. Its anchored y grows from 0 at the top to 600 at the end, while the normalised
 * position runs the other way, from 1 to 0.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class ScrollRectTests
{
    // A 300x400 list in the screen's centre (screen y 160..560) holding ten 100-high rows: 1000 high.
    static UiScene Make(out ScrollRect list, ScrollMovement movement = ScrollMovement.Elastic, bool inertia = false)
    {
        // A lambda cannot capture an out parameter, so the list is held in a local and handed over
        // at the end.
        ScrollRect made = null!;
        var s = new UiScene(1280, 720, canvas =>
        {
            made = UiFactory.VerticalList("List", canvas, new Vector2(300, 400), spacing: 0f);
            for (int i = 0; i < 10; i++) UiFactory.Image($"Row{i}", made.Content!, new Vector2(300, 100));
        });
        made.Movement = movement;
        made.Inertia = inertia;
        s.Frame();
        list = made;
        // The scene is returned undisposed; the caller owns it and has to dispose it, as the tests
        // do with using.
        return s;
    }

    [Fact]
    public void Dragging_moves_the_content_with_the_pointer_and_reports_the_position()
    {
        using var s = Make(out var list);
        // Starts at -1, outside the normalised range, so a listener that is not called cannot pass
        // for a real report.
        Vector2 reported = new(-1);
        list.OnValueChanged.AddListener(p => reported = p);
        Assert.Equal(1000f, list.Content!.Size.Y, 2);
        Assert.Equal(1f, list.VerticalNormalizedPosition, 3);
        // Pointer y runs down the screen, so moving from 500 to 350 pulls the content up by 150.
        // Inertia is off, which makes the resting place exact.
        s.Drag(new Vector2(640, 500), new Vector2(640, 350));
        s.Frame();
        Assert.Equal(150f, list.Content.AnchoredPosition.Y, 2);
        Assert.Equal(1f - 150f / 600f, list.VerticalNormalizedPosition, 3);
        Assert.Equal(0.75f, reported.Y, 3);
        // The point lies 90 below the view's top at 160. Adding the 150 scrolled gives 240 into
        // the content, which falls in the third row.
        Assert.Equal("Row2", s.Ui.Raycast(new Vector2(640, 250))?.Name);   // rows now start 150 above the view's top
    }

    [Theory]
    [InlineData(ScrollMovement.Elastic, -86.27f, 0f)]     // stretched with resistance, then springs back
    [InlineData(ScrollMovement.Clamped, 0f, 0f)]
    [InlineData(ScrollMovement.Unrestricted, -200f, -200f)]
    public void Pulling_past_the_top_follows_the_movement_type(ScrollMovement movement, float whileHeld, float afterRelease)
    {
        using var s = Make(out var list, movement);
        // The button is kept down so that the overshoot can be read before any spring back. The
        // 200 pull is followed fully when unrestricted, blocked when clamped and damped to about
        // 86 when elastic.
        s.Drag(new Vector2(640, 300), new Vector2(640, 500), release: false);
        Assert.Equal(whileHeld, list.Content!.AnchoredPosition.Y, 1);
        s.Pointer(new Vector2(640, 500), false);
        // One second is enough for the elastic list to return to the top. Velocity must then be
        // exactly zero, so no small drift is left.
        s.Headless.Advance(1.0);
        Assert.Equal(afterRelease, list.Content.AnchoredPosition.Y, 0);
        Assert.Equal(Vector2.Zero, list.Velocity);
    }

    [Fact]
    public void A_flick_coasts_on_and_slows_down_even_while_the_game_is_paused()
    {
        using var s = Make(out var list, inertia: true);
        // Game time stands still from here on, so the coasting below works only if the list moves
        // by unscaled time.
        s.Host.Time.Scale = 0f;
        // Spreading the 200 over five steps gives the list movement from which to take a release
        // speed.
        s.Drag(new Vector2(640, 500), new Vector2(640, 300), steps: 5);
        float atRelease = list.Content!.AnchoredPosition.Y;
        float speed = list.Velocity.Y;
        Assert.True(speed > 100f, $"speed {speed}");
        s.Headless.Advance(0.3);
        float later = list.Content.AnchoredPosition.Y;
        Assert.True(later > atRelease + 20f, $"{atRelease} -> {later}");
        Assert.True(list.Velocity.Y < speed);
        s.Headless.Advance(10);
        // The remaining speed would carry it past the end, yet it stops at 1000 - 400 = 600.
        Assert.Equal(600f, list.Content.AnchoredPosition.Y, 0);   // came to rest at the far end
    }

    [Fact]
    public void The_wheel_and_the_normalised_position_scroll_too()
    {
        using var s = Make(out var list);
        s.Pointer(new Vector2(640, 360), false, wheel: -2f);
        s.Frame();
        // Two wheel steps down move the content 60, that is 30 units a step.
        Assert.Equal(60f, list.Content!.AnchoredPosition.Y, 2);
        // 0 is the bottom end, and the content moves as soon as the value is set. The frame that
        // follows comes before the raycast, which finds 340 + 600 = 940 in the last row.
        list.VerticalNormalizedPosition = 0f;
        Assert.Equal(600f, list.Content.AnchoredPosition.Y, 2);
        s.Frame();
        Assert.Equal("Row9", s.Ui.Raycast(new Vector2(640, 500))?.Name);
    }

    [Fact]
    public void A_scrollbar_follows_the_list_and_moves_it()
    {
        using var s = Make(out var list);
        var track = UiFactory.Element("Bar", s.Root, new Vector2(20, 400), new Vector2(200, 0));
        var handle = RectTransform.Create("Handle", track);
        handle.SceneObject.AddComponent<Image>();
        var bar = track.SceneObject.AddComponent<Scrollbar>();
        bar.HandleRect = handle;
        bar.Direction = BarDirection.BottomToTop;
        // The list is switched off while the bar is assigned and then on again, so it becomes
        // active with the scrollbar already in place.
        list.SceneObject.SetActive(false);
        list.VerticalScrollbar = bar;
        list.SceneObject.SetActive(true);
        s.Frame(2);
        // The handle shows the visible share, 400 / 1000. With BottomToTop a value of 1 puts it at
        // the top, matching the list's normalised position.
        Assert.Equal(0.4f, bar.Size, 3);
        Assert.Equal(1f, bar.Value, 3);
        bar.Value = 0.5f;
        // Setting the bar drives the list in the other direction: half of the 600 travel.
        Assert.Equal(300f, list.Content!.AnchoredPosition.Y, 1);
        s.Frame();
        var r = handle.ScreenRect;
        // 0.4 of the 400 high track is 160. At value 0.5 the free 240 is split evenly, so the
        // handle covers y 280 to 440, centred on 360.
        Assert.Equal(160f, r.Height, 1);
        Assert.Equal(360f, r.Center.Y, 1);
    }
}
