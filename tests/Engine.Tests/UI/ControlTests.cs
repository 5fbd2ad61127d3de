/*
 * Drives a slider, an input field and a world-anchored marker through a 1280 by 720 test scene and
 * checks what the user would see or cause. Each test builds its controls in the scene's canvas
 * callback, sends pointer or text input or moves an object, and then compares control state,
 * events and drawing. Injected text is followed by a frame before the result is checked. Pointer
 * positions are in screen units, with the slider and the field both centred on (640, 360).
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class ControlTests
{
    /// <summary>
    /// The slider is 400 wide and centred at 640, so it spans 440 to 840. A release at 540 is 100 /
    /// 400 = 0.25 from the left, or 0.75 when counted from the right; 300 lies outside and is held
    /// at the end.
    /// </summary>
    [Theory]
    [InlineData(BarDirection.LeftToRight, 540f, 0.25f)]
    [InlineData(BarDirection.RightToLeft, 540f, 0.75f)]
    [InlineData(BarDirection.LeftToRight, 300f, 0f)]      // past the end
    public void Sliders_follow_a_press_and_drag_along_them(BarDirection direction, float releaseX, float value)
    {
        Slider slider = null!;
        RectTransform fill = null!;
        using var s = new UiScene(1280, 720, canvas =>
        {
            var bg = UiFactory.Image("Slider", canvas, new Vector2(400, 40));
            fill = UiFactory.Image("Fill", bg.Transform, Vector2.Zero).RectTransform;
            slider = bg.SceneObject.AddComponent<Slider>();
            slider.FillRect = fill;
            slider.Direction = direction;
        });
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);
        s.Drag(new Vector2(740, 360), new Vector2(releaseX, 360));
        Assert.Equal(value, slider.Value, 3);
        // Only the last reported value is compared, since the press and the drag may report others
        // on the way.
        Assert.Equal(value, seen[^1], 3);
        // The fill grows from the end where the direction starts: 0 to 0.25 for LeftToRight, but
        // 0.25 to 1 for RightToLeft at value 0.75.
        Assert.Equal(direction == BarDirection.RightToLeft ? 1f - value : 0f, fill.AnchorMin.X, 3);
        Assert.Equal(direction == BarDirection.RightToLeft ? 1f : value, fill.AnchorMax.X, 3);
        slider.WholeNumbers = true;
        slider.MaxValue = 10f;
        // With whole numbers on, 3.6 is rounded to the nearest step, 4, and not cut down to 3.
        slider.Value = 3.6f;
        Assert.Equal(4f, slider.Value);
    }

    [Fact]
    public void An_input_field_takes_typing_after_a_click_and_reports_the_end_of_the_edit()
    {
        InputField field = null!;
        Text placeholder = null!;
        using var s = new UiScene(1280, 720, canvas =>
        {
            var box = UiFactory.Image("Field", canvas, new Vector2(300, 50));
            field = box.SceneObject.AddComponent<InputField>();
            field.TextComponent = UiFactory.Text("Text", box.Transform, "", 24, new Vector2(280, 40), alignment: TextAnchor.MiddleLeft);
            placeholder = UiFactory.Text("Hint", box.Transform, "Name...", 24, new Vector2(280, 40));
            field.Placeholder = placeholder;
            field.CharacterLimit = 8;
        });
        var edits = new List<string>();
        field.OnEndEdit.AddListener(edits.Add);
        // Typed before the field has focus, so this text must be dropped and not kept for later.
        s.Ui.InjectText("lost");
        s.Frame();
        Assert.Equal("", field.Text);
        s.Click(new Vector2(640, 360));
        Assert.True(field.IsFocused);
        Assert.False(placeholder.Enabled);
        // Two backspaces turn "Trucker" into "Truck"; adding "ks rule" gives "Truckks rule", whose
        // first eight characters end with the space.
        s.Ui.InjectText("Trucker\b\bks rule");
        s.Frame();
        Assert.Equal("Truckks ", field.Text);          // backspaces, then cut at eight characters
        Assert.Equal("Truckks ", field.TextComponent!.Value);
        // The caret is recognised by its shape alone, as a quad under 4 units wide.
        Assert.Contains(s.Draw().Commands, c => c.Kind == DrawKind2D.Quad && c.Rect.Width < 4f);   // the caret
        // A newline ends the edit instead of entering the text, so the reported value has no line
        // break.
        s.Ui.InjectText("\n");
        s.Frame();
        Assert.False(field.IsFocused);
        Assert.Equal(["Truckks "], edits);
        // Clearing the text from code, without focus, must bring the hint back too.
        field.Text = "";
        Assert.True(placeholder.Enabled);
    }

    [Fact]
    public void World_anchored_elements_follow_their_point_and_hide_behind_the_camera()
    {
        Image marker = null!;
        Transform truck = null!;
        Camera camera = null!;
        using var s = new UiScene(1280, 720, canvas =>
        {
            camera = new SceneObject("Camera").AddComponent<Camera>();
            truck = new SceneObject("Truck").Transform;
            // In front of the camera, which is left at its default position and rotation.
            truck.Position = new Vector3(0, 0, 10);
            marker = UiFactory.Image("Marker", canvas, new Vector2(40, 40));
            var anchor = marker.SceneObject.AddComponent<WorldAnchor>();
            anchor.Target = truck;
            anchor.ScreenOffset = new Vector2(0, -30);
        });
        s.Frame();
        var anchor = marker.GetComponent<WorldAnchor>()!;
        // Kept for the second half as well, where the same spot is probed after the marker has
        // gone.
        var expected = camera.WorldToScreenPoint(truck.Position);
        Assert.True(anchor.IsVisible);
        Assert.Equal(expected.X, marker.RectTransform.ScreenRect.Center.X, 1);
        Assert.Equal(expected.Y - 30f, marker.RectTransform.ScreenRect.Center.Y, 1);
        Assert.Same(marker, s.Ui.Raycast(new Vector2(expected.X, expected.Y - 30f)));

        truck.Position = new Vector3(0, 0, -10);
        s.Frame();
        Assert.False(anchor.IsVisible);
        // The marker is the only thing drawn on this canvas, so hiding it leaves no commands at
        // all.
        Assert.Empty(s.Draw().Commands);
        // A hidden marker must also stop catching the pointer where it last stood.
        Assert.Null(s.Ui.Raycast(new Vector2(expected.X, expected.Y - 30f)));
    }
}
