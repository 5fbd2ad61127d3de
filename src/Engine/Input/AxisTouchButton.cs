namespace Engine;

/// <summary>
/// An on-screen button that holds a virtual axis at <see cref="AxisValue"/> while pressed and lets it
/// go to 0 on release. Buttons may share an axis (left and right steering); the axis is created when
/// the first of them is enabled.
/// </summary>
public class AxisTouchButton : Component
{
    public string AxisName = DesktopBindings.Horizontal;
    public float AxisValue = 1f;
    [NotCloned] VirtualAxis? _axis;
    [NotCloned] bool _pressed;

    public bool IsPressed => _pressed;

    protected internal override void OnEnable() => _axis = Found();

    VirtualAxis? Found() => (SceneObject.Host ?? GameHost.Current) is { } h ? VirtualInputSet.For(h).Axis(AxisName) : null;

    protected internal override void OnDisable()
    {
        if (_pressed) Release();
    }

    /// <summary>Called by the UI when the pointer goes down on the button.</summary>
    public void Press()
    {
        _pressed = true;
        Hold();
    }

    public void Release()
    {
        _pressed = false;
        if (_axis is not null) _axis.Value = 0f;
    }

    // Re-applied every frame so a value changed while pressed (a drive/reverse switch) takes effect at once.
    protected internal override void Update()
    {
        if (_pressed) Hold();
    }

    void Hold()
    {
        _axis ??= Found();
        if (_axis is not null) _axis.Value = AxisValue;
    }
}
