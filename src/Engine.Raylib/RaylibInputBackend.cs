using Engine.Raylib.Input;
using RL = Raylib_cs.Raylib;
using RlAxis = Raylib_cs.GamepadAxis;
using RlKey = Raylib_cs.KeyboardKey;
using RlMouse = Raylib_cs.MouseButton;

namespace Engine.Raylib;

/// <summary>Reads the keyboard, mouse and first gamepad through Raylib into the host's input state before each frame.</summary>
public sealed class RaylibInputBackend : IWindowBackend
{
    static readonly (MouseButton Ours, RlMouse Raylib)[] MouseButtons =
        [(MouseButton.Left, RlMouse.Left), (MouseButton.Right, RlMouse.Right), (MouseButton.Middle, RlMouse.Middle)];

    InputState? _input;
    GameHost? _host;
    bool _hadFocus = true;

    public void Open(GameHost host)
    {
        _host = host;
        _input = InputState.For(host);
        // Escape is the game's Back key, not Raylib's quit key.
        RL.SetExitKey(RlKey.Null);
    }

    public void BeforeFrame()
    {
        if (_input is not { } input) return;
        input.SetMousePosition(RL.GetMousePosition());
        // Keys released while another window has the keyboard never arrive; let go of them all instead.
        bool focus = RL.IsWindowFocused();
        if (!focus)
        {
            if (_hadFocus) input.ReleaseAll();
            _hadFocus = false;
            return;
        }
        _hadFocus = true;

        foreach (var (key, rl) in RaylibKeyMap.Keys) input.SetKey(key, RL.IsKeyDown(rl));
        // A key pressed and released between two polls shows only in the press queue: count it as a tap.
        for (var k = (RlKey)RL.GetKeyPressed(); k != RlKey.Null; k = (RlKey)RL.GetKeyPressed())
        {
            if (!RaylibKeyMap.ByRaylib.TryGetValue(k, out var key) || RL.IsKeyDown(k)) continue;
            input.SetKey(key, true);
            input.SetKey(key, false);
        }

        // Typed characters go to the selected input field.
        var typed = new System.Text.StringBuilder();
        for (int c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
            if (c >= 32 && c <= 0x10FFFF && (c < 0xD800 || c > 0xDFFF)) typed.Append(char.ConvertFromUtf32(c));
        if (typed.Length > 0 && _host is not null) Engine.UI.UiSystem.For(_host).InjectText(typed.ToString());

        foreach (var (ours, rl) in MouseButtons) input.SetMouseButton(ours, RL.IsMouseButtonDown(rl));
        input.AddWheel(RL.GetMouseWheelMove());

        bool pad = RL.IsGamepadAvailable(0);
        input.SetGamepadConnected(pad);
        if (!pad) return;
        // Raylib's sticks grow downwards and its triggers rest at -1.
        input.SetGamepadAxis(GamepadAxis.LeftX, RL.GetGamepadAxisMovement(0, RlAxis.LeftX));
        input.SetGamepadAxis(GamepadAxis.LeftY, -RL.GetGamepadAxisMovement(0, RlAxis.LeftY));
        input.SetGamepadAxis(GamepadAxis.RightX, RL.GetGamepadAxisMovement(0, RlAxis.RightX));
        input.SetGamepadAxis(GamepadAxis.RightY, -RL.GetGamepadAxisMovement(0, RlAxis.RightY));
        input.SetGamepadAxis(GamepadAxis.LeftTrigger, (RL.GetGamepadAxisMovement(0, RlAxis.LeftTrigger) + 1f) * 0.5f);
        input.SetGamepadAxis(GamepadAxis.RightTrigger, (RL.GetGamepadAxisMovement(0, RlAxis.RightTrigger) + 1f) * 0.5f);
        foreach (var (button, rl) in RaylibKeyMap.PadButtons) input.SetGamepadButton(button, RL.IsGamepadButtonDown(0, rl));
    }

    public void AfterFrame() { }

    public void Dispose() => _input = null;
}
