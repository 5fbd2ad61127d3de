namespace Engine.UI;

/// <summary>What a scroll view does when its content is pulled past an edge.</summary>
public enum ScrollMovement
{
    Unrestricted,
    /// <summary>Stretches past the edge with growing resistance and springs back on release.</summary>
    Elastic,
    /// <summary>Stops at the edge.</summary>
    Clamped,
}
