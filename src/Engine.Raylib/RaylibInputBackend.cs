using System.Numerics;
using Engine.Raylib.Input;
using RL = Raylib_cs.Raylib;
using RlAxis = Raylib_cs.GamepadAxis;
using RlKey = Raylib_cs.KeyboardKey;
using RlMouse = Raylib_cs.MouseButton;

namespace Engine.Raylib;

/// <summary>
/// Feeds the host's input state before each frame from the window's key, mouse and pad events, in the
/// order they came. Raylib is read for what changed since the last frame; mouse buttons come from a
/// hook that hears every press however short, and key taps from Raylib's press queue, so a press and
/// release between two frames still counts. Events can also be posted here, as the window would report
/// them (tests drive the game this way).
/// </summary>
public sealed class RaylibInputBackend : IWindowBackend
{
    static readonly (MouseButton Ours, RlMouse Raylib)[] MouseButtons =
        [(MouseButton.Left, RlMouse.Left), (MouseButton.Right, RlMouse.Right), (MouseButton.Middle, RlMouse.Middle)];

    enum Kind { Key, Button, Move }

    readonly record struct Event(Kind Kind, int Index, bool Pressed, Vector2 At);

    readonly Queue<Event> _posted = new();
    readonly List<(MouseButton Button, bool Pressed)> _hooked = new();
    readonly bool[] _keysDown = new bool[RaylibKeyMap.Keys.Length];
    readonly bool[] _buttonsDown = new bool[MouseButtons.Length];
    Vector2? _pointer;
    InputState? _input;
    GameHost? _host;
    bool _hadFocus = true;
    bool _hooks;

    public void Open(GameHost host)
    {
        _host = host;
        _input = InputState.For(host);
        // Escape is the game's Back key, not Raylib's quit key.
        RL.SetExitKey(RlKey.Null);
        _hooks = MouseButtonHook.Install();
        // A new host starts from what the devices hold now.
        Array.Clear(_keysDown);
        Array.Clear(_buttonsDown);
        _pointer = null;
        _posted.Clear();
        _hooked.Clear();
        MouseButtonHook.Drain(_hooked);
        _hooked.Clear();
    }

    /// <summary>Whether every mouse press is heard, however short (false where only the polled state is known).</summary>
    public bool HearsEveryClick => _hooks;

    // --- events posted as the window would report them ---

    public void PostKey(Key key, bool pressed) => _posted.Enqueue(new Event(Kind.Key, (int)key, pressed, default));
    public void PostMouseButton(MouseButton button, bool pressed) => _posted.Enqueue(new Event(Kind.Button, (int)button, pressed, default));
    public void PostMouseMove(Vector2 position) => _posted.Enqueue(new Event(Kind.Move, 0, false, position));

    public void BeforeFrame()
    {
        if (_input is not { } input) return;
        // Keys released while another window has the keyboard never arrive; let go of them all instead.
        bool focus = RL.IsWindowFocused();
        if (!focus && _hadFocus)
        {
            input.ReleaseAll();
            Array.Clear(_keysDown);
            Array.Clear(_buttonsDown);
        }
        _hadFocus = focus;
        ReadWindow(input, focus);
        while (_posted.Count > 0) Apply(input, _posted.Dequeue());
    }

    void ReadWindow(InputState input, bool focus)
    {
        var at = RL.GetMousePosition();
        if (_pointer != at)
        {
            _pointer = at;
            input.SetMousePosition(at);
        }

        // The window hears a press on itself whether or not it has the keyboard, as the press that
        // brings it to the front does: a click arriving before the focus change is reported is kept.
        _hooked.Clear();
        MouseButtonHook.Drain(_hooked);
        foreach (var (button, pressed) in _hooked) input.SetMouseButton(button, pressed);
        if (!focus) return;
        if (!_hooks)
            for (int i = 0; i < MouseButtons.Length; i++)
            {
                bool down = RL.IsMouseButtonDown(MouseButtons[i].Raylib);
                if (down == _buttonsDown[i]) continue;
                _buttonsDown[i] = down;
                input.SetMouseButton(MouseButtons[i].Ours, down);
            }

        var keys = RaylibKeyMap.Keys;
        for (int i = 0; i < keys.Length; i++)
        {
            bool down = RL.IsKeyDown(keys[i].Raylib);
            if (down == _keysDown[i]) continue;
            _keysDown[i] = down;
            input.SetKey(keys[i].Key, down);
        }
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

    static void Apply(InputState input, Event e)
    {
        switch (e.Kind)
        {
            case Kind.Key: input.SetKey((Key)e.Index, e.Pressed); break;
            case Kind.Button: input.SetMouseButton((MouseButton)e.Index, e.Pressed); break;
            default: input.SetMousePosition(e.At); break;
        }
    }

    public void AfterFrame() { }

    public void Dispose() => _input = null;
}
