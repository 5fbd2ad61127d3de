using System.Numerics;

namespace Engine.UI;

/// <summary>Sets how many screen pixels one unit of its canvas covers.</summary>
public sealed class CanvasScaler : Component
{
    public ScaleMode Mode { get; set; } = ScaleMode.ScaleWithScreenSize;
    public Vector2 ReferenceResolution { get; set; } = new(1280f, 720f);
    /// <summary>0 follows the screen's width, 1 its height, values between blend the two.</summary>
    public float MatchWidthOrHeight { get; set; }
    /// <summary>Pixels per unit in <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor { get; set; } = 1f;

    /// <summary>The scale for a screen of the given size.</summary>
    public float ScaleFor(float width, float height)
    {
        if (Mode == ScaleMode.ConstantPixelSize) return ScaleFactor > 0f && float.IsFinite(ScaleFactor) ? ScaleFactor : 1f;
        var r = ReferenceResolution;
        if (r.X <= 0f || r.Y <= 0f || width <= 0f || height <= 0f) return 1f;
        float match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        // Blend in log space, so a screen twice as wide and half as high scales by 1 at match 0.5.
        float log = (1f - match) * MathF.Log2(width / r.X) + match * MathF.Log2(height / r.Y);
        return MathF.Pow(2f, log);
    }
}
