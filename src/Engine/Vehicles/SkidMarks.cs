using System.Numerics;
using Engine.Rendering;

namespace Engine.Vehicles;

/// <summary>
/// Dark marks on the ground left by skidding tyres (and plough blades): each mark continues a strip from
/// the mark before it, drawn as one ribbon. Marks live in a ring of <see cref="Capacity"/>; the oldest
/// are overwritten. Keep the object at the top of the scene: marks are placed in world space.
/// </summary>
public sealed class SkidMarks : Component
{
    struct Mark
    {
        public Vector3 Position;
        public Vector3 Normal;
        public float Intensity;
        public int Previous;
    }

    public float MarkWidth = 0.3f;
    public int Capacity = 1024;
    public Color Tint = new(0.08f, 0.08f, 0.08f, 0.7f);
    /// <summary>How far above the ground each mark floats, so it does not flicker into it.</summary>
    public float GroundOffset = 0.02f;
    /// <summary>Two marks further apart than this never join: the strip was broken off.</summary>
    public float MaxJoinDistance = 4f;

    [NotCloned] Mark[] _marks = [];
    [NotCloned] int _next;
    [NotCloned] int _count;
    [NotCloned] bool _dirty;
    [NotCloned] Mesh? _mesh;
    [NotCloned] MeshRenderer? _renderer;

    public int Count => _count;

    protected internal override void Awake() => EnsureRenderer();

    void EnsureRenderer()
    {
        if (_renderer is not null) return;
        var filter = GetComponent<MeshFilter>() ?? AddComponent<MeshFilter>();
        _mesh = new Mesh("skid marks");
        filter.Mesh = _mesh;
        _renderer = GetComponent<MeshRenderer>() ?? AddComponent<MeshRenderer>();
        _renderer.Material = new Material(Tint) { Name = "skid marks", Blend = BlendMode.Transparent, DoubleSided = true };
    }

    /// <summary>
    /// Adds a mark and returns its index; pass the index of the strip's last mark to continue it, or -1 to
    /// start a new strip. Intensity runs from 0 (invisible) to 1 (full tint).
    /// </summary>
    public int AddSkidMark(Vector3 position, Vector3 normal, float intensity, int lastIndex)
    {
        if (!float.IsFinite(position.X + position.Y + position.Z) || !float.IsFinite(intensity))
        {
            Log.Error($"SkidMarks on {Name}: mark at {position} with intensity {intensity} is not a finite value.", this);
            return -1;
        }
        int capacity = Math.Max(2, Capacity);
        if (_marks.Length != capacity)
        {
            _marks = new Mark[capacity];
            _next = _count = 0;
        }
        var n = normal.LengthSquared() > 1e-8f ? Vector3.Normalize(normal) : Vector3.UnitY;
        int index = _next;
        int previous = -1;
        if (lastIndex >= 0 && lastIndex < _count && lastIndex != index
            && Vector3.DistanceSquared(_marks[lastIndex].Position, position) <= MaxJoinDistance * MaxJoinDistance)
            previous = lastIndex;
        _marks[index] = new Mark
        {
            Position = position + n * GroundOffset,
            Normal = n,
            Intensity = Math.Clamp(intensity, 0f, 1f),
            Previous = previous,
        };
        // A mark that pointed at the slot just reused would join onto an unrelated newer mark.
        for (int i = 0; i < _count; i++)
            if (_marks[i].Previous == index && i != index) _marks[i].Previous = -1;
        _next = (_next + 1) % capacity;
        _count = Math.Min(_count + 1, capacity);
        _dirty = true;
        return index;
    }

    public void Clear()
    {
        _next = _count = 0;
        _dirty = true;
    }

    protected internal override void LateUpdate()
    {
        if (_dirty) Rebuild();
    }

    /// <summary>Builds the ribbon mesh now (it is otherwise rebuilt once per frame after marks change).</summary>
    public void Rebuild()
    {
        _dirty = false;
        EnsureRenderer();
        _renderer!.Material.Color = Tint;
        var verts = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var colours = new List<Color>();
        var indices = new List<int>();
        float half = Math.Max(0f, MarkWidth) * 0.5f;
        var toLocal = Transform.WorldToLocalMatrix;
        for (int i = 0; i < _count; i++)
        {
            var m = _marks[i];
            if (m.Previous < 0) continue;
            var p = _marks[m.Previous];
            var along = m.Position - p.Position;
            if (along.LengthSquared() < 1e-8f) continue;
            var side = Vector3.Cross(m.Normal, along);
            if (side.LengthSquared() < 1e-10f) continue;
            side = Vector3.Normalize(side) * half;
            int b = verts.Count;
            verts.Add(Vector3.Transform(p.Position - side, toLocal));
            verts.Add(Vector3.Transform(p.Position + side, toLocal));
            verts.Add(Vector3.Transform(m.Position + side, toLocal));
            verts.Add(Vector3.Transform(m.Position - side, toLocal));
            for (int k = 0; k < 2; k++) normals.Add(p.Normal);
            for (int k = 0; k < 2; k++) normals.Add(m.Normal);
            uvs.Add(new(0, 0)); uvs.Add(new(1, 0)); uvs.Add(new(1, 1)); uvs.Add(new(0, 1));
            var cp = new Color(1f, 1f, 1f, p.Intensity);
            var cm = new Color(1f, 1f, 1f, m.Intensity);
            colours.Add(cp); colours.Add(cp); colours.Add(cm); colours.Add(cm);
            indices.AddRange([b, b + 1, b + 2, b, b + 2, b + 3]);
        }
        _mesh!.Set(verts.ToArray(), indices.ToArray(), normals.ToArray(), uvs.ToArray(), colours.ToArray());
        _mesh.RecalculateBounds();
    }
}
