using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Draws a texture (a photo, a render target's picture) with a chosen region.</summary>
public sealed class RawImage : Graphic
{
    public Texture? Texture { get; set; }
    /// <summary>The region of the texture shown, in fractions (0..1, v down).</summary>
    public Engine.Rect UvRect { get; set; } = new(0, 0, 1, 1);

    public override Vector2 PreferredSize => Texture is { } t ? new Vector2(t.Width, t.Height) : Vector2.Zero;

    public void SetNativeSize()
    {
        if (Texture is null) return;
        RectTransform.SetSize(new Vector2(Texture.Width * UvRect.Width, Texture.Height * UvRect.Height));
    }

    internal override void Draw(DrawList2D list, in Matrix4x4 world, float screenHeight, float alpha)
    {
        if (!UiGeometry.TryQuad(world, RectTransform.Rect, screenHeight, out var q)) return;
        var color = DrawColor(alpha);
        if (color.a <= 0f) return;
        var cmd = Command(DrawKind2D.Quad, q, color);
        cmd.Texture = Texture;
        cmd.Uv = Uv(UvRect, q.Mirrored);
        list.Add(cmd);
    }
}
