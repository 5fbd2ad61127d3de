/*
 * Moves the content's anchored position from four sources: drags, the wheel, normalized positions
 * written by scrollbars or code, and the per-frame motion in LateUpdate. Each first refreshes the
 * cached view and content boxes through UpdateBounds, and Offset tells from those how far the
 * content must return to cover the view. During a drag LateUpdate measures speed instead of moving
 * the content; after release it coasts on that speed or springs back. It then updates the
 * scrollbars and raises OnValueChanged if the position differs from the last frame's.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A scroll view: dragging or the wheel moves <see cref="Content"/> inside <see cref="Viewport"/>, with
/// inertia after a flick and an elastic return past the edges. Runs on real time. The content is
/// expected to be a child of the viewport.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    [NotCloned] Vector2 _velocity, _pointerStart, _contentStart, _previous;
    [NotCloned] bool _dragging, _hasPrevious;
    /// <summary>
    /// Both boxes are in the viewport's space and are only as fresh as the last UpdateBounds call,
    /// so refresh them before reading.
    /// </summary>
    [NotCloned] Engine.Rect _view, _content;
    [NotCloned] Scrollbar? _hookedH, _hookedV;
    [NotCloned] Action<float>? _onH, _onV;

    public RectTransform? Content { get; set; }
    /// <summary>The visible window; null uses this object's rectangle.</summary>
    public RectTransform? Viewport { get; set; }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public ScrollMovement Movement { get; set; } = ScrollMovement.Elastic;
    /// <summary>Seconds the elastic return roughly takes.</summary>
    public float Elasticity { get; set; } = 0.1f;
    public bool Inertia { get; set; } = true;
    /// <summary>The share of the speed left after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    /// <summary>Canvas units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 30f;
    public Scrollbar? HorizontalScrollbar { get; set; }
    public Scrollbar? VerticalScrollbar { get; set; }
    public GameEvent<Vector2> OnValueChanged { get; set; } = new();

    public RectTransform RectTransform => SceneObject.Transform as RectTransform ?? SceneObject.UseTransform<RectTransform>();
    RectTransform ViewRect => Viewport ?? RectTransform;

    public bool IsDragging => _dragging;

    /// <summary>Content speed in canvas units per second.</summary>
    public Vector2 Velocity { get => _velocity; set => _velocity = value; }

    public void StopMovement() => _velocity = Vector2.Zero;

    /// <summary>0 shows the content's left/bottom edge, 1 its right/top edge.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set { SetNormalized(value.X, 0); SetNormalized(value.Y, 1); }
    }

    public float HorizontalNormalizedPosition { get => GetNormalized(0); set => SetNormalized(value, 0); }
    public float VerticalNormalizedPosition { get => GetNormalized(1); set => SetNormalized(value, 1); }

    /// <summary>
    /// With the view from 0 to 100 and content from -50 to 250, 200 units are hidden, 50 of them
    /// before the view, so the result is 0.25.
    /// </summary>
    float GetNormalized(int axis)
    {
        if (Content is null) return 0f;
        UpdateBounds();
        float viewMin = Get(_view.Min, axis), contentMin = Get(_content.Min, axis);
        float hidden = Get(_content.Size, axis) - Get(_view.Size, axis);
        if (hidden <= 0.001f) return viewMin > contentMin + 0.001f ? 1f : 0f;
        return (viewMin - contentMin) / hidden;
    }

    void SetNormalized(float value, int axis)
    {
        if (Content is null || !float.IsFinite(value)) return;
        UpdateBounds();
        float hidden = Get(_content.Size, axis) - Get(_view.Size, axis);
        float wantMin = Get(_view.Min, axis) - value * hidden;
        var pos = Content.AnchoredPosition;
        // Shifts by the gap between the wanted and the present edge: for 0.25 with 200 hidden,
        // content flush with the view's edge moves by -50. A viewport distance is applied to an
        // anchored position, hence the need for the content to be the viewport's child.
        float moved = Get(pos, axis) + wantMin - Get(_content.Min, axis);
        if (MathF.Abs(Get(pos, axis) - moved) > 0.01f)
        {
            Set(ref pos, axis, moved);
            Content.AnchoredPosition = pos;
            // A jump cancels coasting on both axes; moves of 0.01 or less leave the speed alone.
            _velocity = Vector2.Zero;
            UpdateBounds();
        }
    }

    static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
    static void Set(ref Vector2 v, int axis, float value) { if (axis == 0) v.X = value; else v.Y = value; }

    protected internal override void OnEnable()
    {
        Hook(HorizontalScrollbar, ref _hookedH, ref _onH, 0);
        Hook(VerticalScrollbar, ref _hookedV, ref _onV, 1);
    }

    protected internal override void OnDisable()
    {
        _dragging = false;
        _velocity = Vector2.Zero;
        if (_hookedH is not null && _onH is not null) _hookedH.OnValueChanged.RemoveListener(_onH);
        if (_hookedV is not null && _onV is not null) _hookedV.OnValueChanged.RemoveListener(_onV);
        _hookedH = _hookedV = null;
    }

    void Hook(Scrollbar? bar, ref Scrollbar? hooked, ref Action<float>? handler, int axis)
    {
        if (bar is null) return;
        // The delegate and the bar are both kept so that OnDisable can remove this very listener,
        // even if the scrollbar property has been changed meanwhile.
        handler = v => SetNormalized(v, axis);
        bar.OnValueChanged.AddListener(handler);
        hooked = bar;
    }

    bool ToViewLocal(Vector2 screen, out Vector2 local)
    {
        var vr = ViewRect;
        return UiGeometry.ToLocal(vr.LocalToWorldMatrix, screen, UiGeometry.ScreenHeight(vr), out local);
    }

    public void OnBeginDrag(PointerEventData data)
    {
        // From the press, not from where the drag threshold was crossed, so the content stays under the finger.
        if (Content is null || !IsActiveAndEnabled || !ToViewLocal(data.PressPosition, out var p)) return;
        UpdateBounds();
        _pointerStart = p;
        _contentStart = Content.AnchoredPosition;
        _velocity = Vector2.Zero;
        _dragging = true;
    }

    public void OnDrag(PointerEventData data)
    {
        if (!_dragging || Content is null || !IsActiveAndEnabled || !ToViewLocal(data.Position, out var p)) return;
        UpdateBounds();
        // Measured from the start of the drag rather than added step by step, so the resistance
        // below does not build on an already damped position.
        var position = _contentStart + (p - _pointerStart);
        var current = Content.AnchoredPosition;
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        // Adding the offset puts the content exactly on the edge; the elastic case then gives back
        // a reduced part of the overshoot, and the clamped case stays there.
        var offset = Offset(position - current);
        position += offset;
        if (Movement == ScrollMovement.Elastic)
        {
            if (offset.X != 0f) position.X -= RubberDelta(offset.X, _view.Width);
            if (offset.Y != 0f) position.Y -= RubberDelta(offset.Y, _view.Height);
        }
        SetContent(position);
    }

    public void OnEndDrag(PointerEventData data) => _dragging = false;

    public void OnScroll(PointerEventData data)
    {
        if (Content is null || !IsActiveAndEnabled) return;
        UpdateBounds();
        // Turning the wheel away from the user shows what is above.
        var delta = new Vector2(data.ScrollDelta.X, -data.ScrollDelta.Y);
        if (Vertical && !Horizontal)
        {
            // With one axis enabled the stronger wheel component drives it, so a sideways wheel
            // still scrolls a vertical list.
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
            delta.X = 0f;
        }
        if (Horizontal && !Vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y;
            delta.Y = 0f;
        }
        var position = Content.AnchoredPosition + delta * ScrollSensitivity;
        if (Movement == ScrollMovement.Clamped) position += Offset(position - Content.AnchoredPosition);
        SetContent(position);
    }

    protected internal override void LateUpdate()
    {
        if (Content is null) return;
        float dt = Engine.Time.UnscaledDelta;
        UpdateBounds();
        var offset = Offset(Vector2.Zero);
        var pos = Content.AnchoredPosition;
        if (!_dragging && dt > 0f && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            for (int axis = 0; axis < 2; axis++)
            {
                if (axis == 0 ? !Horizontal : !Vertical) { Set(ref _velocity, axis, 0f); continue; }
                float v = Get(_velocity, axis);
                float o = Get(offset, axis);
                float x = Get(pos, axis);
                if (Movement == ScrollMovement.Elastic && o != 0f)
                {
                    // The overshoot takes priority over inertia: the target is the edge itself,
                    // and the minimum time keeps the spring's division finite.
                    x = SmoothDamp(x, x + o, ref v, Math.Max(1e-3f, Elasticity), dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                }
                else if (Inertia)
                {
                    // Raising the rate to dt makes the loss of speed independent of frame rate: at
                    // 0.135, a speed of 500 is about 409 after 0.1 s. Below 1 unit per second it
                    // is cut to zero so coasting ends.
                    v *= MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                    x += v * dt;
                }
                else v = 0f;
                Set(ref _velocity, axis, v);
                Set(ref pos, axis, x);
            }
            if (Movement == ScrollMovement.Clamped) pos += Offset(pos - Content.AnchoredPosition);
            SetContent(pos);
        }
        if (_dragging && Inertia && dt > 0f && _hasPrevious)
        {
            // Speed comes from how far the content moved since the last LateUpdate, blended in by
            // dt * 10: a 0.02 s frame takes a fifth of the new reading, 0.1 s or more takes it
            // all. Holding still before release therefore fades the flick.
            var now = (Content.AnchoredPosition - _previous) / dt;
            _velocity = Vector2.Lerp(_velocity, now, Math.Clamp(dt * 10f, 0f, 1f));
        }
        var after = Content.AnchoredPosition;
        UpdateScrollbars();
        if (!_hasPrevious || after != _previous)
        {
            // The first frame only records the position. Comparing positions catches moves from
            // any source, and storing the one read before the event means a move made by a
            // listener is reported next frame.
            if (_hasPrevious) OnValueChanged.Invoke(NormalizedPosition);
            _previous = after;
            _hasPrevious = true;
        }
    }

    void SetContent(Vector2 position)
    {
        if (Content is null) return;
        var current = Content.AnchoredPosition;
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        if (position != current) Content.AnchoredPosition = position;
        UpdateBounds();
    }

    /// <summary>
    /// The bar's size is the visible share, 100 of 400 giving 0.25. Values are set without
    /// notifying, since the bar's event leads back to SetNormalized, which can zero the velocity.
    /// </summary>
    void UpdateScrollbars()
    {
        if (HorizontalScrollbar is { } h)
        {
            h.Size = _content.Width > 0f ? Math.Clamp(_view.Width / _content.Width, 0f, 1f) : 1f;
            h.SetValueWithoutNotify(GetNormalized(0));
        }
        if (VerticalScrollbar is { } v)
        {
            v.Size = _content.Height > 0f ? Math.Clamp(_view.Height / _content.Height, 0f, 1f) : 1f;
            v.SetValueWithoutNotify(GetNormalized(1));
        }
    }

    /// <summary>The view and the content's bounds in the viewport's space; content smaller than the view counts as the view's size.</summary>
    void UpdateBounds()
    {
        var vr = ViewRect;
        _view = vr.Rect;
        if (Content is null) { _content = _view; return; }
        // Row-vector order: content to world first, then world to viewport. The four corners are
        // then enclosed in an upright box, so rotated content is covered as well.
        var toView = Content.LocalToWorldMatrix * vr.WorldToLocalMatrix;
        var cr = Content.Rect;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        Span<Vector2> corners = [cr.Min, new(cr.XMin, cr.YMax), cr.Max, new(cr.XMax, cr.YMin)];
        foreach (var c in corners)
        {
            var p = Vector3.Transform(new Vector3(c, 0f), toView);
            x0 = Math.Min(x0, p.X); x1 = Math.Max(x1, p.X);
            y0 = Math.Min(y0, p.Y); y1 = Math.Max(y1, p.Y);
        }
        var size = new Vector2(x1 - x0, y1 - y0);
        var centre = new Vector2(x0 + x1, y0 + y1) / 2f;
        var pivot = Content.Pivot;
        var excess = _view.Size - size;
        // Grows a small box to the view's size while holding its pivot side: 60 wide content in a
        // 100 wide view with pivot 0 moves the centre by 20, so the left edge stays and the extra
        // 40 lies to the right.
        if (excess.X > 0f) { centre.X -= excess.X * (pivot.X - 0.5f); size.X = _view.Width; }
        if (excess.Y > 0f) { centre.Y -= excess.Y * (pivot.Y - 0.5f); size.Y = _view.Height; }
        _content = new Engine.Rect(centre.X - size.X / 2f, centre.Y - size.Y / 2f, size.X, size.Y);
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, would have to move back to fill the view.</summary>
    Vector2 Offset(Vector2 delta)
    {
        // With the view from 0 to 100, content from 0 to 300 and a delta of 30, the left edge
        // would sit at 30, so the offset is -30. Disabled axes and unrestricted movement give
        // zero.
        var offset = Vector2.Zero;
        if (Movement == ScrollMovement.Unrestricted) return offset;
        var min = _content.Min;
        var max = _content.Max;
        if (Horizontal)
        {
            min.X += delta.X; max.X += delta.X;
            if (min.X > _view.XMin) offset.X = _view.XMin - min.X;
            else if (max.X < _view.XMax) offset.X = _view.XMax - max.X;
        }
        if (Vertical)
        {
            min.Y += delta.Y; max.Y += delta.Y;
            if (max.Y < _view.YMax) offset.Y = _view.YMax - max.Y;
            else if (min.Y > _view.YMin) offset.Y = _view.YMin - min.Y;
        }
        return offset;
    }

    /// <summary>
    /// Resistance grows so that the result approaches the view's size: pulling 100 past the edge of
    /// a 200 wide view shows about 43, and the sign follows the overshoot.
    /// </summary>
    static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0f ? 0f : (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    /// <summary>A critically damped spring towards the target (the usual game smooth-damp).</summary>
    static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        float omega = 2f / smoothTime;
        float x = omega * dt;
        // A polynomial approximation of e to the power -x, close while x is small.
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        // True when the step reached or passed the target; landing exactly there also makes the
        // speed zero, so there is no swing past the edge.
        if (target - current > 0f == result > target)
        {
            result = target;
            velocity = (result - target) / dt;
        }
        return result;
    }
}
