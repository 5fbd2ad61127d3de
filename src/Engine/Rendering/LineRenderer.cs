using System.Numerics;

namespace Engine.Rendering;

/// <summary>A ribbon through a list of points, with widths and colours blended from start to end.</summary>
public sealed class LineRenderer : Renderer
{
    List<Vector3> _points = new();
    [NotCloned] int _version;

    public LineRenderer() => Material = new Material { Blend = BlendMode.Transparent, Unlit = true, DoubleSided = true };

    /// <summary>Points are in world space, else in the object's space.</summary>
    public bool UseWorldSpace { get; set; } = true;
    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; } = 0.1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;
    public LineAlignment Alignment { get; set; } = LineAlignment.View;
    /// <summary>The ribbon's normal for <see cref="LineAlignment.Normal"/>, in world space.</summary>
    public Vector3 Normal { get; set; } = Vector3.UnitY;
    /// <summary>Repeats the texture along the line once per world unit instead of stretching it once.</summary>
    public bool TileTexture { get; set; }
    /// <summary>Bumped when the points change.</summary>
    public int PointsVersion => _version;

    public int PositionCount
    {
        get => _points.Count;
        set
        {
            value = Math.Max(0, value);
            while (_points.Count > value) _points.RemoveAt(_points.Count - 1);
            while (_points.Count < value) _points.Add(_points.Count > 0 ? _points[^1] : Vector3.Zero);
            _version++;
        }
    }

    public Vector3 GetPosition(int index) => _points[index];

    public void SetPosition(int index, Vector3 p)
    {
        if ((uint)index >= _points.Count) { Log.Error($"Line point {index} is outside the {_points.Count} points.", this); return; }
        _points[index] = p;
        _version++;
    }

    public void SetPositions(IEnumerable<Vector3> points)
    {
        _points = points.ToList();
        _version++;
    }

    public void AddPosition(Vector3 p)
    {
        _points.Add(p);
        _version++;
    }

    /// <summary>The points in world space.</summary>
    public IEnumerable<Vector3> WorldPoints()
    {
        if (UseWorldSpace) return _points;
        var m = Transform.LocalToWorldMatrix;
        return _points.Select(p => Vector3.Transform(p, m));
    }

    public override bool HasContent => _points.Count >= 2;

    public override Bounds WorldBounds => RibbonBounds.Of(WorldPoints(), Math.Max(StartWidth, EndWidth));
}
