using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Maps element rectangles between their local space (y up), canvas world space (pixels from the bottom
/// left) and the screen (pixels from the top left). Only the 2D part of a transform counts: turns about
/// X or Y flatten the element as an orthographic view would.
/// </summary>
internal static class UiGeometry
{
    public static float ScreenHeight(RectTransform rt) =>
        rt.Canvas?.RootCanvas.PixelSize.Y ?? GameHost.Current?.App.Screen.Height ?? 0f;

    public static bool TryQuad(in Matrix4x4 m, Engine.Rect local, float screenHeight, out ScreenQuad quad)
    {
        var ax = new Vector2(m.M11, m.M12);
        var ay = new Vector2(m.M21, m.M22);
        float sx = ax.Length(), sy = ay.Length();
        if (sx < 1e-6f || sy < 1e-6f || local.Width <= 0f || local.Height <= 0f)
        {
            quad = default;
            return false;
        }
        bool mirrored = ax.X * ay.Y - ax.Y * ay.X < 0f;
        float angle = MathF.Atan2(-ay.X, ay.Y);
        var pivot = new Vector2(m.M41, screenHeight - m.M42);
        float w = local.Width * sx, h = local.Height * sy;
        float x = mirrored ? pivot.X - local.XMax * sx : pivot.X + local.X * sx;
        float y = pivot.Y - local.YMax * sy;
        // Draw commands turn anticlockwise as seen on the screen, as canvas rotations do.
        quad = new ScreenQuad(new Engine.Rect(x, y, w, h), new Vector2((pivot.X - x) / w, (pivot.Y - y) / h),
            angle * Euler.Rad2Deg, mirrored, sx, sy);
        return true;
    }

    /// <summary>The axis-aligned screen bounds of a local rectangle.</summary>
    public static Engine.Rect Bounds(in Matrix4x4 m, Engine.Rect local, float screenHeight)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        Span<Vector2> corners = [local.Min, new(local.XMin, local.YMax), local.Max, new(local.XMax, local.YMin)];
        foreach (var c in corners)
        {
            float wx = c.X * m.M11 + c.Y * m.M21 + m.M41;
            float wy = c.X * m.M12 + c.Y * m.M22 + m.M42;
            float sy = screenHeight - wy;
            x0 = Math.Min(x0, wx); x1 = Math.Max(x1, wx);
            y0 = Math.Min(y0, sy); y1 = Math.Max(y1, sy);
        }
        return Engine.Rect.MinMax(x0, y0, x1, y1);
    }

    /// <summary>A screen point in the element's local space; false when the element is scaled flat.</summary>
    public static bool ToLocal(in Matrix4x4 m, Vector2 screen, float screenHeight, out Vector2 local)
    {
        float det = m.M11 * m.M22 - m.M12 * m.M21;
        if (MathF.Abs(det) < 1e-9f) { local = default; return false; }
        float wx = screen.X - m.M41, wy = screenHeight - screen.Y - m.M42;
        local = new Vector2((wx * m.M22 - wy * m.M21) / det, (wy * m.M11 - wx * m.M12) / det);
        return true;
    }

    public static Engine.Rect ScreenBounds(RectTransform rt) => Bounds(rt.LocalToWorldMatrix, rt.Rect, ScreenHeight(rt));

    public static bool Contains(RectTransform rt, Vector2 screen) =>
        ToLocal(rt.LocalToWorldMatrix, screen, ScreenHeight(rt), out var p) && rt.Rect.Contains(p);
}
