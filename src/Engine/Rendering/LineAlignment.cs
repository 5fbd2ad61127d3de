namespace Engine.Rendering;

/// <summary>Which way a line's ribbon faces.</summary>
public enum LineAlignment
{
    /// <summary>Turned towards the camera.</summary>
    View,
    /// <summary>Lying flat across a fixed normal (skid and plough marks lie on the ground, normal up).</summary>
    Normal,
}
