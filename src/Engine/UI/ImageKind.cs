namespace Engine.UI;

public enum ImageKind
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,
    /// <summary>Corners kept at their size, edges and centre stretched (needs a sprite border).</summary>
    Sliced,
    /// <summary>Only part drawn, by <see cref="Image.FillAmount"/>, for bars and radial timers.</summary>
    Filled,
}
