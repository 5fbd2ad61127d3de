using System.Numerics;
using Engine;
using Engine.Editor;
using Engine.Physics;
using Engine.Rendering;
using Engine.Splines;

/// <summary>Which faces a spline mesh maker builds: bit 1 the front, bit 2 the back.</summary>
[Flags]
public enum NormalDirection
{
    None = 0,
    Front = 1,
    Back = 2,
    Both = 3,
}

/// <summary>
/// Builds a mesh from a spline's control points into the mesh filter of its object: on command, and
/// while the level plays once on request or every frame.
/// </summary>
[RequireComponent(typeof(MeshFilter), typeof(SplinePath), typeof(MeshRenderer))]
public abstract class SplineMeshMaker : Component, IEditorReset
{
    public MeshFilter? targetMeshFilter;
    public SplinePath? targetSpline;
    public NormalDirection normalDirection = NormalDirection.Front;
    public Vector2 textureUnitSize = Vector2.One;
    public bool refresh = true;
    public bool autoRefresh;
    public bool meshColliderFlag = true;

    [NotCloned] Mesh? _built;
    [NotCloned] bool _reportedShort;

    public virtual void Reset()
    {
        targetSpline = GetComponent<SplinePath>();
        targetMeshFilter = GetComponent<MeshFilter>();
    }

    protected override void Start() { }

    protected override void Update()
    {
        if (autoRefresh || refresh) UpdateMesh();
    }

    protected abstract int MinimumPoints { get; }

    /// <summary>Vertices, texture coordinates, normals and the front and back triangle lists, in the spline object's local space.</summary>
    public abstract SplineMeshData Build();

    [ContextMenu("UpdateMesh")]
    public virtual void UpdateMesh()
    {
        if (!targetMeshFilter.IsAlive() || !targetSpline.IsAlive()) return;
        targetSpline!.RefreshDeferred();
        if (targetSpline.ControlPointCount < MinimumPoints)
        {
            // Said once until the spline has enough points again, not every frame.
            if (!_reportedShort) Log.Error("Point Count Limit Large Than " + (MinimumPoints - 1), this);
            _reportedShort = true;
            return;
        }
        _reportedShort = false;
        var data = Build();
        var indices = new List<int>();
        if ((normalDirection & NormalDirection.Front) != 0) indices.AddRange(data.Front);
        if ((normalDirection & NormalDirection.Back) != 0) indices.AddRange(data.Back);
        // One mesh per maker, refilled at each rebuild, so a rebuild every frame allocates nothing new.
        var mesh = _built ??= new Mesh(Name + " mesh");
        mesh.Set(data.Vertices, indices.ToArray(), data.Normals, data.Uvs);
        mesh.RecalculateBounds();
        SetMesh(mesh);
        refresh = false;
    }

    public virtual void SetMesh(Mesh mesh)
    {
        targetMeshFilter!.Mesh = mesh;
        if (!meshColliderFlag) return;
        var collider = GetComponent<MeshCollider>() ?? AddComponent<MeshCollider>();
        collider.SetMesh(targetMeshFilter.Mesh!);
    }

    protected Vector3 LocalPoint(SplineControlPoint p) => Transform.InverseTransformPoint(p.Position);
}

/// <summary>A built spline mesh before it is handed to a mesh: both triangle lists are kept.</summary>
public sealed record SplineMeshData(Vector3[] Vertices, Vector2[] Uvs, Vector3[] Normals, int[] Front, int[] Back);
