/*
 * Pins down VectorMath, the vector and quaternion helpers, with angles in degrees. The main rule
 * is the sense of rotation: turning from +Z towards +X about +Y is positive, and several tests
 * compare against Euler.ToQuaternion so that both keep to one convention. Other cases cover zero
 * vectors, which have no direction, opposite directions, which have no single turning axis, and
 * steps that must end on the target. Near compares vectors by distance where rounding is expected.
 */
using System.Numerics;

namespace Engine.Tests.Maths;

public class VectorMathTests
{
    const float Eps = 1e-3f;

    /// <summary>
    /// One distance covers all three components, and the message prints both vectors because
    /// Assert.True alone would show neither.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Eps, $"expected {expected}, got {actual}");

    public static TheoryData<Vector3, Vector3, Vector3, float> SignedAngles => new()
    {
        { Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, 90f },     // clockwise seen from above
        { Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY, -90f },
        { Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, -90f },
        { Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitY, -90f },   // flipping the axis flips the sign
        { Vector3.UnitZ, new Vector3(1, 0, 1), Vector3.UnitY, 45f },
        { Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitY, 0f },
    };

    [Theory, MemberData(nameof(SignedAngles))]
    public void SignedAngle_follows_the_rotation_sense_of_the_frame(Vector3 from, Vector3 to, Vector3 axis, float expected) =>
        Assert.Equal(expected, VectorMath.SignedAngle(from, to, axis), Eps);

    [Fact]
    public void SignedAngle_agrees_with_euler_rotation()
    {
        // Turns forward by a yaw of 30 and measures it back, so a sign change in either helper
        // alone makes this fail.
        var turned = Vector3.Transform(Vector3.UnitZ, Euler.ToQuaternion(0, 30, 0));
        Assert.Equal(30f, VectorMath.SignedAngle(Vector3.UnitZ, turned, Vector3.UnitY), Eps);
    }

    [Fact]
    public void Angle_is_unsigned_and_zero_for_zero_vectors()
    {
        Assert.Equal(180f, VectorMath.Angle(Vector3.UnitX, -Vector3.UnitX), Eps);
        Assert.Equal(90f, VectorMath.Angle(new Vector3(0, 0, 5), new Vector3(-3, 0, 0)), Eps);
        // A zero vector has no direction, and dividing by its length would give NaN; the result
        // must be a plain 0.
        Assert.Equal(0f, VectorMath.Angle(Vector3.Zero, Vector3.UnitX));
    }

    [Fact]
    public void MoveTowards_does_not_overshoot()
    {
        Near(new Vector3(0, 0, 1), VectorMath.MoveTowards(Vector3.Zero, new Vector3(0, 0, 10), 1f));
        // The gap is 0.5 and the step 1, so the target itself must come back, which is why this
        // compares exactly.
        Assert.Equal(new Vector3(3, 4, 0), VectorMath.MoveTowards(new Vector3(3, 3.5f, 0), new Vector3(3, 4, 0), 1f));
    }

    [Fact]
    public void ClampMagnitude_shortens_only_long_vectors()
    {
        // The vector has length 5, so the limit of 2 scales it by 2 / 5 = 0.4.
        Near(new Vector3(3, 4, 0) * 0.4f, VectorMath.ClampMagnitude(new Vector3(3, 4, 0), 2f));
        Assert.Equal(new Vector3(1, 0, 0), VectorMath.ClampMagnitude(new Vector3(1, 0, 0), 2f));
    }

    [Fact]
    public void Normalized_keeps_zero_as_zero()
    {
        Assert.Equal(Vector3.Zero, VectorMath.Normalized(Vector3.Zero));
        Near(Vector3.UnitY, VectorMath.Normalized(new Vector3(0, 7, 0)));
    }

    [Fact]
    public void Projections_split_a_vector_along_and_across_a_normal()
    {
        var v = new Vector3(2, 3, 4);
        // The normal has length 5 on purpose: the result must depend on its direction only and
        // stay at 3.
        Near(new Vector3(0, 3, 0), VectorMath.Project(v, new Vector3(0, 5, 0)));
        Near(new Vector3(2, 0, 4), VectorMath.ProjectOnPlane(v, Vector3.UnitY));
        Assert.Equal(Vector3.Zero, VectorMath.Project(v, Vector3.Zero));
    }

    public static TheoryData<Vector3, Vector3> Directions => new()
    {
        { Vector3.UnitZ, Vector3.UnitX },
        { new Vector3(1, 2, 3), new Vector3(-2, 0.5f, 1) },
        { Vector3.UnitY, -Vector3.UnitY },                        // opposite: a half turn about some axis
        { Vector3.UnitX, Vector3.UnitX * 4 },
    };

    /// <summary>
    /// The inputs differ in length and a rotation keeps length, so both sides are normalized and
    /// only directions are compared.
    /// </summary>
    [Theory, MemberData(nameof(Directions))]
    public void FromToRotation_turns_one_direction_onto_the_other(Vector3 from, Vector3 to) =>
        Near(Vector3.Normalize(to), Vector3.Normalize(Vector3.Transform(from, VectorMath.FromToRotation(from, to))));

    [Fact]
    public void FromToRotation_from_forward_to_right_is_a_positive_yaw()
    {
        var q = VectorMath.FromToRotation(Vector3.UnitZ, Vector3.UnitX);
        Assert.Equal(0f, VectorMath.QuaternionAngle(q, Euler.ToQuaternion(0, 90, 0)), 0.05f);
    }

    [Fact]
    public void RotateTowards_turns_by_at_most_the_step()
    {
        var from = Quaternion.Identity;
        var to = Euler.ToQuaternion(0, 90, 0);
        var step = VectorMath.RotateTowards(from, to, 30f);
        // The 90 degree turn splits into 30 done and 60 left, which shows that the step lies on
        // the direct path and not merely 30 away from the start.
        Assert.Equal(30f, VectorMath.QuaternionAngle(from, step), 0.05f);
        Assert.Equal(60f, VectorMath.QuaternionAngle(step, to), 0.05f);
        // Only 60 degrees remain and the step allows 100, so the target is returned exactly.
        Assert.Equal(to, VectorMath.RotateTowards(step, to, 100f));
    }

    [Fact]
    public void QuaternionAngle_treats_a_quaternion_and_its_negation_as_one_rotation()
    {
        var q = Euler.ToQuaternion(10, 20, 30);
        // The two differ in the sign of all four components but rotate alike, so the angle is 0
        // and not 360.
        Assert.Equal(0f, VectorMath.QuaternionAngle(q, Quaternion.Negate(q)), 0.05f);
        Assert.Equal(180f, VectorMath.QuaternionAngle(Quaternion.Identity, Euler.ToQuaternion(0, 180, 0)), 0.05f);
    }

    [Fact]
    public void Slerp_clamps_t()
    {
        var to = Euler.ToQuaternion(0, 90, 0);
        // A t of 3 counts as 1; without the clamp the turn would carry on past 90 degrees.
        Assert.Equal(0f, VectorMath.QuaternionAngle(to, VectorMath.Slerp(Quaternion.Identity, to, 3f)), 0.05f);
        Assert.Equal(45f, VectorMath.QuaternionAngle(Quaternion.Identity, VectorMath.Slerp(Quaternion.Identity, to, 0.5f)), 0.05f);
    }

    [Fact]
    public void SmoothDamp_closes_in_on_a_point_without_passing_it()
    {
        var target = new Vector3(3, 0, 4);
        var pos = Vector3.Zero;
        var vel = Vector3.Zero;
        for (int i = 0; i < 300; i++)
        {
            // vel is the state that SmoothDamp updates between steps. 300 steps of 0.02 are 6
            // seconds, 24 times the smoothing time.
            pos = VectorMath.SmoothDamp(pos, target, ref vel, 0.25f, float.PositiveInfinity, 0.02f);
            // The path starts at the origin, so target is also the direction of travel; the
            // product turns negative once pos lies beyond the target, and Eps allows for rounding.
            Assert.True(Vector3.Dot(target - pos, target) >= -Eps, $"passed the target at step {i}: {pos}");
        }
        Near(target, pos);
    }

    [Fact]
    public void Slerp_turns_along_the_arc_and_blends_the_length()
    {
        Near(new Vector3(0, 2, 0), VectorMath.Slerp(new Vector3(2, 0, 0), new Vector3(0, 2, 0), 1f));
        // Direction and length blend separately: halfway between lengths 2 and 4 is 3, pointing at
        // 45 degrees. A straight blend would give (1, 2, 0).
        var half = VectorMath.Slerp(new Vector3(2, 0, 0), new Vector3(0, 4, 0), 0.5f);
        Near(Vector3.Normalize(new Vector3(1, 1, 0)) * 3f, half);
        Near(new Vector3(2, 0, 0), VectorMath.Slerp(new Vector3(2, 0, 0), new Vector3(0, 2, 0), -1f));   // clamped
        // Opposite ends still give a point on the circle, not the zero vector a straight blend gives.
        Assert.Equal(5f, VectorMath.Slerp(new Vector3(-5, 0, 0), new Vector3(5, 0, 0), 0.5f).Length(), 3);
    }
}
