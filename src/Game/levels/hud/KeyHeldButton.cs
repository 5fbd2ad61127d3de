using Engine;
using Engine.UI;

/// <summary>
/// Lets the keys (or a pad's stick) hold an on-screen button: pushing a device axis past half way to one
/// side sends the button's pointer-down, letting go its pointer-up, as a finger on it would.
/// </summary>
public class KeyHeldButton : Component
{
    public string axis = DesktopBindings.Horizontal;
    /// <summary>+1: the button is held while the axis is pushed positive; −1: while it is pushed negative.</summary>
    public float side = 1f;

    [NotCloned] bool _held;

    protected override void Update()
    {
        bool held = Input.GetAxis(axis) * side > 0.5f;
        if (held == _held) return;
        _held = held;
        Send(held);
    }

    protected override void OnDisable()
    {
        if (!_held) return;
        _held = false;
        Send(false);
    }

    void Send(bool down)
    {
        if (SceneObject.GetComponent<EventTriggerListener>() is not { } events) return;
        if (down) events.OnPointerDown(new PointerEventData());
        else events.OnPointerUp(new PointerEventData());
    }
}
