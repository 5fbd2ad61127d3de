using Content.Look;
using Engine;
using Engine.Rendering;

namespace Content.World;

/// <summary>Mesh placement for the world's objects; surfaces that follow the chosen map take one of its materials.</summary>
internal static class WorldArt
{
    public static MeshRenderer Show(SceneObject o, Mesh mesh, string? mapSlot = null, Material? material = null)
    {
        o.AddComponent<MeshFilter>().Mesh = mesh;
        var r = o.AddComponent<MeshRenderer>();
        r.Material = material ?? new Material(Palette.White) { Name = mesh.Name };
        r.IsStatic = true;
        if (mapSlot is not null) o.AddComponent<MapSurface>().slot = mapSlot;
        return r;
    }
}
