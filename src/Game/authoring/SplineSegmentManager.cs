/*
 * Evens out the spacing of control points on the splines in the results list, which Reset fills
 * from the children. DecreaseSegmentCount runs CullSegment on each live spline, and
 * IncreaseSegmentCount runs AddSegment. Both change the spline in place while walking it, so they
 * read the points and their count again at each step.
 */
using System.Numerics;
using Engine;
using Engine.Editor;
using Engine.Splines;

/// <summary>Thins out nearly straight control points that sit close together, and subdivides long gaps.</summary>
public class SplineSegmentManager : Component, IEditorReset
{
    /// <summary>
    /// In degrees; a point that turns by more than this is kept however close its neighbours are.
    /// </summary>
    public float maxAngleOffset = 1f;
    public float minDistance = 10f;
    /// <summary>
    /// Target spacing for subdividing. It starts at 0, which the command refuses, so it has to be
    /// set first.
    /// </summary>
    public float maxDistance;
    public List<SplinePath?> results = new();

    public void Reset()
    {
        results = new List<SplinePath?>();
        results.AddRange(GetComponentsInChildren<SplinePath>());
    }

    [ContextMenu("DecreaseSegmentCount")]
    public void DecreaseSegmentCount()
    {
        foreach (var s in results.ToArray())
        {
            if (!s.IsAlive()) continue;
            var spline = s!;
            CullSegment(ref spline);
        }
    }

    [ContextMenu("IncreaseSegmentCount")]
    public void IncreaseSegmentCount()
    {
        // A spacing of 0 or less would insert points on the spot forever.
        if (!(maxDistance > 0f))
        {
            Log.Error($"{Name}: maxDistance must be above 0 to subdivide (it is {maxDistance}); nothing was changed.", this);
            return;
        }
        foreach (var s in results.ToArray())
        {
            if (!s.IsAlive()) continue;
            var spline = s!;
            AddSegment(ref spline);
        }
    }

    /// <summary>The turn at a point in degrees, 0 to 180; a side of zero length gives 0.</summary>
    public static float Turn(Vector3 predecessor, Vector3 point, Vector3 successor)
    {
        // Compares the direction of arrival with that of departure: (0,0,0), (1,0,0), (1,0,1)
        // gives a dot product of 0 and so 90 degrees, and a straight run gives 0.
        var a = successor - point;
        var b = point - predecessor;
        if (a.LengthSquared() == 0f || b.LengthSquared() == 0f) return 0f;
        // Rounding can push the quotient just past 1 or -1, where Acos returns NaN; the clamp
        // prevents that.
        float cos = Math.Clamp(Vector3.Dot(a, b) / (a.Length() * b.Length()), -1f, 1f);
        return MathF.Acos(cos) * 180f / MathF.PI;
    }

    public void CullSegment(ref SplinePath spline)
    {
        spline.Refresh(true, true, false);
        // The first and last points are never candidates. The index advances only when a point is
        // kept, because after a deletion the next point has moved into the same slot.
        for (int i = 1; i < spline.ControlPointCount - 1;)
        {
            var points = spline.ControlPoints;
            var p = points[i].Position;
            var before = points[i - 1].Position;
            var after = points[i + 1].Position;
            if (Turn(before, p, after) > maxAngleOffset) { i++; continue; }
            // The last point is never tested itself, so the one before it must also keep its
            // distance from the end. With minDistance 10 and points in line at 0, 4, 12 and 15, 4
            // goes for being near 0, then 12 goes for being near 15.
            bool secondToLast = i == points.Count - 2;
            if (Vector3.Distance(p, before) < minDistance || (secondToLast && Vector3.Distance(p, after) < minDistance))
                spline.DeleteControlPoint(points[i]);
            else i++;
        }
    }

    public void AddSegment(ref SplinePath spline)
    {
        // Guards direct calls too; written as a negation, the test also turns away NaN.
        if (!(maxDistance > 0f)) return;
        spline.Refresh(true, true, false);
        for (int i = 0; i < spline.ControlPointCount - 1; i++)
        {
            var points = spline.ControlPoints;
            var p = points[i].Position;
            var q = points[i + 1].Position;
            float d = Vector3.Distance(p, q);
            // Gaps under 1.5 times the spacing stay, which avoids short leftovers. At spacing 10 a
            // gap of 37 gets a point at 10, the remaining 27 another at 10, and the last 17 is
            // halved into 8.5 and 8.5. The new point starts the next gap examined.
            if (d < 1.5f * maxDistance) continue;
            var made = spline.AddControlPointAfter(points[i], true);
            made.Position = d >= 2f * maxDistance ? p + maxDistance * Vector3.Normalize(q - p) : (p + q) * 0.5f;
            spline.Refresh();
        }
    }
}
