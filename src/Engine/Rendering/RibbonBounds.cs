/*
 * Fits a box around a ribbon's centre line and pads each side by half the width.
 */
using System.Numerics;

namespace Engine.Rendering;

internal static class RibbonBounds
{
    public static Bounds Of(IEnumerable<Vector3> points, float width)
    {
        // Lets the first point seed both corners, so the origin is not drawn into the box.
        bool any = false;
        Vector3 min = default, max = default;
        foreach (var p in points)
        {
            if (!any) { min = max = p; any = true; }
            else { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        }
        if (!any) return default;
        var pad = new Vector3(width * 0.5f);
        return Bounds.MinMax(min - pad, max + pad);
    }
}
