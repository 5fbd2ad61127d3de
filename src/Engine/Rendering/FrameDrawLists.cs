namespace Engine.Rendering;

/// <summary>
/// The 2D layers drawn over the 3D view each frame: the UI toolkit's list, then the immediate-mode GUI
/// list. The UI system sets <see cref="PrepareUi"/>; the renderer calls it, draws both lists, then
/// clears the GUI list for the next frame's GUI pass.
/// </summary>
public sealed class FrameDrawLists
{
    public static FrameDrawLists For(GameHost host) => host.GetService(_ => new FrameDrawLists());

    public DrawList2D Ui { get; } = new();
    public DrawList2D Gui { get; } = new();
    /// <summary>Fills <see cref="Ui"/> for the current screen size just before drawing.</summary>
    public Action<int, int>? PrepareUi { get; set; }
}
