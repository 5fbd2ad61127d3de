using System.Numerics;
using Engine.UI;

namespace Engine.Vehicles;

/// <summary>
/// An on-screen stick of the touch-control layer: its two axes are registered by name while it is
/// enabled, and the pointer dragged from the stick's centre sets them; an optional knob follows the pointer.
/// </summary>
public sealed class OnScreenStick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public string HorizontalAxis = "HorizontalAni";
    public string VerticalAxis = "VerticalAni";
    /// <summary>The image that shows where the stick is held; it moves within the stick's area.</summary>
    public RectTransform? Knob;

    [NotCloned] TouchJoystick? _stick;

    public TouchJoystick? Stick => _stick;

    TouchControlSet? Layer => (SceneObject.Host ?? GameHost.Current) is { } h ? TouchControlSet.For(h) : null;

    protected internal override void OnEnable()
    {
        _stick ??= new TouchJoystick(HorizontalAxis, VerticalAxis);
        Layer?.Register(_stick);
    }

    protected internal override void OnDisable()
    {
        if (_stick is null) return;
        _stick.Release();
        MoveKnob();
        Layer?.Unregister(_stick);
    }

    public void OnPointerDown(PointerEventData data)
    {
        if (_stick is null || SceneObject.Transform is not RectTransform rt) return;
        var area = rt.ScreenRect;
        _stick.Radius = Math.Max(1f, Math.Min(area.Width, area.Height) / 2f);
        _stick.Press(new Vector2(area.X + area.Width / 2f, area.Y + area.Height / 2f), data.Position);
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
        if (Knob is null || _stick is null || SceneObject.Transform is not RectTransform rt) return;
        var half = rt.Size / 2f;
        Knob.AnchoredPosition = new Vector2(_stick.Horizontal.Value * half.X, _stick.Vertical.Value * half.Y);
    }
}
