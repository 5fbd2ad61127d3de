namespace Engine;

/// <summary>
/// One host's touch-control layer: named axes fed by on-screen sticks, pads and button pairs. It is
/// separate from the cross-platform layer and does not read the devices; on the desktop the UI drives
/// its sticks and pads with the mouse.
/// </summary>
public sealed class TouchControlSet
{
    readonly Dictionary<string, VirtualAxis> _axes = new(StringComparer.Ordinal);
    readonly List<TouchPad> _pads = new();

    TouchControlSet(GameHost host) => host.AddHook(FrameStage.Input, () =>
    {
        foreach (var p in _pads) p.Publish();
    });

    public static TouchControlSet For(GameHost host) => host.GetService(h => new TouchControlSet(h));

    public bool HasAxis(string name) => name is not null && _axes.ContainsKey(name);
    public VirtualAxis? FindAxis(string name) => name is not null ? _axes.GetValueOrDefault(name) : null;

    /// <summary>Registers an axis; false (logged) when another axis already has its name.</summary>
    public bool Register(VirtualAxis axis)
    {
        ArgumentNullException.ThrowIfNull(axis);
        if (_axes.TryGetValue(axis.Name, out var had))
        {
            if (had == axis) return true;
            Log.Error($"A touch-control axis named '{axis.Name}' is already registered.");
            return false;
        }
        _axes[axis.Name] = axis;
        return true;
    }

    public void Unregister(VirtualAxis axis)
    {
        if (axis is not null && _axes.TryGetValue(axis.Name, out var had) && had == axis) _axes.Remove(axis.Name);
    }

    public void Register(TouchJoystick stick)
    {
        Register(stick.Horizontal);
        Register(stick.Vertical);
    }

    public void Unregister(TouchJoystick stick)
    {
        Unregister(stick.Horizontal);
        Unregister(stick.Vertical);
    }

    public void Register(TouchPad pad)
    {
        Register(pad.Horizontal);
        Register(pad.Vertical);
        if (!_pads.Contains(pad)) _pads.Add(pad);
    }

    public void Unregister(TouchPad pad)
    {
        Unregister(pad.Horizontal);
        Unregister(pad.Vertical);
        _pads.Remove(pad);
    }

    /// <summary>The axis value; 0 for a name nothing has registered (a control that is hidden right now).</summary>
    public float GetAxis(string name) => FindAxis(name)?.Value ?? 0f;
}
