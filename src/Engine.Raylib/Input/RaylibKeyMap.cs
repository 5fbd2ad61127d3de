/*
 * Pairs the engine's keys and gamepad buttons with Raylib's in fixed tables. Build assembles the
 * key pairs once, when the class is first used, and ByRaylib is the same list turned round for
 * looking up an engine key from a Raylib one. To support another key, add its pair in Build and
 * both directions follow.
 */
using RlKey = Raylib_cs.KeyboardKey;
using RlPad = Raylib_cs.GamepadButton;

namespace Engine.Raylib.Input;

/// <summary>Our device names against Raylib's.</summary>
internal static class RaylibKeyMap
{
    /// <summary>
    /// Must stay above ByRaylib: static initializers run in textual order, and ByRaylib would
    /// otherwise read a null array.
    /// </summary>
    public static readonly (Key Key, RlKey Raylib)[] Keys = Build();

    /// <summary>
    /// ToDictionary throws on a repeated key, so a Raylib key may appear in only one pair. Unmapped
    /// keys are absent, so look them up with TryGetValue.
    /// </summary>
    public static readonly Dictionary<RlKey, Key> ByRaylib = Keys.ToDictionary(k => k.Raylib, k => k.Key);

    static (Key, RlKey)[] Build()
    {
        var map = new List<(Key, RlKey)>();
        // These loops need both enums to number each run consecutively and in the same order: i of
        // 2 pairs Key.C with RlKey.C.
        for (int i = 0; i < 26; i++) map.Add((Key.A + i, RlKey.A + i));
        for (int i = 0; i < 10; i++) map.Add((Key.Digit0 + i, RlKey.Zero + i));
        for (int i = 0; i < 12; i++) map.Add((Key.F1 + i, RlKey.F1 + i));
        for (int i = 0; i < 10; i++) map.Add((Key.Keypad0 + i, RlKey.Kp0 + i));
        map.AddRange(
        [
            (Key.Space, RlKey.Space), (Key.Enter, RlKey.Enter), (Key.Escape, RlKey.Escape), (Key.Tab, RlKey.Tab),
            (Key.Backspace, RlKey.Backspace), (Key.Insert, RlKey.Insert), (Key.Delete, RlKey.Delete),
            (Key.Home, RlKey.Home), (Key.End, RlKey.End), (Key.PageUp, RlKey.PageUp), (Key.PageDown, RlKey.PageDown),
            (Key.Up, RlKey.Up), (Key.Down, RlKey.Down), (Key.Left, RlKey.Left), (Key.Right, RlKey.Right),
            (Key.LeftShift, RlKey.LeftShift), (Key.RightShift, RlKey.RightShift),
            (Key.LeftControl, RlKey.LeftControl), (Key.RightControl, RlKey.RightControl),
            (Key.LeftAlt, RlKey.LeftAlt), (Key.RightAlt, RlKey.RightAlt),
            (Key.Minus, RlKey.Minus), (Key.Equals, RlKey.Equal), (Key.Comma, RlKey.Comma), (Key.Period, RlKey.Period),
            (Key.Slash, RlKey.Slash), (Key.Semicolon, RlKey.Semicolon), (Key.Apostrophe, RlKey.Apostrophe),
            (Key.LeftBracket, RlKey.LeftBracket), (Key.RightBracket, RlKey.RightBracket), (Key.Backslash, RlKey.Backslash),
            (Key.Grave, RlKey.Grave), (Key.KeypadEnter, RlKey.KpEnter), (Key.KeypadPlus, RlKey.KpAdd),
            (Key.KeypadMinus, RlKey.KpSubtract),
        ]);
        return map.ToArray();
    }

    /// <summary>
    /// Face buttons are matched by position, not by printed letter: South is the lower button of
    /// the right-hand group. The shoulders map to Raylib's first trigger pair; the second pair has
    /// no entry here.
    /// </summary>
    public static readonly (GamepadButton Button, RlPad Raylib)[] PadButtons =
    [
        (GamepadButton.South, RlPad.RightFaceDown), (GamepadButton.East, RlPad.RightFaceRight),
        (GamepadButton.West, RlPad.RightFaceLeft), (GamepadButton.North, RlPad.RightFaceUp),
        (GamepadButton.LeftShoulder, RlPad.LeftTrigger1), (GamepadButton.RightShoulder, RlPad.RightTrigger1),
        (GamepadButton.Select, RlPad.MiddleLeft), (GamepadButton.Start, RlPad.MiddleRight),
        (GamepadButton.LeftStick, RlPad.LeftThumb), (GamepadButton.RightStick, RlPad.RightThumb),
        (GamepadButton.DPadUp, RlPad.LeftFaceUp), (GamepadButton.DPadDown, RlPad.LeftFaceDown),
        (GamepadButton.DPadLeft, RlPad.LeftFaceLeft), (GamepadButton.DPadRight, RlPad.LeftFaceRight),
    ];
}
