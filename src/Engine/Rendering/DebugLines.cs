using System.Numerics;

namespace Engine.Rendering;

/// <summary>World-space line segments for debug views (colliders, wheel rays), drawn by the renderer and cleared each frame.</summary>
public sealed class DebugLines
{
    public static DebugLines For(GameHost host) => host.GetService(_ => new DebugLines());

    readonly List<(Vector3 a, Vector3 b, Color color)> _lines = new();
    public bool Enabled { get; set; }
    public IReadOnlyList<(Vector3 a, Vector3 b, Color color)> Lines => _lines;
    public void Line(Vector3 a, Vector3 b, Color color) { if (Enabled) _lines.Add((a, b, color)); }
    public void Clear() => _lines.Clear();
}
