namespace Engine;

/// <summary>
/// Held and went-down/went-up flags for a set of buttons. Changes fed between frames are collected and
/// shown for exactly one frame from the next <see cref="Advance"/>, so every reader in that frame sees them.
/// </summary>
internal sealed class ButtonTable(int count)
{
    readonly bool[] _live = new bool[count];
    readonly bool[] _pendingDown = new bool[count];
    readonly bool[] _pendingUp = new bool[count];
    readonly bool[] _held = new bool[count];
    readonly bool[] _down = new bool[count];
    readonly bool[] _up = new bool[count];

    public int Count => _live.Length;

    public void Set(int i, bool pressed)
    {
        if ((uint)i >= (uint)_live.Length || _live[i] == pressed) return;
        if (pressed) _pendingDown[i] = true; else _pendingUp[i] = true;
        _live[i] = pressed;
    }

    public bool IsLive(int i) => (uint)i < (uint)_live.Length && _live[i];

    public void ReleaseAll()
    {
        for (int i = 0; i < _live.Length; i++) Set(i, false);
    }

    public void Advance()
    {
        for (int i = 0; i < _live.Length; i++)
        {
            _held[i] = _live[i];
            _down[i] = _pendingDown[i];
            _up[i] = _pendingUp[i];
            _pendingDown[i] = _pendingUp[i] = false;
        }
    }

    public bool Held(int i) => (uint)i < (uint)_held.Length && _held[i];
    public bool Down(int i) => (uint)i < (uint)_down.Length && _down[i];
    public bool Up(int i) => (uint)i < (uint)_up.Length && _up[i];

    public int HeldCount()
    {
        int n = 0;
        foreach (var h in _held) if (h) n++;
        return n;
    }
}
