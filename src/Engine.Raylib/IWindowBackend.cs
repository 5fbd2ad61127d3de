namespace Engine.Raylib;

/// <summary>A part of the window host that talks to a device (input, audio), run around each frame on the window's thread.</summary>
public interface IWindowBackend : IDisposable
{
    /// <summary>Called once after the window opened.</summary>
    void Open(GameHost host);
    /// <summary>Called before the host's frame (read devices).</summary>
    void BeforeFrame();
    /// <summary>Called after the host's frame was drawn.</summary>
    void AfterFrame();
}
