using System.Numerics;
using Engine.Physics;

namespace Engine.Vehicles;

/// <summary>
/// Holds pairs of points on two bodies together with impulses at the velocity level, plus a share of the
/// position error per step. The response of each body at each point is measured by a probe impulse that
/// is taken back at once, so the solve needs nothing of the bodies but pushes and point velocities.
/// </summary>
internal static class HitchSolver
{
    const float Bias = 0.2f;
    const int Iterations = 4;
    const float Rest = 1e-4f;

    /// <summary>
    /// Pulls each point of <paramref name="onB"/> onto the matching point of <paramref name="onA"/> (world
    /// space). <paramref name="a"/> may be absent or kinematic, which holds it still; <paramref name="b"/> must move.
    /// </summary>
    public static void Solve(RigidBody? a, RigidBody b, ReadOnlySpan<Vector3> onA, ReadOnlySpan<Vector3> onB, float dt)
    {
        if (!Moves(b) || dt <= 0f || onA.Length != onB.Length) return;
        bool aMoves = a is not null && Moves(a);
        int n = onA.Length;
        Span<Vector3> error = stackalloc Vector3[n];
        bool rest = true;
        for (int i = 0; i < n; i++)
        {
            error[i] = onB[i] - onA[i];
            var rel = b.GetPointVelocity(onB[i]) - (a?.GetPointVelocity(onA[i]) ?? Vector3.Zero);
            if (error[i].LengthSquared() > Rest * Rest || rel.LengthSquared() > Rest * Rest) rest = false;
        }
        // A still, closed hitch pushes nothing, so resting vehicles can sleep.
        if (rest) return;

        var inverse = new Matrix4x4[n];
        for (int i = 0; i < n; i++)
        {
            var k = Response(b, onB[i]);
            if (aMoves) k = Add(k, Response(a!, onA[i]));
            k.M44 = 1f;
            if (!Matrix4x4.Invert(k, out inverse[i])) return;
        }
        for (int it = 0; it < Iterations; it++)
            for (int i = 0; i < n; i++)
            {
                var rel = b.GetPointVelocity(onB[i]) - (a?.GetPointVelocity(onA[i]) ?? Vector3.Zero);
                var want = -(rel + error[i] * (Bias / dt));
                var j = Vector3.TransformNormal(want, inverse[i]);
                if (!float.IsFinite(j.X + j.Y + j.Z) || j.LengthSquared() < 1e-12f) continue;
                b.AddForceAtPosition(j, onB[i], ForceMode.Impulse);
                if (aMoves) a!.AddForceAtPosition(-j, onA[i], ForceMode.Impulse);
            }
    }

    static bool Moves(RigidBody body) => body.IsActiveAndEnabled && !body.IsKinematic && body._body is not null && !body._shapesDirty;

    /// <summary>The velocity change at a point per unit impulse at that point, as a matrix (row-vector convention).</summary>
    static Matrix4x4 Response(RigidBody body, Vector3 p)
    {
        float probe = Math.Max(body.Mass, 1e-3f);
        var before = body.GetPointVelocity(p);
        Span<Vector3> rows = stackalloc Vector3[3];
        for (int axis = 0; axis < 3; axis++)
        {
            var e = axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ;
            body.AddForceAtPosition(e * probe, p, ForceMode.Impulse);
            rows[axis] = (body.GetPointVelocity(p) - before) / probe;
            body.AddForceAtPosition(-e * probe, p, ForceMode.Impulse);
        }
        return new Matrix4x4(
            rows[0].X, rows[0].Y, rows[0].Z, 0f,
            rows[1].X, rows[1].Y, rows[1].Z, 0f,
            rows[2].X, rows[2].Y, rows[2].Z, 0f,
            0f, 0f, 0f, 0f);
    }

    static Matrix4x4 Add(Matrix4x4 x, Matrix4x4 y) => x + y;
}
