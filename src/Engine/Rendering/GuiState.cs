namespace Engine.Rendering;

/// <summary>The immediate-mode GUI's tint for the running host.</summary>
internal sealed class GuiState
{
    public Color Color = Color.White;
}
