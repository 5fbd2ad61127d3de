/*
 * Makes the child objects, renderers and colliders that the vehicle builders are put together
 * from. Child is the base: Mesh adds a drawn mesh to it through Show, and Box adds a collider with
 * nothing to see. At, Across and Along instead place pieces inside one mesh.
 */
using System.Numerics;
using Content.Look;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Content.Driving;

/// <summary>Small helpers for building vehicle objects: meshes on objects, colliders, plain materials.</summary>
internal static class Parts
{
    /// <summary>
    /// Every call makes a new material, so a caller keeps the result to share it between pieces, as
    /// DriverFigure.Build does.
    /// </summary>
    public static Material Plain(string name) => new(Palette.White) { Name = name };

    public static Material Glass() => new(Palette.Vehicle.GlassLightBlue30) { Name = "glass", Blend = BlendMode.Transparent };

    public static SceneObject Child(Transform parent, string name, Vector3 position, Vector3? euler = null)
    {
        var o = new SceneObject(name, parent);
        // The layer is copied once, so set the parent's layer before adding children.
        o.Layer = parent.SceneObject.Layer;
        o.Transform.LocalPosition = position;
        // Without angles the rotation is left untouched.
        if (euler is { } e) o.Transform.LocalEulerAngles = e;
        return o;
    }

    /// <summary>
    /// Adds both components on each call, so call it once per object; one mesh may serve many
    /// objects, as the cones do.
    /// </summary>
    public static MeshRenderer Show(SceneObject o, Mesh mesh, Material material)
    {
        o.AddComponent<MeshFilter>().Mesh = mesh;
        var r = o.AddComponent<MeshRenderer>();
        r.Material = material;
        return r;
    }

    /// <summary>
    /// The name goes to both the object and its mesh; a null position means the parent's origin.
    /// </summary>
    public static SceneObject Mesh(Transform parent, string name, MeshBuilder parts, Material material, Vector3? position = null, Vector3? euler = null)
    {
        var o = Child(parent, name, position ?? Vector3.Zero, euler);
        Show(o, parts.Build(name), material);
        return o;
    }

    /// <summary>
    /// Tagged as the player unless told otherwise, so pass a tag for anything that is not part of
    /// the vehicle.
    /// </summary>
    public static BoxCollider Box(Transform parent, string name, Vector3 centre, Vector3 size, string tag = TagNames.Player, bool trigger = false)
    {
        var o = Child(parent, name, centre);
        o.Tag = tag;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.isTrigger = trigger;
        return box;
    }

    /// <summary>
    /// Angles are in degrees, and the position is relative to the mesh's own origin.
    /// </summary>
    public static Matrix4x4 At(float x, float y, float z, float ex = 0f, float ey = 0f, float ez = 0f) =>
        MeshBuilder.At(new Vector3(x, y, z), new Vector3(ex, ey, ez));

    /// <summary>A cylinder lying along the X axis (axles, lamps seen from the side).</summary>
    public static Matrix4x4 Across(float x, float y, float z) => MeshBuilder.At(new Vector3(x, y, z), new Vector3(0f, 0f, 90f));

    /// <summary>A cylinder lying along the Z axis (headlights, exhausts).</summary>
    public static Matrix4x4 Along(float x, float y, float z) => MeshBuilder.At(new Vector3(x, y, z), new Vector3(90f, 0f, 0f));
}
