/*
 * Passes each call to the TouchControlSet of the host that is current at that moment, so a control
 * registered under one host is not found under another.
 */
namespace Engine;

/// <summary>The running host's touch-control layer, for game code (see <see cref="TouchControlSet"/>).</summary>
public static class TouchControls
{
    static TouchControlSet? S => GameHost.Current is { } h ? TouchControlSet.For(h) : null;

    public static bool HasAxis(string name) => S?.HasAxis(name) ?? false;
    public static VirtualAxis? FindAxis(string name) => S?.FindAxis(name);
    /// <summary>
    /// Without a host nothing is stored and the result is false, the same answer as for a name
    /// clash.
    /// </summary>
    public static bool Register(VirtualAxis axis) => S?.Register(axis) ?? false;
    public static void Unregister(VirtualAxis axis) => S?.Unregister(axis);
    public static void Register(TouchJoystick stick) => S?.Register(stick);
    public static void Unregister(TouchJoystick stick) => S?.Unregister(stick);
    public static void Register(TouchPad pad) => S?.Register(pad);
    public static void Unregister(TouchPad pad) => S?.Unregister(pad);
    public static float GetAxis(string name) => S?.GetAxis(name) ?? 0f;
}
