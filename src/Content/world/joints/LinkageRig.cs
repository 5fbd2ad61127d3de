using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using JointItems;

namespace Content.World.Joints;

/// <summary>
/// The moving linkages that follow a joint: a hydraulic ram that keeps aiming at its mount while its
/// rod stretches to reach it, and a telescopic guard hanging towards a hook whose sections share the
/// distance. Each returns the joint to connect to the one it follows.
/// </summary>
internal static class LinkageRig
{
    /// <summary>How a rig's pieces are drawn: the piece, its mesh.</summary>
    public delegate void Draw(SceneObject piece, Mesh mesh);

    static SceneObject Child(Transform parent, string name, Vector3 at)
    {
        var o = new SceneObject(name, parent) { Layer = parent.SceneObject.Layer };
        o.Transform.LocalPosition = at;
        return o;
    }

    /// <summary>A ram standing at <paramref name="at"/> under <paramref name="parent"/>, aiming at <paramref name="mount"/>.</summary>
    public static TowardSupportItem Ram(Transform parent, string name, Vector3 at, Transform mount, Mesh barrel, Mesh unitRod, Vector2 stretchLimit, Draw draw)
    {
        var ram = Child(parent, name, at);
        draw(ram, barrel);
        var aim = ram.AddComponent<TowardSupportItem>();
        aim.itemRoot = ram.Transform;
        aim.targetConnect = mount;
        var rod = Child(ram.Transform, "Rod", Vector3.Zero);
        // A rod of unit length, so its stretch is the distance to the mount.
        draw(rod, unitRod);
        var stretch = rod.AddComponent<ScaleLocalItem>();
        stretch.itemRoot = rod.Transform;
        stretch.zAxis = true;
        stretch.unitLength = 1f;
        stretch.targetConnect = mount;
        stretch.actionLimit = stretchLimit;
        // The mount may refresh it before its own start reads the scale.
        stretch.actionCurrentValue = Vector3.One;
        aim.connectedItems = [stretch];
        return aim;
    }

    /// <summary>
    /// A guard hanging from a pivot at <paramref name="at"/> towards <paramref name="hook"/>: sections of
    /// <paramref name="section"/>'s meshes, each set <paramref name="step"/> into the last and sliding out
    /// by up to <paramref name="reach"/>.
    /// </summary>
    public static TowardSupportItem Guard(Transform parent, string name, Vector3 at, Transform hook, Mesh pivot,
        float initLength, int sections, float step, float reach, Func<int, Mesh> section, Draw draw)
    {
        var guard = Child(parent, name, at);
        draw(guard, pivot);
        var hang = guard.AddComponent<TowardSupportItem>();
        hang.itemRoot = guard.Transform;
        hang.targetConnect = hook;
        var line = guard.AddComponent<LineItem>();
        line.itemRoot = guard.Transform;
        line.targetConnect = hook;
        line.initLength = initLength;
        var last = guard;
        for (int i = 0; i < sections; i++)
        {
            last = Child(last.Transform, "Section" + (i + 1).ToString(CultureInfo.InvariantCulture), new Vector3(0f, 0f, step));
            draw(last, section(i));
            var slide = last.AddComponent<MoveLocalItem>();
            slide.itemRoot = last.Transform;
            slide.zAxis = true;
            slide.actionLimit = new Vector2(step, step + reach);
            line.connectedItems.Add(slide);
        }
        // The line's own start works this out too; set here it holds whichever joint wakes first.
        line.actionLimit = new Vector2(line.initLength, line.initLength + sections * reach);
        hang.connectedItems = [line];
        return hang;
    }
}
