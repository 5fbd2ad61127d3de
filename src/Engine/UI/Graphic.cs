using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>A visible UI element with a colour; the pointer hits it where <see cref="RaycastTarget"/> is set.</summary>
public abstract class Graphic : Component
{
    Color _color = Color.White;

    public Color Color { get => _color; set => _color = value; }
    public bool RaycastTarget { get; set; } = true;
    /// <summary>Multiplied into the colour by a control's transition (tints) and by toggles (check marks).</summary>
    [NotCloned] internal Color Tint = Color.White;

    public RectTransform RectTransform => SceneObject.Transform as RectTransform ?? SceneObject.UseTransform<RectTransform>();
    public Canvas? Canvas => RectTransform.Canvas;

    /// <summary>The size the element would like in a layout, in canvas units.</summary>
    public virtual Vector2 PreferredSize => Vector2.Zero;

    protected internal override void Awake() => _ = RectTransform;

    /// <summary>Adds this element's drawing commands; <paramref name="alpha"/> comes from the canvas groups above it.</summary>
    internal abstract void Draw(DrawList2D list, in Matrix4x4 world, float screenHeight, float alpha);

    /// <summary>The colour to draw with: own colour, transition tint and group alpha.</summary>
    protected Color DrawColor(float alpha)
    {
        var c = _color * Tint;
        c.a *= alpha;
        return c;
    }

    /// <summary>Whether the pointer at this screen point hits the element (its rectangle by default).</summary>
    internal virtual bool Hit(in Matrix4x4 world, Vector2 screen, float screenHeight) =>
        UiGeometry.ToLocal(world, screen, screenHeight, out var p) && RectTransform.Rect.Contains(p);

    internal static DrawCommand2D Command(DrawKind2D kind, in ScreenQuad q, Color color) => new()
    {
        Kind = kind,
        Rect = q.Rect,
        Color = color,
        Uv = new Engine.Rect(0, 0, 1, 1),
        Pivot = q.Pivot,
        Rotation = q.Rotation,
    };

    internal static Engine.Rect Uv(Engine.Rect uv, bool mirrored) =>
        mirrored ? new Engine.Rect(uv.X + uv.Width, uv.Y, -uv.Width, uv.Height) : uv;
}
