/*
 * Turns pointer and selection events into state flags, and the flags into a tint on a graphic. The
 * event methods just set or clear flags; Update then picks the wanted colour and moves the tint
 * towards it frame by frame. Enabling applies the colour at once, and disabling puts the tint back
 * to white. Subclasses that override these methods call the base version to keep the flags and
 * tint working.
 */
namespace Engine.UI;

/// <summary>
/// A control the pointer can use: follows hover and press, tints its target graphic by state, and
/// obeys <see cref="Interactable"/> and the canvas groups above it.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    [NotCloned] bool _hovered, _pressed, _selected;

    public bool Interactable { get; set; } = true;
    /// <summary>The graphic tinted by state; null uses the graphic on this object.</summary>
    public Graphic? TargetGraphic { get; set; }
    public bool UseColorTint { get; set; } = true;
    public ColorTint Colors { get; set; } = ColorTint.Default;

    public RectTransform RectTransform => SceneObject.Transform as RectTransform ?? SceneObject.UseTransform<RectTransform>();
    public bool IsHovered => _hovered;
    public bool IsPressed => _pressed;
    public bool IsSelected => _selected;

    /// <summary>Interactable and not switched off by a canvas group above it.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(SceneObject);

    Graphic? Target => TargetGraphic ?? GetComponent<Graphic>();

    /// <summary>
    /// Read for its effect: the getter calls UseTransform when the object's transform is not a
    /// RectTransform.
    /// </summary>
    protected internal override void Awake() => _ = RectTransform;

    protected internal override void OnEnable() => ApplyTint(instant: true);

    protected internal override void OnDisable()
    {
        // Cleared so the control does not come back hovered or pressed when enabled again;
        // _selected is kept.
        _hovered = _pressed = false;
        if (Target is { } g) g.Tint = Color.White;
    }

    protected internal override void Update() => ApplyTint(instant: false);

    /// <summary>
    /// The order of the tests is the priority: disabled beats pressed, and pressed beats hovered.
    /// Selection has no colour here.
    /// </summary>
    Color WantedTint()
    {
        if (!IsInteractable()) return Colors.Disabled;
        if (_pressed) return Colors.Pressed;
        if (_hovered) return Colors.Highlighted;
        return Colors.Normal;
    }

    void ApplyTint(bool instant)
    {
        if (!UseColorTint || Target is not { } g) return;
        var want = WantedTint();
        float fade = Colors.FadeDuration;
        if (instant || fade <= 0f) { g.Tint = want; return; }
        // FadeDuration is the time for a channel to cross a full 0 to 1. With a fade of 0.1 s and
        // a frame of 0.02 s the step is 0.2, so 1 to 0.5 runs 0.8, 0.6, 0.5.
        float step = Engine.Time.UnscaledDelta / fade;
        var t = g.Tint;
        g.Tint = new Color(Toward(t.r, want.r, step), Toward(t.g, want.g, step), Toward(t.b, want.b, step), Toward(t.a, want.a, step));
    }

    static float Toward(float from, float to, float step) => MathF.Abs(to - from) <= step ? to : from + MathF.Sign(to - from) * step;

    public virtual void OnPointerDown(PointerEventData data) { if (IsInteractable()) _pressed = true; }
    public virtual void OnPointerUp(PointerEventData data) => _pressed = false;
    /// <summary>
    /// Recorded even while not interactable, so the highlight appears as soon as interaction is
    /// allowed again.
    /// </summary>
    public virtual void OnPointerEnter(PointerEventData data) => _hovered = true;
    public virtual void OnPointerExit(PointerEventData data) => _hovered = false;
    public virtual void OnSelect(PointerEventData data) => _selected = true;
    public virtual void OnDeselect(PointerEventData data) => _selected = false;
}
