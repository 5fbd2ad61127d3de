using System.Numerics;

namespace Engine.Rendering;

/// <summary>Draws a sprite as a flat quad in its object's XY plane, sized by the sprite's pixels per unit.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    /// <summary>Always turns to face the camera (icons and markers over the world).</summary>
    public bool FaceCamera { get; set; }

    public SpriteRenderer() => Material = new Material { Blend = BlendMode.Transparent, Unlit = true, DoubleSided = true };

    /// <summary>The quad's size in local units.</summary>
    public Vector2 Size => Sprite is { } s ? s.Size / Math.Max(1e-3f, s.PixelsPerUnit) : Vector2.Zero;

    public override bool HasContent => Sprite is not null;

    public override Bounds WorldBounds
    {
        get
        {
            var size = Size;
            var local = new Bounds(Vector3.Zero, new Vector3(size.X, size.Y, 0.01f));
            if (FaceCamera)
            {
                float r = size.Length() * 0.5f * MaxScale(Transform.LossyScale);
                return new Bounds(Transform.Position, new Vector3(r * 2));
            }
            return local.Transformed(Transform.LocalToWorldMatrix);
        }
    }

    static float MaxScale(Vector3 s) => MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
}
