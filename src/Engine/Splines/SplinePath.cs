using System.Numerics;

namespace Engine.Splines;

/// <summary>
/// A spline over ordered control points, which are the child objects of its object that carry a
/// <see cref="SplineControlPoint"/>, in child order. New points are copies of a neighbouring point, so
/// whatever a point carries besides its position travels with the copies.
/// </summary>
public sealed class SplinePath : Component
{
    public bool closed;
    public SplineInterpolation interpolation = SplineInterpolation.Linear;

    readonly List<SplineControlPoint> _points = new();
    [NotCloned] bool _initialised;
    [NotCloned] bool _refreshRequested;
    [NotCloned] float _length;

    /// <summary>The control points, in spline order, as of the last refresh.</summary>
    public IReadOnlyList<SplineControlPoint> ControlPoints { get { EnsureInitialised(); return _points; } }
    public int ControlPointCount => ControlPoints.Count;
    /// <summary>Both drawn ends are the first and the last point: no point is hidden.</summary>
    public SplineControlPoint? FirstVisibleControlPoint => ControlPoints.Count > 0 ? _points[0] : null;
    public SplineControlPoint? LastVisibleControlPoint => ControlPoints.Count > 0 ? _points[^1] : null;
    /// <summary>Length along straight pieces between the points (closing piece included when closed), as of the last refresh.</summary>
    public float Length { get { EnsureInitialised(); return _length; } }
    public bool IsRefreshRequested => _refreshRequested;

    /// <summary>Brings the point list and the lengths up to date now.</summary>
    public void Refresh(bool refreshLength, bool refreshOrientation, bool skipIfInitialised)
    {
        if (skipIfInitialised && _initialised) return;
        _points.Clear();
        foreach (var child in Transform._children)
            if (child.SceneObject.GetComponent<SplineControlPoint>() is { } p && !child.SceneObject.IsDestroyed) _points.Add(p);
        if (refreshLength) _length = MeasureLength();
        _ = refreshOrientation; // points carry no orientation of their own here
        _initialised = true;
        _refreshRequested = false;
    }

    public void Refresh() => Refresh(true, true, false);

    /// <summary>Asks for a refresh at the next read of the points.</summary>
    public void RefreshDeferred()
    {
        _refreshRequested = true;
        _initialised = false;
    }

    void EnsureInitialised()
    {
        if (!_initialised) Refresh();
    }

    float MeasureLength()
    {
        float sum = 0f;
        for (int i = 1; i < _points.Count; i++) sum += Vector3.Distance(_points[i - 1].Position, _points[i].Position);
        if (closed && _points.Count > 2) sum += Vector3.Distance(_points[^1].Position, _points[0].Position);
        return sum;
    }

    /// <summary>Appends one new point per position at the end, in order, and refreshes.</summary>
    public void AddControlPoints(IEnumerable<Vector3> positions)
    {
        foreach (var p in positions.ToArray())
        {
            var made = MakePoint(LastVisibleControlPoint);
            made.Transform.SetAsLastSibling();
            made.Position = p;
            Refresh();
        }
        Refresh();
    }

    /// <summary>
    /// Inserts a new point right after <paramref name="after"/>, halfway to the next point (or on it at
    /// the end); with none given the new point becomes the first one, on the old first point.
    /// </summary>
    public SplineControlPoint AddControlPointAfter(SplineControlPoint? after, bool refresh = true)
    {
        var points = ControlPoints;
        int at = after is null ? -1 : IndexOf(after);
        if (after is not null && at < 0) throw new ArgumentException("The point is not on this spline.", nameof(after));
        var source = at >= 0 ? points[at] : points.FirstOrDefault();
        var made = MakePoint(source);
        Vector3 position;
        int siblingIndex;
        if (at < 0)
        {
            position = source?.Position ?? Transform.Position;
            siblingIndex = source is null ? Transform.ChildCount : source.Transform.GetSiblingIndex();
        }
        else
        {
            var next = at + 1 < points.Count ? points[at + 1] : (closed && points.Count > 1 ? points[0] : null);
            position = next is null ? points[at].Position : (points[at].Position + next.Position) * 0.5f;
            siblingIndex = points[at].Transform.GetSiblingIndex() + 1;
        }
        made.Transform.SetSiblingIndex(siblingIndex);
        made.Position = position;
        if (refresh) Refresh();
        else RefreshDeferred();
        return made;
    }

    /// <summary>Removes the point's object at once and refreshes.</summary>
    public void DeleteControlPoint(SplineControlPoint point)
    {
        if (IndexOf(point) < 0) throw new ArgumentException("The point is not on this spline.", nameof(point));
        SceneObject.DestroyImmediate(point.SceneObject);
        Refresh();
    }

    public int IndexOf(SplineControlPoint point)
    {
        var points = ControlPoints;
        for (int i = 0; i < points.Count; i++) if (ReferenceEquals(points[i], point)) return i;
        return -1;
    }

    SplineControlPoint MakePoint(SplineControlPoint? like)
    {
        SceneObject made;
        if (like is not null)
        {
            made = SceneObject.Instantiate(like.SceneObject, Transform);
            made.Name = like.SceneObject.Name;
        }
        else
        {
            made = new SceneObject("Point", Transform);
            made.AddComponent<SplineControlPoint>();
        }
        return made.GetComponent<SplineControlPoint>()!;
    }
}
