/*
 * Keeps virtual axes and buttons in two separate dictionaries, so one name can be both an axis and
 * a button. Controls write to them through SetAxis, PressButton and ReleaseButton, or directly
 * through the registered objects. A hook on the input stage advances the buttons once a frame, and
 * reads then combine the button, the axis and the host's InputState under the same name.
 */
namespace Engine;

/// <summary>
/// One host's cross-platform input layer: virtual axes and buttons registered by name. Reading a name
/// merges the virtual control with the device axis of the same name, so the keyboard and on-screen
/// controls drive the same vehicle; the stronger of the two wins.
/// </summary>
public sealed class VirtualInputSet
{
    readonly GameHost _host;
    readonly Dictionary<string, VirtualAxis> _axes = new(StringComparer.Ordinal);
    readonly Dictionary<string, VirtualButton> _buttons = new(StringComparer.Ordinal);

    VirtualInputSet(GameHost host)
    {
        _host = host;
        host.AddHook(FrameStage.Input, () =>
        {
            // Presses and releases made since the last frame become visible to Held, Down and Up
            // here. Only registered buttons advance, so a removed one keeps its last state.
            foreach (var b in _buttons.Values) b.Advance();
        });
    }

    public static VirtualInputSet For(GameHost host) => host.GetService(h => new VirtualInputSet(h));

    InputState Devices => InputState.For(_host);

    public bool HasAxis(string name) => name is not null && _axes.ContainsKey(name);
    public bool HasButton(string name) => name is not null && _buttons.ContainsKey(name);
    public VirtualAxis? FindAxis(string name) => name is not null ? _axes.GetValueOrDefault(name) : null;
    public VirtualButton? FindButton(string name) => name is not null ? _buttons.GetValueOrDefault(name) : null;

    /// <summary>Registers an axis; false (logged) when another axis already has its name.</summary>
    public bool Register(VirtualAxis axis)
    {
        ArgumentNullException.ThrowIfNull(axis);
        if (_axes.TryGetValue(axis.Name, out var had))
        {
            // Registering the same object again succeeds, so a control may repeat the call without
            // checking first.
            if (had == axis) return true;
            Log.Error($"A virtual axis named '{axis.Name}' is already registered.");
            return false;
        }
        _axes[axis.Name] = axis;
        return true;
    }

    public bool Register(VirtualButton button)
    {
        ArgumentNullException.ThrowIfNull(button);
        if (_buttons.TryGetValue(button.Name, out var had))
        {
            if (had == button) return true;
            Log.Error($"A virtual button named '{button.Name}' is already registered.");
            return false;
        }
        _buttons[button.Name] = button;
        return true;
    }

    /// <summary>Removes the axis of that name; it reads as the device axis (or 0) from then on.</summary>
    public void UnregisterAxis(string name)
    {
        // Code still holding the removed object can go on setting it, but reads by name no longer
        // see it.
        if (name is not null) _axes.Remove(name);
    }

    public void UnregisterButton(string name)
    {
        if (name is not null) _buttons.Remove(name);
    }

    /// <summary>The axis of that name, created and registered when missing.</summary>
    public VirtualAxis Axis(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            Log.Error("A virtual axis needs a name.");
            // This object is not stored, so the caller gets something usable but values set on it
            // are never read by name.
            return new VirtualAxis("");
        }
        if (_axes.TryGetValue(name, out var a)) return a;
        a = new VirtualAxis(name);
        _axes[name] = a;
        return a;
    }

    public VirtualButton Button(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            Log.Error("A virtual button needs a name.");
            return new VirtualButton("");
        }
        if (_buttons.TryGetValue(name, out var b)) return b;
        b = new VirtualButton(name);
        _buttons[name] = b;
        return b;
    }

    public void SetAxis(string name, float value)
    {
        Axis(name).Value = value;
    }

    public void PressButton(string name)
    {
        Button(name).Press();
    }

    public void ReleaseButton(string name)
    {
        // Looks the button up without creating it, so releasing an unknown name does nothing.
        if (!string.IsNullOrEmpty(name)) FindButton(name)?.Release();
    }

    public float GetAxis(string name) => Merge(name, raw: false);
    public float GetAxisRaw(string name) => Merge(name, raw: true);

    /// <summary>
    /// Shared by both axis reads. The raw flag matters only for the device part, since virtual
    /// values are not smoothed.
    /// </summary>
    float Merge(string name, bool raw)
    {
        if (name is null) return 0f;
        float v = FindAxis(name)?.Value ?? 0f;
        // A held button acts as a full positive push: an axis at 0.4 or -0.4 becomes 1, while one
        // already at -1 stays there.
        if (FindButton(name) is { Held: true } && Math.Abs(v) < 1f) v = 1f;
        var devices = Devices;
        // Checked first because InputState logs an error when asked for an axis it does not
        // define.
        if (devices.HasAxis(name))
        {
            float d = raw ? devices.GetAxisRaw(name) : devices.GetAxis(name);
            // Compares size and keeps the sign: virtual 0.5 against device -0.8 gives -0.8. On a
            // tie the virtual value stays.
            if (Math.Abs(d) > Math.Abs(v)) v = d;
        }
        return v;
    }

    /// <summary>
    /// A virtual axis counts as held at any value but 0, negative ones included. It has no part in
    /// the down and up reads below, which need a button or a device axis.
    /// </summary>
    public bool GetButton(string name) =>
        FindButton(name) is { Held: true } || FindAxis(name) is { Value: not 0f } || DeviceButton(name, d => d.GetButton(name));

    public bool GetButtonDown(string name) => FindButton(name) is { Down: true } || DeviceButton(name, d => d.GetButtonDown(name));
    public bool GetButtonUp(string name) => FindButton(name) is { Up: true } || DeviceButton(name, d => d.GetButtonUp(name));

    bool DeviceButton(string name, Func<InputState, bool> test)
    {
        var devices = Devices;
        // A null or undefined name stops before the test runs, so no error is logged for names
        // that exist only virtually.
        return name is not null && devices.HasAxis(name) && test(devices);
    }
}
