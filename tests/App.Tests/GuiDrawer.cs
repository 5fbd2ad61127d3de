using Engine;
using Engine.Rendering;

namespace App.Tests;

/// <summary>Draws whatever a test gives it in the GUI pass, every frame.</summary>
public sealed class GuiDrawer : Component
{
    public Action<DrawList2D>? Draw;

    protected override void OnGUI()
    {
        if (GameHost.Current is { } h) Draw?.Invoke(FrameDrawLists.For(h).Gui);
    }
}
