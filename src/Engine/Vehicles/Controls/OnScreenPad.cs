using Engine.UI;

namespace Engine.Vehicles;

/// <summary>A drag area of the touch-control layer (an orbit camera's "TX" and "TY"): its axes read how far the pointer moved.</summary>
public sealed class OnScreenPad : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public string HorizontalAxis = "TX";
    public string VerticalAxis = "TY";
    public float Sensitivity = 0.1f;

    [NotCloned] TouchPad? _pad;

    public TouchPad? Pad => _pad;

    TouchControlSet? Layer => (SceneObject.Host ?? GameHost.Current) is { } h ? TouchControlSet.For(h) : null;

    protected internal override void OnEnable()
    {
        _pad ??= new TouchPad(HorizontalAxis, VerticalAxis, Sensitivity);
        Layer?.Register(_pad);
    }

    protected internal override void OnDisable()
    {
        if (_pad is null) return;
        _pad.Release();
        Layer?.Unregister(_pad);
    }

    public void OnPointerDown(PointerEventData data) => _pad?.Press(data.Position);
    public void OnDrag(PointerEventData data) => _pad?.Drag(data.Position);
    public void OnPointerUp(PointerEventData data) => _pad?.Release();
}
