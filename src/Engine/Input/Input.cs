/*
 * Answers each read from the InputState of whichever host is current at that moment, so a change
 * of host takes effect on the next call. Keys, mouse buttons and pointer values change when that
 * state runs its input stage, so reads between two stages agree.
 */
using System.Numerics;

namespace Engine;

/// <summary>The running host's devices and named axes, for game code. Without a host everything reads as released.</summary>
public static class Input
{
    /// <summary>
    /// The first lookup for a host also builds its InputState with the desktop bindings. Null
    /// without a host, which the fallbacks below turn into 0, false or a zero vector.
    /// </summary>
    static InputState? S => GameHost.Current is { } h ? InputState.For(h) : null;

    public static float GetAxis(string name) => S?.GetAxis(name) ?? 0f;
    public static float GetAxisRaw(string name) => S?.GetAxisRaw(name) ?? 0f;
    /// <summary>
    /// Tests a name without logging, whereas GetAxis and GetButton log an error once for an
    /// undefined name.
    /// </summary>
    public static bool HasAxis(string name) => S?.HasAxis(name) ?? false;
    public static bool GetButton(string name) => S?.GetButton(name) ?? false;
    public static bool GetButtonDown(string name) => S?.GetButtonDown(name) ?? false;
    public static bool GetButtonUp(string name) => S?.GetButtonUp(name) ?? false;

    public static bool GetKey(Key key) => S?.GetKey(key) ?? false;
    public static bool GetKeyDown(Key key) => S?.GetKeyDown(key) ?? false;
    public static bool GetKeyUp(Key key) => S?.GetKeyUp(key) ?? false;

    /// <summary>Screen pixels, origin at the top left.</summary>
    public static Vector2 MousePosition => S?.MousePosition ?? Vector2.Zero;
    public static Vector2 MouseDelta => S?.MouseDelta ?? Vector2.Zero;
    public static float MouseWheel => S?.Wheel ?? 0f;
    public static bool GetMouseButton(MouseButton button) => S?.GetMouseButton(button) ?? false;
    public static bool GetMouseButtonDown(MouseButton button) => S?.GetMouseButtonDown(button) ?? false;
    public static bool GetMouseButtonUp(MouseButton button) => S?.GetMouseButtonUp(button) ?? false;

    public static int TouchCount => S?.TouchCount ?? 0;
    public static Vector3 Acceleration => S?.Acceleration ?? Vector3.Zero;
}
