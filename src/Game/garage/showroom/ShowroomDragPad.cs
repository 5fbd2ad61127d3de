using Engine;
using Engine.UI;

/// <summary>
/// The empty part of the garage screen: dragging on it feeds the touch axes "TX" and "TY" that turn
/// the showroom camera, the way a finger does on a phone.
/// </summary>
public sealed class ShowroomDragPad : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public float sensitivity = 40f;

    [NotCloned] TouchPad? _pad;

    protected override void OnEnable()
    {
        _pad ??= new TouchPad(CameraTouchCtrl.TurnAxis, CameraTouchCtrl.PitchAxis, sensitivity);
        TouchControls.Register(_pad);
    }

    protected override void OnDisable()
    {
        if (_pad is null) return;
        _pad.Release();
        TouchControls.Unregister(_pad);
    }

    public void OnPointerDown(PointerEventData data) => _pad?.Press(data.Position);

    public void OnDrag(PointerEventData data) => _pad?.Drag(data.Position);

    public void OnPointerUp(PointerEventData data) => _pad?.Release();
}
