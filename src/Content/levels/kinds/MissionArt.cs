/*
 * Holds the repeated steps of building scene objects in code. Child creates a placed object, Show
 * gives an object its mesh and renderer, and Mesh chains the two for a builder that isn't built
 * yet. The rest supply what those calls need: placement matrices, box colliders, a see-through
 * material and the painted bay. No state is kept between calls.
 */
using System.Numerics;
using Content.Look;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Content.Levels.Kinds;

/// <summary>Small builders for the mission objects: children, meshes, colliders and flat materials.</summary>
internal static class MissionArt
{
    /// <summary>The layer rays ignore: mission trigger volumes sit on it so the follow camera's wall probe passes them.</summary>
    public const int IgnoreRays = Content.Driving.VehicleLayers.IgnoreRays;

    public static Matrix4x4 At(float x, float y, float z, float ex = 0f, float ey = 0f, float ez = 0f) =>
        MeshBuilder.At(new Vector3(x, y, z), new Vector3(ex, ey, ez));

    public static SceneObject Child(Transform parent, string name, Vector3 position, Vector3? euler = null)
    {
        var o = new SceneObject(name, parent);
        // The layer is copied once, at creation, so a parent's layer has to be set before its
        // children are made.
        o.Layer = parent.SceneObject.Layer;
        o.Transform.LocalPosition = position;
        if (euler is { } e) o.Transform.LocalEulerAngles = e;
        return o;
    }

    public static MeshRenderer Show(SceneObject o, Mesh mesh, Material? material = null, bool still = false)
    {
        o.AddComponent<MeshFilter>().Mesh = mesh;
        var r = o.AddComponent<MeshRenderer>();
        // Without a material each call creates a new one; pass the same instance to share it
        // between renderers.
        r.Material = material ?? new Material(Palette.White);
        r.IsStatic = still;
        return r;
    }

    public static SceneObject Mesh(Transform parent, string name, MeshBuilder mesh, Vector3? at = null, Vector3? euler = null, Material? material = null)
    {
        var o = Child(parent, name, at ?? Vector3.Zero, euler);
        Show(o, mesh.Build(name), material);
        return o;
    }

    public static BoxCollider Box(SceneObject o, Vector3 centre, Vector3 size, bool trigger = false)
    {
        var box = o.AddComponent<BoxCollider>();
        box.Center = centre;
        box.Size = size;
        box.isTrigger = trigger;
        return box;
    }

    /// <summary>
    /// The alpha given here replaces the colour's own.
    /// </summary>
    public static Material Glow(Color c, float alpha) => new(c.WithAlpha(alpha)) { Blend = BlendMode.Transparent, Unlit = true, Name = "glow" };

    /// <summary>A flat painted bay on the ground: a tinted floor inside a white frame.</summary>
    public static Mesh Bay(float width, float length, Color floor)
    {
        // The frame lines are centred on the bay's edges, so the outer size is 0.18 larger: a 4 by
        // 10.5 bay covers 4.18 by 10.68. The cross lines are lengthened to fill the corners, and
        // the frame's top lies at 0.0575 against the floor's 0.04, so the two don't flicker.
        const float line = 0.18f;
        return new MeshBuilder()
            .Box(new Vector3(width, 0.02f, length), floor, At(0f, 0.03f, 0f))
            .Box(new Vector3(width + line, 0.025f, line), Palette.White, At(0f, 0.045f, length / 2f))
            .Box(new Vector3(width + line, 0.025f, line), Palette.White, At(0f, 0.045f, -length / 2f))
            .Box(new Vector3(line, 0.025f, length), Palette.White, At(width / 2f, 0.045f, 0f))
            .Box(new Vector3(line, 0.025f, length), Palette.White, At(-width / 2f, 0.045f, 0f))
            .Build("bay");
    }
}
