/*
 * Feeds pointer positions and button states into UI scenes and checks which events, clicks and
 * colours come out. Most tests call s.Pointer, s.Click or s.Drag directly; the last one goes
 * through InputState, which a frame has to pick up. A Recorder component logs events as text so
 * that their order can be compared, while buttons and toggles are watched through listeners.
 * Listeners are attached after the scene is built, so changes made during setup are not counted.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class PointerEventTests
{
    /// <summary>Writes every pointer event it gets, with the press position and movement where they matter.</summary>
    sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler,
        IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
    {
        /// <summary>
        /// Entries are added in the order the handlers run, so comparing the whole list checks
        /// order, repeats and missing events together.
        /// </summary>
        public readonly List<string> Journal = new();
        public void OnPointerDown(PointerEventData d) => Journal.Add($"down {d.PressPosition.X}");
        public void OnPointerUp(PointerEventData d) => Journal.Add("up");
        public void OnPointerClick(PointerEventData d) => Journal.Add("click");
        public void OnPointerEnter(PointerEventData d) => Journal.Add("enter");
        public void OnPointerExit(PointerEventData d) => Journal.Add("exit");
        public void OnBeginDrag(PointerEventData d) => Journal.Add("begin");
        public void OnDrag(PointerEventData d) => Journal.Add($"drag {d.Delta.X}");
        public void OnEndDrag(PointerEventData d) => Journal.Add("end");
        public void OnScroll(PointerEventData d) => Journal.Add($"scroll {d.ScrollDelta.Y}");
    }

    [Fact]
    public void A_press_drag_and_release_reach_the_element_in_order()
    {
        Recorder r = null!;
        using var s = new UiScene(1280, 720, canvas =>
        {
            var pad = UiFactory.Image("Pad", canvas, new Vector2(400, 400));
            // The handler sits on the parent of what is hit: events bubble up to it.
            r = pad.SceneObject.AddComponent<Recorder>();
            // Inner covers x 590 to 690 and y 310 to 410, so the press at (640, 360) lands on it
            // although the recorder is on Pad.
            UiFactory.Image("Inner", pad.Transform, new Vector2(100, 100));
        });
        // Starting outside Pad, which spans x 440 to 840, makes the next move count as entering
        // it.
        s.Pointer(new Vector2(100, 100), false);
        s.Pointer(new Vector2(640, 360), false);
        s.Pointer(new Vector2(640, 360), true);
        s.Pointer(new Vector2(645, 360), true);       // under the drag threshold
        // The pointer is now 20 from the press, enough to begin the drag. The first drag reports
        // 15, the step from 645, because Delta is measured from the previous pointer position and
        // not from the press.
        s.Pointer(new Vector2(660, 360), true);
        s.Pointer(new Vector2(680, 360), true);
        // Release and wheel arrive in one call: up comes first, then the end of the drag, then the
        // scroll.
        s.Pointer(new Vector2(680, 360), false, wheel: 1f);
        s.Pointer(new Vector2(100, 100), false);
        // There is no click entry, because a press that turned into a drag does not click on
        // release.
        Assert.Equal(["enter", "down 640", "begin", "drag 15", "drag 20", "up", "end", "scroll 1", "exit"], r.Journal);

        r.Journal.Clear();
        // This point is outside Inner but on Pad, so Pad is hit directly. Without movement between
        // press and release the journal ends in a click.
        s.Click(new Vector2(700, 400));
        Assert.Equal(["enter", "down 700", "up", "click"], r.Journal);
    }

    [Theory]
    [InlineData("plain", 1)]
    [InlineData("not interactable", 0)]
    [InlineData("group not interactable", 0)]
    [InlineData("released elsewhere", 0)]
    [InlineData("disabled button", 0)]
    [InlineData("dragged inside a list", 0)]
    public void Buttons_click_only_when_pressed_and_released_over_them_while_interactable(string setup, int clicks)
    {
        Button button = null!;
        ScrollRect list = null!;
        using var s = new UiScene(1280, 720, canvas =>
        {
            list = UiFactory.VerticalList("List", canvas, new Vector2(300, 400));
            button = UiFactory.Button("Row", list.Content!, new Vector2(300, 100), label: "Go");
            // The row and filler together are at least 700 high in a 400 high view, so the list
            // has room to scroll when it is dragged.
            UiFactory.Image("Filler", list.Content!, new Vector2(300, 600));
        });
        int count = 0;
        button.OnClick.AddListener(() => count++);
        switch (setup)
        {
            case "not interactable": button.Interactable = false; break;
            // The group is put on the list, above the button, so the block has to reach the button
            // through its ancestors.
            case "group not interactable": list.SceneObject.AddComponent<CanvasGroup>().Interactable = false; break;
            case "disabled button": button.Enabled = false; break;
        }
        // Taken from the laid out rectangle, since the list and not the test decides where the row
        // sits.
        var row = button.RectTransform.ScreenRect.Center;
        if (setup == "released elsewhere")
        {
            s.Pointer(row, true);
            s.Pointer(new Vector2(50, 50), false);
        }
        else if (setup == "dragged inside a list") s.Drag(row, row - new Vector2(0, 60));
        else s.Click(row);
        Assert.Equal(clicks, count);
        // Holds for all setups: a press that was refused, dragged or released elsewhere must not
        // leave the button stuck as pressed.
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void Pressed_buttons_tint_their_graphic_and_disabled_ones_grey_out()
    {
        Button button = null!;
        using var s = new UiScene(1280, 720, canvas => button = UiFactory.Button("B", canvas, new Vector2(200, 100)));
        var image = (Image)button.TargetGraphic!;
        s.Pointer(new Vector2(640, 360), true);
        // The tint is compared exactly, so several frames are run first to let it settle on the
        // target colour.
        s.Frame(20);
        Assert.Equal(button.Colors.Pressed, image.Tint);
        // Releasing first ends the press. The pointer still rests on the button, so the next check
        // also shows that the disabled colour wins over any hover colour.
        s.Pointer(new Vector2(640, 360), false);
        button.Interactable = false;
        s.Frame(20);
        Assert.Equal(button.Colors.Disabled, image.Tint);
        // The tint must reach the draw command too, not just the component: the drawn alpha is
        // about 0.5.
        var drawn = s.Draw().Commands.Single();
        Assert.Equal(0.5f, drawn.Color.a, 2);
    }

    [Fact]
    public void Toggles_flip_on_click_report_every_change_and_groups_keep_one_on()
    {
        Toggle a = null!, b = null!;
        using var s = new UiScene(1280, 720, canvas =>
        {
            var group = canvas.SceneObject.AddComponent<ToggleGroup>();
            // A starts on, as the first event "A False" shows, and B starts off, so the group
            // begins with exactly one toggle on.
            a = UiFactory.Toggle("A", canvas, new Vector2(60, 60), position: new Vector2(-100, 0));
            b = UiFactory.Toggle("B", canvas, new Vector2(60, 60), isOn: false, position: new Vector2(100, 0));
            a.Group = group;
            b.Group = group;
        });
        var seen = new List<string>();
        a.OnValueChanged.AddListener(v => seen.Add($"A {v}"));
        b.OnValueChanged.AddListener(v => seen.Add($"B {v}"));

        s.Click(b.RectTransform.ScreenRect.Center);
        Assert.Equal(["A False", "B True"], seen);           // the others are switched off first
        s.Click(b.RectTransform.ScreenRect.Center);           // the group does not allow none
        // Clicking the toggle that is already on changes nothing and reports nothing: the list
        // checked next holds only the two later entries in addition.
        Assert.True(b.IsOn);
        a.IsOn = true;                                         // set by code, reported the same
        Assert.Equal(["A False", "B True", "B False", "A True"], seen);
        // The check marks follow the state at once; no frame is run between setting IsOn and
        // reading the tints.
        Assert.Equal(0f, b.Graphic!.Tint.a);
        Assert.Equal(1f, a.Graphic!.Tint.a);
    }

    [Fact]
    public void The_mouse_of_the_input_state_drives_the_pointer_and_the_keys_edit_text()
    {
        Button button = null!;
        using var s = new UiScene(1280, 720, canvas => button = UiFactory.Button("B", canvas, new Vector2(200, 100)));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var input = InputState.For(s.Host);
        // This only sets the input state. The UI sees the press during the next frame, so a Frame
        // call follows each change; setting press and release before a single frame would lose the
        // press.
        input.SimulatePointer(new Vector2(640, 360), true);
        s.Frame();
        Assert.True(button.IsPressed);
        Assert.True(s.Ui.IsPointerOverUi);
        // The release happens at the same position, over the button, which completes one click.
        input.SimulatePointer(new Vector2(640, 360), false);
        s.Frame();
        Assert.Equal(1, clicks);
        input.SetKey(Key.Backspace, true);
        s.Frame();
        // Backspace reaches the UI as the character \b within the typed text, so editing code can
        // read it in sequence with other characters.
        Assert.Equal("\b", s.Ui.TypedText);
    }
}
