using System.Numerics;

namespace Engine;

/// <summary>
/// The devices as one host sees them: keys, the mouse as one pointer (and as the first touch), the
/// first gamepad, the accelerometer, and the named axes over them. The window's input backend feeds
/// it before each frame; tests feed it by code. Changes fed between frames show from the next frame's
/// input stage, and went-down/went-up flags last exactly that frame.
/// </summary>
public sealed class InputState
{
    sealed class AxisState(AxisBinding binding)
    {
        public AxisBinding Binding = binding;
        public float KeyValue;
        public float Value;
        public float Raw;
    }

    static readonly int KeyCount = Enum.GetValues<Key>().Max(k => (int)k) + 1;

    readonly GameHost _host;
    readonly ButtonTable _keys = new(KeyCount);
    readonly ButtonTable _mouse = new(Enum.GetValues<MouseButton>().Length);
    readonly ButtonTable _pad = new(Enum.GetValues<GamepadButton>().Length);
    readonly float[] _stick = new float[Enum.GetValues<GamepadAxis>().Length];
    readonly Dictionary<string, AxisState> _axes = new(StringComparer.Ordinal);
    readonly HashSet<string> _reportedUnknown = new(StringComparer.Ordinal);
    Vector2 _livePointer;
    float _pendingWheel;

    InputState(GameHost host)
    {
        _host = host;
        foreach (var b in DesktopBindings.All()) DefineAxis(b);
        host.AddHook(FrameStage.Input, BeginFrame);
    }

    /// <summary>The host's input state, created with the desktop bindings on first use.</summary>
    public static InputState For(GameHost host) => host.GetService(h => new InputState(h));

    // --- feeding ---

    public void SetKey(Key key, bool pressed) => _keys.Set((int)key, pressed);
    public void SetMouseButton(MouseButton button, bool pressed) => _mouse.Set((int)button, pressed);
    /// <summary>Pointer position in screen pixels, origin at the top left.</summary>
    public void SetMousePosition(Vector2 position)
    {
        if (float.IsFinite(position.X) && float.IsFinite(position.Y)) _livePointer = position;
    }

    public void AddWheel(float notches)
    {
        if (float.IsFinite(notches)) _pendingWheel += notches;
    }

    /// <summary>Moves the pointer and presses or releases it, as a finger on a touch screen would.</summary>
    public void SimulatePointer(Vector2 position, bool pressed)
    {
        SetMousePosition(position);
        SetMouseButton(MouseButton.Left, pressed);
    }

    public void SetGamepadConnected(bool connected)
    {
        if (GamepadConnected == connected) return;
        GamepadConnected = connected;
        if (connected) return;
        _pad.ReleaseAll();
        Array.Clear(_stick);
    }

    public void SetGamepadAxis(GamepadAxis axis, float value)
    {
        if (!float.IsFinite(value)) return;
        float min = axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger ? 0f : -1f;
        _stick[(int)axis] = Math.Clamp(value, min, 1f);
    }

    public void SetGamepadButton(GamepadButton button, bool pressed) => _pad.Set((int)button, pressed);

    /// <summary>Releases every key and button, for when the window loses the keyboard mid-press.</summary>
    public void ReleaseAll()
    {
        _keys.ReleaseAll();
        _mouse.ReleaseAll();
        _pad.ReleaseAll();
    }

    /// <summary>The device's acceleration in g; zero on the desktop.</summary>
    public Vector3 Acceleration { get; set; }

    // --- reading ---

    public bool GetKey(Key key) => _keys.Held((int)key);
    public bool GetKeyDown(Key key) => _keys.Down((int)key);
    public bool GetKeyUp(Key key) => _keys.Up((int)key);

    public Vector2 MousePosition { get; private set; }
    /// <summary>How far the pointer moved since the previous frame, in screen pixels.</summary>
    public Vector2 MouseDelta { get; private set; }
    public float Wheel { get; private set; }
    public bool GetMouseButton(MouseButton button) => _mouse.Held((int)button);
    public bool GetMouseButtonDown(MouseButton button) => _mouse.Down((int)button);
    public bool GetMouseButtonUp(MouseButton button) => _mouse.Up((int)button);

    /// <summary>The mouse counts as one finger while its left button is held.</summary>
    public int TouchCount => _mouse.Held((int)MouseButton.Left) ? 1 : 0;

    public bool GamepadConnected { get; private set; }
    public float GetGamepadAxis(GamepadAxis axis) => _stick[(int)axis];
    public bool GetGamepadButton(GamepadButton button) => _pad.Held((int)button);
    public bool GetGamepadButtonDown(GamepadButton button) => _pad.Down((int)button);
    public bool GetGamepadButtonUp(GamepadButton button) => _pad.Up((int)button);

    // --- named axes ---

    /// <summary>Adds or replaces a named axis.</summary>
    public void DefineAxis(AxisBinding binding)
    {
        ArgumentNullException.ThrowIfNull(binding);
        _axes[binding.Name] = new AxisState(binding);
    }

    public bool HasAxis(string name) => name is not null && _axes.ContainsKey(name);

    /// <summary>The smoothed value of a named axis; 0 and one logged error for a name that is not defined.</summary>
    public float GetAxis(string name) => Axis(name)?.Value ?? 0f;
    public float GetAxisRaw(string name) => Axis(name)?.Raw ?? 0f;
    public bool GetButton(string name) => Axis(name) is { } a && AnyPositive(a.Binding, (t, i) => t.Held(i));
    public bool GetButtonDown(string name) => Axis(name) is { } a && AnyPositive(a.Binding, (t, i) => t.Down(i));
    public bool GetButtonUp(string name) => Axis(name) is { } a && AnyPositive(a.Binding, (t, i) => t.Up(i));

    AxisState? Axis(string name)
    {
        if (name is not null && _axes.TryGetValue(name, out var a)) return a;
        if (_reportedUnknown.Add(name ?? "")) Log.Error($"Input axis '{name}' is not defined.");
        return null;
    }

    ButtonTable Table(InputControl c) => c.Kind switch
    {
        InputControl.Device.Keyboard => _keys,
        InputControl.Device.Mouse => _mouse,
        _ => _pad,
    };

    bool AnyPositive(AxisBinding b, Func<ButtonTable, int, bool> test)
    {
        foreach (var c in b.Positive)
            if (test(Table(c), c.Index)) return true;
        return false;
    }

    bool AnyHeld(List<InputControl> controls)
    {
        foreach (var c in controls)
            if (Table(c).Held(c.Index)) return true;
        return false;
    }

    // --- the frame ---

    void BeginFrame()
    {
        _keys.Advance();
        _mouse.Advance();
        _pad.Advance();
        MouseDelta = _livePointer - MousePosition;
        MousePosition = _livePointer;
        Wheel = _pendingWheel;
        _pendingWheel = 0f;
        float dt = _host.Time.UnscaledDelta;
        foreach (var a in _axes.Values) UpdateAxis(a, dt);
    }

    void UpdateAxis(AxisState a, float dt)
    {
        var b = a.Binding;
        int dir = (AnyHeld(b.Positive) ? 1 : 0) - (AnyHeld(b.Negative) ? 1 : 0);
        if (dir != 0)
        {
            if (b.Snap && a.KeyValue != 0f && Math.Sign(a.KeyValue) != dir) a.KeyValue = 0f;
            a.KeyValue = MoveTowards(a.KeyValue, dir, b.Sensitivity * dt);
        }
        else a.KeyValue = MoveTowards(a.KeyValue, 0f, b.Gravity * dt);

        float analog = 0f;
        if (b.Stick is { } stick && GamepadConnected)
        {
            float v = _stick[(int)stick];
            float dead = Math.Clamp(b.DeadZone, 0f, 0.99f);
            analog = Math.Abs(v) <= dead ? 0f : Math.Sign(v) * (Math.Abs(v) - dead) / (1f - dead);
            if (b.InvertStick) analog = -analog;
        }
        else if (b.Motion != PointerMotion.None)
        {
            // Screen y grows downwards; the axis grows upwards.
            analog = b.Sensitivity * b.Motion switch
            {
                PointerMotion.MouseX => MouseDelta.X,
                PointerMotion.MouseY => -MouseDelta.Y,
                _ => Wheel,
            };
        }

        a.Value = Math.Abs(analog) > Math.Abs(a.KeyValue) ? analog : a.KeyValue;
        a.Raw = Math.Abs(analog) > Math.Abs(dir) ? analog : dir;
    }

    static float MoveTowards(float current, float target, float maxDelta) =>
        Math.Abs(target - current) <= maxDelta ? target : current + Math.Sign(target - current) * maxDelta;
}
