/*
 * Passes pointer events to a touch joystick that is registered with the touch controls only while
 * this component is enabled. Each event updates the stick first, and the knob is then placed from
 * the stick's axis values, not from the raw pointer.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Content.Levels;

/// <summary>An on-screen stick: pressing and dragging inside it moves the touch-control axes, and the knob follows the pointer.</summary>
public class StickPad : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public string horizontalAxis = "Horizontal";
    public string verticalAxis = "Vertical";
    public float radius = 90f;
    public RectTransform? knob;

    [NotCloned] TouchJoystick? _stick;

    protected override void OnEnable()
    {
        // Made on the first enable and then reused, so set the axis names and radius before that.
        _stick ??= new TouchJoystick(horizontalAxis, verticalAxis, radius);
        TouchControls.Register(_stick);
    }

    protected override void OnDisable()
    {
        if (_stick is null) return;
        _stick.Release();
        TouchControls.Unregister(_stick);
        if (knob.IsAlive()) knob!.AnchoredPosition = Vector2.Zero;
    }

    Vector2 Centre() => (Transform as RectTransform)?.ScreenRect is { } r ? new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f) : Vector2.Zero;

    public void OnPointerDown(PointerEventData data)
    {
        _stick?.Press(Centre(), data.Position);
        MoveKnob();
    }

    public void OnDrag(PointerEventData data)
    {
        _stick?.Drag(data.Position);
        MoveKnob();
    }

    public void OnPointerUp(PointerEventData data)
    {
        _stick?.Release();
        MoveKnob();
    }

    void MoveKnob()
    {
        if (_stick is null || !knob.IsAlive()) return;
        // An axis value of 1 with radius 90 moves the knob 54 units, so it travels less than the
        // stick's radius.
        knob!.AnchoredPosition = new Vector2(_stick.Horizontal.Value, _stick.Vertical.Value) * radius * 0.6f;
    }
}
