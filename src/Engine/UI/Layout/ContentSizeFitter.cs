namespace Engine.UI;

/// <summary>Sizes its own rectangle to its content: a label to its text, a list to its layout group.</summary>
public sealed class ContentSizeFitter : Component
{
    public FitMode HorizontalFit { get; set; }
    public FitMode VerticalFit { get; set; }
}
