/*
 * Maps a value in a range to a fraction of a bar and back. Code sets Value directly, while presses
 * and drags go through Follow, which turns the pointer position into a fraction and assigns
 * NormalizedValue. Both routes meet in Set, which clamps, rounds, stores, redraws and then
 * notifies. Set the range before the value, because the value is clamped to the range in force at
 * that moment: 50 under the default 0 to 1 becomes 1.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>A value between a minimum and a maximum, set by pressing or dragging along the control.</summary>
public sealed class Slider : Selectable, IBeginDragHandler, IDragHandler
{
    float _min, _max = 1f, _value;

    /// <summary>
    /// Runs the stored value through Set again so it fits the new range; it may change without
    /// listeners being told.
    /// </summary>
    public float MinValue { get => _min; set { _min = Finite(value, _min); Set(_value, notify: false); } }
    public float MaxValue { get => _max; set { _max = Finite(value, _max); Set(_value, notify: false); } }
    public bool WholeNumbers { get; set; }
    public BarDirection Direction { get; set; }
    /// <summary>Stretched from the start to the value (its anchors are set).</summary>
    public RectTransform? FillRect { get; set; }
    /// <summary>Placed at the value (its anchors are set); its parent is the area the pointer slides over.</summary>
    public RectTransform? HandleRect { get; set; }
    public GameEvent<float> OnValueChanged { get; set; } = new();

    public float Value { get => _value; set => Set(value, notify: true); }

    public float NormalizedValue
    {
        // A range of almost no width reads as 0 instead of dividing by zero. A reversed range
        // works too: minimum 10, maximum 0 and value 2 give -8 / -10 = 0.8.
        get => MathF.Abs(_max - _min) < 1e-9f ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    static float Finite(float v, float fallback) => float.IsFinite(v) ? v : fallback;

    void Set(float value, bool notify)
    {
        if (!float.IsFinite(value)) return;
        // The minimum may be above the maximum, and Math.Clamp throws if its bounds are in the
        // wrong order.
        float lo = Math.Min(_min, _max), hi = Math.Max(_min, _max);
        value = Math.Clamp(value, lo, hi);
        if (WholeNumbers) value = MathF.Round(value);
        bool changed = value != _value;
        _value = value;
        UpdateVisuals();
        // Runs after the value is stored and drawn, so a listener that reads Value sees the new
        // one. Setting an equal value redraws without notifying.
        if (changed && notify) OnValueChanged.Invoke(value);
    }

    bool Reversed => Direction is BarDirection.RightToLeft or BarDirection.TopToBottom;
    int Axis => Direction is BarDirection.LeftToRight or BarDirection.RightToLeft ? 0 : 1;

    void UpdateVisuals()
    {
        float n = NormalizedValue;
        if (FillRect is { } fill)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            // At 0.75 the fill spans 0 to 0.75, or 0.25 to 1 when reversed.
            if (Reversed) SetAxis(ref min, 1f - n); else SetAxis(ref max, n);
            fill.SetAnchors(min, max);
        }
        if (HandleRect is { } handle)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            float at = Reversed ? 1f - n : n;
            // Both anchors get the same place on the axis, so the handle is positioned there
            // rather than stretched.
            SetAxis(ref min, at);
            SetAxis(ref max, at);
            handle.SetAnchors(min, max);
        }
    }

    void SetAxis(ref Vector2 v, float value)
    {
        if (Axis == 0) v.X = value; else v.Y = value;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    public override void OnPointerDown(PointerEventData data)
    {
        base.OnPointerDown(data);
        if (IsInteractable()) Follow(data);
    }

    public void OnBeginDrag(PointerEventData data) { if (IsInteractable()) Follow(data); }
    public void OnDrag(PointerEventData data) { if (IsInteractable()) Follow(data); }

    void Follow(PointerEventData data)
    {
        // The handle's parent is preferred because the handle's anchors are fractions of it; the
        // fill's parent and then the control itself stand in when it is missing.
        var area = HandleRect?.Parent as RectTransform ?? FillRect?.Parent as RectTransform ?? RectTransform;
        if (!UiGeometry.ToLocal(area.LocalToWorldMatrix, data.Position, UiGeometry.ScreenHeight(area), out var p)) return;
        var r = area.Rect;
        // With a left edge of -100 and a width of 200, a pointer at 50 gives 150 / 200 = 0.75. An
        // empty area gives 0 before any reversal.
        float f = Axis == 0 ? (r.Width > 0 ? (p.X - r.X) / r.Width : 0f) : (r.Height > 0 ? (p.Y - r.Y) / r.Height : 0f);
        NormalizedValue = Reversed ? 1f - f : f;
    }
}
