namespace Engine.UI;

/// <summary>The tints a control's target graphic takes in each state, and how fast it changes between them.</summary>
public struct ColorTint
{
    public Color Normal;
    public Color Highlighted;
    public Color Pressed;
    public Color Disabled;
    /// <summary>Real seconds to blend from one tint to the next.</summary>
    public float FadeDuration;

    public static ColorTint Default => new()
    {
        Normal = Color.White,
        Highlighted = new Color(0.96f, 0.96f, 0.96f),
        Pressed = new Color(0.78f, 0.78f, 0.78f),
        Disabled = new Color(0.78f, 0.78f, 0.78f, 0.5f),
        FadeDuration = 0.1f,
    };
}
