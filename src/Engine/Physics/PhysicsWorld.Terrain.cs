/*
 * Keeps only the height-field triangles near moving things in the simulation. StreamTerrain
 * gathers a padded box for each body and walking figure, and Stream activates the triangles under
 * each box and stamps them with the current step. Every tenth step Prune removes those whose stamp
 * has grown too old. A field's _active flags, its _shapes list and the shapes on its static body
 * describe the same set and must change together.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    // Room around a moving body in which ground triangles are kept, and how long unneeded ones linger.
    const float StreamMargin = 1.5f;
    const int StreamKeepSteps = 25;
    /// <summary>
    /// Advances once per StreamTerrain call; character moves in between stamp triangles with the
    /// current value.
    /// </summary>
    int _streamStep;
    readonly List<(Vector3 min, Vector3 max)> _moverBoxes = new();

    /// <summary>Adds the height-field triangles near every body and walking figure to the simulation, and drops those long left behind.</summary>
    void StreamTerrain(float dt)
    {
        _streamStep++;
        _moverBoxes.Clear();
        foreach (var rb in _bodies)
        {
            if (rb._body is not { } body) continue;
            // Leaves room for two steps of travel: at speed 30 with dt 0.02 the reach is 1.5 + 1.2
            // = 2.7.
            float reach = StreamMargin + body.Velocity.Length() * dt * 2f;
            if (body.Shapes.Count == 0)
            {
                // With no shapes there are no bounds, so a box around the position stands in, one
                // unit wider.
                var p = body.Position.ToV();
                _moverBoxes.Add((p - new Vector3(reach + 1f), p + new Vector3(reach + 1f)));
                continue;
            }
            var box = body.Shapes[0].WorldBoundingBox;
            for (int i = 1; i < body.Shapes.Count; i++)
            {
                var b = body.Shapes[i].WorldBoundingBox;
                box = JBoundingBox.CreateMerged(box, b);
            }
            _moverBoxes.Add((box.Min.ToV() - new Vector3(reach), box.Max.ToV() + new Vector3(reach)));
        }
        foreach (var c in _characters)
            if (c._static is not null && c._shapes.Count > 0)
            {
                var box = c._shapes[0].WorldBoundingBox;
                _moverBoxes.Add((box.Min.ToV() - new Vector3(StreamMargin), box.Max.ToV() + new Vector3(StreamMargin)));
            }

        bool prune = _streamStep % 10 == 0;
        foreach (var field in _fields)
        {
            foreach (var (min, max) in _moverBoxes) Stream(field, min, max);
            if (prune) Prune(field);
        }
    }

    /// <summary>Makes sure the triangles under a world box are in the simulation.</summary>
    internal void Stream(HeightFieldCollider field, Vector3 min, Vector3 max)
    {
        var (lo, hi) = field.ToLocal(min, max);
        if (!field.CellRange(lo, hi, out int x0, out int x1, out int z0, out int z1)) return;
        // The field must already have its static body when it is passed in.
        var body = field._static!;
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                int first = field.FirstTriangle(x, z);
                for (int k = first; k < first + 2; k++)
                {
                    // Stamped before the active check, so a triangle already present has its life
                    // extended.
                    field._neededAt[k] = _streamStep;
                    if (field._active[k]) continue;
                    field._active[k] = true;
                    body.AddShape(field._cells[k], MassInertiaUpdateMode.Preserve);
                    field._shapes.Add(field._cells[k]);
                }
            }
    }

    void Prune(HeightFieldCollider field)
    {
        var shapes = field._shapes;
        for (int i = shapes.Count - 1; i >= 0; i--)
        {
            var tri = (ColliderTriangle)shapes[i];
            int k = tri.Index;
            // A triangle last needed at step 100 is kept through step 125 and goes at the next
            // pruning step, 130.
            if (field._neededAt[k] >= _streamStep - StreamKeepSteps) continue;
            field._active[k] = false;
            field._static!.RemoveShape(tri, MassInertiaUpdateMode.Preserve);
            // The last entry fills the hole. Walking backwards, that entry has already been
            // examined, so none is missed.
            shapes[i] = shapes[^1];
            shapes.RemoveAt(shapes.Count - 1);
        }
    }
}
