using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// Analytic IK for a limb of two bones (upper, lower) ending in an end transform: the middle joint is
/// placed by the law of cosines in the plane of the goal and the bend direction, and an unreachable
/// goal straightens the limb toward it.
/// </summary>
internal static class TwoBoneSolver
{
    const float Tiny = 1e-6f;

    /// <param name="bend">The bend direction last used; kept so a limb that is straight now still knows which way it bends.</param>
    public static void Solve(Transform upper, Transform lower, Transform end,
        Vector3 goal, float positionWeight, Quaternion goalRotation, float rotationWeight,
        Vector3 hint, float hintWeight, ref Vector3 bend, Vector3 fallbackBend)
    {
        if (positionWeight > 0f) Reach(upper, lower, end, goal, positionWeight, hint, hintWeight, ref bend, fallbackBend);
        if (rotationWeight > 0f) end.Rotation = Quaternion.Normalize(Quaternion.Slerp(end.Rotation, Quaternion.Normalize(goalRotation), rotationWeight));
    }

    static void Reach(Transform upper, Transform lower, Transform end, Vector3 goal, float weight,
        Vector3 hint, float hintWeight, ref Vector3 bend, Vector3 fallbackBend)
    {
        Vector3 a = upper.Position, b = lower.Position, c = end.Position;
        float upperLength = Vector3.Distance(a, b), lowerLength = Vector3.Distance(b, c);
        if (upperLength < Tiny || lowerLength < Tiny) return;

        var target = Vector3.Lerp(c, goal, weight);
        var toTarget = target - a;
        float distance = toTarget.Length();
        var dir = distance > Tiny ? toTarget / distance : Normalised(c - a, (b - a) / upperLength);
        // Short of both ends of the reach the triangle has no solution; stop just inside them.
        float reach = upperLength + lowerLength;
        distance = Math.Clamp(distance, MathF.Abs(upperLength - lowerLength) + 1e-4f * reach, reach * (1f - 1e-5f));

        var side = Across(b - a, dir);
        if (side == Vector3.Zero) side = Across(bend, dir);
        if (side == Vector3.Zero) side = Across(fallbackBend, dir);
        if (side == Vector3.Zero) side = Across(MathF.Abs(dir.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, dir);
        if (hintWeight > 0f && Across(hint - a, dir) is var toHint && toHint != Vector3.Zero)
        {
            var mixed = Vector3.Lerp(side, toHint, hintWeight);
            side = mixed.LengthSquared() > Tiny ? Vector3.Normalize(mixed) : toHint;
        }
        bend = side;

        float cos = Math.Clamp((upperLength * upperLength + distance * distance - lowerLength * lowerLength) / (2f * upperLength * distance), -1f, 1f);
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        var joint = a + dir * (cos * upperLength) + side * (sin * upperLength);

        upper.Rotation = Quaternion.Normalize(VectorMath.FromToRotation(b - a, joint - a) * upper.Rotation);
        Vector3 b2 = lower.Position, c2 = end.Position, reached = a + dir * distance;
        lower.Rotation = Quaternion.Normalize(VectorMath.FromToRotation(c2 - b2, reached - b2) * lower.Rotation);
    }

    /// <summary>The unit part of v across the line of dir, or zero when v runs along it.</summary>
    static Vector3 Across(Vector3 v, Vector3 dir)
    {
        var across = v - dir * Vector3.Dot(v, dir);
        float length = across.Length();
        return length > 1e-4f * MathF.Max(1f, v.Length()) ? across / length : Vector3.Zero;
    }

    static Vector3 Normalised(Vector3 v, Vector3 fallback) => v.LengthSquared() > Tiny * Tiny ? Vector3.Normalize(v) : fallback;
}
