/*
 * Builds one 2D draw command from a sprite, a colour and a fill setting. Draw fits the rectangle,
 * projects it to a screen quad, picks the draw kind and adds the command to the list, leaving
 * early when nothing would show. PreferredSize gives the sprite's size to layout and to
 * SetNativeSize, and FitAspect shrinks the rectangle to the sprite's proportions.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Draws a sprite (or a plain colour without one): stretched, nine-sliced, or partly filled.</summary>
public sealed class Image : Graphic
{
    float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public ImageKind Kind { get; set; }
    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;
    /// <summary>
    /// Out-of-range amounts are clamped, but a non-finite one becomes a full image.
    /// </summary>
    public float FillAmount { get => _fillAmount; set => _fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f; }
    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin { get; set; }
    public bool FillClockwise { get; set; } = true;
    /// <summary>Keeps the sprite's proportions inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>The sprite's size in canvas units (100 sprite pixels per unit are one unit per pixel).</summary>
    public override Vector2 PreferredSize => Sprite is { } s ? s.Size * (100f / Math.Max(1e-3f, s.PixelsPerUnit)) : Vector2.Zero;

    /// <summary>Sizes the rectangle to the sprite's own size.</summary>
    public void SetNativeSize()
    {
        // PreferredSize is zero without a sprite, and applying it would collapse the rectangle.
        if (Sprite is null) return;
        var rt = RectTransform;
        rt.SetSizeWithCurrentAnchors(RectAxis.Horizontal, PreferredSize.X);
        rt.SetSizeWithCurrentAnchors(RectAxis.Vertical, PreferredSize.Y);
    }

    internal override void Draw(DrawList2D list, in Matrix4x4 world, float screenHeight, float alpha)
    {
        var rect = RectTransform.Rect;
        // Must come before TryQuad, which builds the quad from this rectangle. Sliced images are
        // left out, as their edges and centre stretch to fill it.
        if (PreserveAspect && Sprite is { } sp && Kind != ImageKind.Sliced) rect = FitAspect(rect, sp.Size);
        if (!UiGeometry.TryQuad(world, rect, screenHeight, out var q)) return;
        var color = DrawColor(alpha);
        if (color.a <= 0f) return;
        // Sliced without a sprite or with an all-zero border falls back to a plain quad. That is
        // why the sliced branch below can use Sprite without a null check.
        var kind = Kind switch
        {
            ImageKind.Sliced when Sprite is { Border: var b } && b != Vector4.Zero => DrawKind2D.Sliced,
            ImageKind.Filled => DrawKind2D.Filled,
            _ => DrawKind2D.Quad,
        };
        if (kind == DrawKind2D.Filled && _fillAmount <= 0f) return;
        var cmd = Command(kind, q, color);
        if (Sprite is { } s)
        {
            cmd.Texture = s.Texture;
            cmd.Uv = Uv(s.UvRect, q.Mirrored);
        }
        if (kind == DrawKind2D.Sliced)
        {
            var border = Sprite!.Border;
            // Screen pixels per sprite pixel: at 50 pixels per unit and a quad scale of 1, one
            // border pixel covers 2.
            float scale = q.ScaleY * 100f / Math.Max(1e-3f, Sprite.PixelsPerUnit);
            // Corners shrink together when the rectangle is smaller than the two borders.
            float fitX = border.X + border.Z > 0f ? q.Rect.Width / ((border.X + border.Z) * scale) : float.MaxValue;
            float fitY = border.Y + border.W > 0f ? q.Rect.Height / ((border.Y + border.W) * scale) : float.MaxValue;
            cmd.Border = border;
            // The smaller fit serves both axes, so corners keep their shape. Borders of 20 + 20 at
            // scale 1 in a width of 30 fit by 0.75 and are drawn 15 + 15.
            cmd.BorderScale = scale * Math.Min(1f, Math.Min(fitX, fitY));
        }
        if (kind == DrawKind2D.Filled)
        {
            // Cast by number, so the two enums must keep matching values.
            cmd.FillMethod = (FillMethod2D)(int)FillMethod;
            cmd.FillAmount = _fillAmount;
            cmd.FillOrigin = FillOrigin;
            cmd.FillClockwise = FillClockwise;
        }
        list.Add(cmd);
    }

    static Engine.Rect FitAspect(Engine.Rect r, Vector2 size)
    {
        // Empty sizes would divide by zero below, so the rectangle is returned as it is.
        if (size.X <= 0f || size.Y <= 0f || r.Width <= 0f || r.Height <= 0f) return r;
        float aspect = size.X / size.Y;
        // The rectangle is too wide: a square sprite in 200 x 100 gets width 100, moved in by 50.
        // Otherwise the height is cut and centred the same way.
        if (r.Width / r.Height > aspect)
        {
            float w = r.Height * aspect;
            return new Engine.Rect(r.X + (r.Width - w) / 2f, r.Y, w, r.Height);
        }
        float h = r.Width / aspect;
        return new Engine.Rect(r.X, r.Y + (r.Height - h) / 2f, r.Width, h);
    }
}
