/*
 * Supplies a mesh and its world box for culling, finding the filter on first use and again once
 * the cached one is destroyed.
 */
using System.Numerics;

namespace Engine.Rendering;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/> with its material.</summary>
public sealed class MeshRenderer : Renderer
{
    [NotCloned] MeshFilter? _filter;
    [NotCloned] int _boundsTransformVersion = -1;
    [NotCloned] int _boundsMeshVersion = -1;
    [NotCloned] Mesh? _boundsMesh;
    [NotCloned] Bounds _worldBounds;

    public Mesh? Mesh
    {
        get
        {
            if (_filter is null || _filter.IsDestroyed) _filter = GetComponent<MeshFilter>();
            return _filter?.Mesh;
        }
    }

    public override bool HasContent => Mesh is { VertexCount: > 0 };

    public override Bounds WorldBounds
    {
        get
        {
            var mesh = Mesh;
            if (mesh is null) return new Bounds(Transform.Position, Vector3.Zero);
            var t = Transform;
            // The mesh itself is compared as well as its version, because two meshes can carry the
            // same version number. Moving the object, bumping the mesh's version or swapping the
            // mesh each forces a new box.
            if (t.Version != _boundsTransformVersion || mesh.Version != _boundsMeshVersion || mesh != _boundsMesh)
            {
                _worldBounds = mesh.Bounds.Transformed(t.LocalToWorldMatrix);
                _boundsTransformVersion = t.Version;
                _boundsMeshVersion = mesh.Version;
                _boundsMesh = mesh;
            }
            return _worldBounds;
        }
    }
}
