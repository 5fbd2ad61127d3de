using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Leaves a ribbon behind its object as it moves; each point fades out over <see cref="Lifetime"/>
/// seconds of game time. Skid and plough marks switch <see cref="Emitting"/> while in contact.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    [NotCloned] readonly List<(Vector3 point, double born, bool startsStrip)> _points = new();
    [NotCloned] int _version;
    [NotCloned] bool _wasEmitting;

    public TrailRenderer() => Material = new Material { Blend = BlendMode.Transparent, Unlit = true, DoubleSided = true };

    public float Lifetime { get; set; } = 5f;
    /// <summary>A new point is added once the object moved this far from the last one.</summary>
    public float MinVertexDistance { get; set; } = 0.1f;
    public float StartWidth { get; set; } = 0.3f;
    public float EndWidth { get; set; } = 0.3f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = new(1, 1, 1, 0);
    public bool Emitting { get; set; } = true;
    public LineAlignment Alignment { get; set; } = LineAlignment.View;
    public Vector3 Normal { get; set; } = Vector3.UnitY;
    /// <summary>Points beyond this count drop the oldest, bounding memory for long drives.</summary>
    public int MaxPoints { get; set; } = 512;
    public int PointsVersion => _version;
    public int PositionCount => _points.Count;

    /// <summary>
    /// Points from oldest to newest with their age as a fraction of the lifetime (0 new, 1 gone); a
    /// point that starts a strip is not joined to the one before (emitting was off between them).
    /// </summary>
    public IEnumerable<(Vector3 Point, float Age, bool StartsStrip)> Points()
    {
        double now = Now;
        float life = Math.Max(1e-4f, Lifetime);
        foreach (var (p, born, starts) in _points) yield return (p, (float)Math.Clamp((now - born) / life, 0, 1), starts);
    }

    double Now => (SceneObject.Host ?? GameHost.Current)?.Time.Now ?? 0;

    public void Clear()
    {
        _points.Clear();
        _version++;
    }

    protected internal override void LateUpdate()
    {
        double now = Now;
        int expired = 0;
        while (expired < _points.Count && now - _points[expired].born > Lifetime) expired++;
        // Keep one expired point as the tail so the ribbon does not pop shorter.
        if (expired > 1) { _points.RemoveRange(0, expired - 1); _version++; }
        if (Emitting)
        {
            var pos = Transform.Position;
            if (!_wasEmitting || _points.Count == 0 || Vector3.Distance(_points[^1].point, pos) >= MinVertexDistance)
            {
                _points.Add((pos, now, !_wasEmitting));
                if (_points.Count > MaxPoints) _points.RemoveRange(0, _points.Count - MaxPoints);
                _version++;
            }
        }
        _wasEmitting = Emitting;
    }

    public override bool HasContent => _points.Count >= 2;

    public override Bounds WorldBounds => RibbonBounds.Of(_points.Select(p => p.point), Math.Max(StartWidth, EndWidth));
}
