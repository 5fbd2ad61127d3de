/*
 * Passes each call to the VirtualInputSet of the host that is current at that moment;
 * registrations belong to that host's set and nothing is kept here. Without a host, writes are
 * dropped, reads give 0 or false, and lookups give null.
 */
namespace Engine;

/// <summary>The running host's cross-platform input layer, for game code (see <see cref="VirtualInputSet"/>).</summary>
public static class VirtualInput
{
    static VirtualInputSet? S => GameHost.Current is { } h ? VirtualInputSet.For(h) : null;

    public static bool HasAxis(string name) => S?.HasAxis(name) ?? false;
    public static bool HasButton(string name) => S?.HasButton(name) ?? false;
    public static VirtualAxis? FindAxis(string name) => S?.FindAxis(name);
    /// <summary>
    /// False means either that another axis holds the name or that no host is running; only the
    /// first is logged.
    /// </summary>
    public static bool Register(VirtualAxis axis) => S?.Register(axis) ?? false;
    public static bool Register(VirtualButton button) => S?.Register(button) ?? false;
    public static void UnregisterAxis(string name) => S?.UnregisterAxis(name);
    public static void UnregisterButton(string name) => S?.UnregisterButton(name);

    public static void SetAxis(string name, float value) => S?.SetAxis(name, value);
    /// <summary>
    /// Creates the button when the name is new, while ReleaseButton leaves an unknown name alone.
    /// </summary>
    public static void PressButton(string name) => S?.PressButton(name);
    public static void ReleaseButton(string name) => S?.ReleaseButton(name);

    public static float GetAxis(string name) => S?.GetAxis(name) ?? 0f;
    public static float GetAxisRaw(string name) => S?.GetAxisRaw(name) ?? 0f;
    public static bool GetButton(string name) => S?.GetButton(name) ?? false;
    public static bool GetButtonDown(string name) => S?.GetButtonDown(name) ?? false;
    public static bool GetButtonUp(string name) => S?.GetButtonUp(name) ?? false;
}
