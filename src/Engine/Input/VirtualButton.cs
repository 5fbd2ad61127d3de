namespace Engine;

/// <summary>A button that on-screen controls press and release. Presses show from the next frame, like keys.</summary>
public sealed class VirtualButton(string name)
{
    readonly ButtonTable _state = new(1);

    public string Name { get; } = name;

    /// <summary>Pressed now, before the next frame picks it up.</summary>
    public bool IsPressed => _state.IsLive(0);

    public void Press() => _state.Set(0, true);
    public void Release() => _state.Set(0, false);

    internal bool Held => _state.Held(0);
    internal bool Down => _state.Down(0);
    internal bool Up => _state.Up(0);
    internal void Advance() => _state.Advance();
}
