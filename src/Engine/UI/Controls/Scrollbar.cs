/*
 * Converts between a value and the place of a handle on a track. Code and drags both end in Set,
 * which limits and snaps the value, stores it, moves the handle and then tells the listeners.
 * UpdateVisuals turns value and size into handle anchors; Follow does the reverse from a pointer
 * position. A press stores the grip in _grab, and the drags after it subtract that grip.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>A handle that slides along a track: <see cref="Value"/> is its place (0..1), <see cref="Size"/> its share of the track.</summary>
public sealed class Scrollbar : Selectable, IBeginDragHandler, IDragHandler
{
    float _value, _size = 0.2f;
    /// <summary>
    /// Distance along the axis from the handle's centre to the gripped point; 0 keeps the handle
    /// centred on the pointer.
    /// </summary>
    [NotCloned] float _grab;

    public BarDirection Direction { get; set; } = BarDirection.LeftToRight;
    /// <summary>The handle; its anchors are set, its parent is the track.</summary>
    public RectTransform? HandleRect { get; set; }
    /// <summary>0 for a continuous value, else the number of places the handle snaps to.</summary>
    public int NumberOfSteps { get; set; }
    public GameEvent<float> OnValueChanged { get; set; } = new();

    public float Value { get => _value; set => Set(value, notify: true); }

    public float Size
    {
        get => _size;
        // A non-finite size keeps the old one. The value is untouched, so no listener is called.
        set { _size = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _size; UpdateVisuals(); }
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    void Set(float value, bool notify)
    {
        if (!float.IsFinite(value)) return;
        value = Math.Clamp(value, 0f, 1f);
        // With 5 steps, 0.6 becomes Round(2.4) / 4 = 0.5. A count of 1 would divide by zero, so it
        // counts as continuous.
        if (NumberOfSteps > 1) value = MathF.Round(value * (NumberOfSteps - 1)) / (NumberOfSteps - 1);
        bool changed = value != _value;
        _value = value;
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(value);
    }

    bool Reversed => Direction is BarDirection.RightToLeft or BarDirection.TopToBottom;
    int Axis => Direction is BarDirection.LeftToRight or BarDirection.RightToLeft ? 0 : 1;

    void UpdateVisuals()
    {
        if (HandleRect is not { } handle) return;
        // The handle's start travels over the part of the track its size leaves free: value 0.5
        // with size 0.2 gives anchors 0.4 to 0.6.
        float start = (Reversed ? 1f - _value : _value) * (1f - _size);
        var min = Vector2.Zero;
        var max = Vector2.One;
        if (Axis == 0) { min.X = start; max.X = start + _size; }
        else { min.Y = start; max.Y = start + _size; }
        handle.SetAnchors(min, max);
        handle.SizeDelta = Vector2.Zero;
        handle.AnchoredPosition = Vector2.Zero;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    public override void OnPointerDown(PointerEventData data)
    {
        base.OnPointerDown(data);
        if (!IsInteractable() || HandleRect is null) return;
        // Grabbing the handle keeps the grip point under the pointer; a press on the track centres it there.
        _grab = HandleRect.ContainsScreenPoint(data.Position) && Along(HandleRect, data.Position, out var inHandle)
            ? inHandle - AxisOf(HandleRect.Rect.Center)
            : 0f;
        if (_grab == 0f) Follow(data);
    }

    public void OnBeginDrag(PointerEventData data) { }

    public void OnDrag(PointerEventData data)
    {
        if (IsInteractable()) Follow(data);
    }

    void Follow(PointerEventData data)
    {
        if (HandleRect?.Parent is not RectTransform track || !Along(track, data.Position, out var p)) return;
        var r = track.Rect;
        float length = Axis == 0 ? r.Width : r.Height;
        float room = length * (1f - _size);
        // A handle that fills the track has nowhere to go, and the division below needs a positive
        // room.
        if (room <= 0f) return;
        float centre = p - _grab - (Axis == 0 ? r.X : r.Y);
        // Inverse of UpdateVisuals: on a track 100 long with size 0.2, centre 50 gives (50 - 10) /
        // 80 = 0.5. Set clamps results beyond the ends.
        float f = (centre - length * _size / 2f) / room;
        Value = Reversed ? 1f - f : f;
    }

    bool Along(RectTransform rt, Vector2 screen, out float along)
    {
        along = 0f;
        if (!UiGeometry.ToLocal(rt.LocalToWorldMatrix, screen, UiGeometry.ScreenHeight(rt), out var p)) return false;
        along = AxisOf(p);
        return true;
    }

    float AxisOf(Vector2 v) => Axis == 0 ? v.X : v.Y;
}
