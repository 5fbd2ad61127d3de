namespace Engine.UI;

/// <summary>An on/off control. Every change of <see cref="IsOn"/>, by click or by code, calls <see cref="OnValueChanged"/>.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    bool _isOn = true;
    ToggleGroup? _group;

    /// <summary>Shown while on (a check mark); hidden while off.</summary>
    public Graphic? Graphic { get; set; }
    public GameEvent<bool> OnValueChanged { get; set; } = new();

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            _group?.Unregister(this);
            _group = value;
            if (value is not null && IsActiveAndEnabled)
            {
                value.Register(this);
                if (_isOn) value.NotifyOn(this);
            }
        }
    }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Changes the state without calling the listeners.</summary>
    public void SetIsOnWithoutNotify(bool on) => Set(on, notify: false);

    void Set(bool on, bool notify)
    {
        // A group that may not be empty keeps its last toggle on.
        if (!on && _group is { AllowSwitchOff: false } g && g.IsActiveAndEnabled && IsActiveAndEnabled && _isOn
            && !g.Toggles.Any(t => t != this && t.IsOn)) return;
        if (_isOn == on) return;
        _isOn = on;
        ShowGraphic();
        if (on && _group is { } group && group.IsActiveAndEnabled && IsActiveAndEnabled) group.NotifyOn(this);
        if (notify) OnValueChanged.Invoke(on);
    }

    void ShowGraphic()
    {
        if (Graphic is { } g) g.Tint = g.Tint.WithAlpha(_isOn ? 1f : 0f);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        _group?.Register(this);
        ShowGraphic();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        _group?.Unregister(this);
    }

    public void OnPointerClick(PointerEventData data)
    {
        if (IsInteractable()) IsOn = !_isOn;
    }
}
