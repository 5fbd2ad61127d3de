/*
 * Checks the two-bone limb solver by building a small leg in a headless host, setting goals on its
 * rig and stepping frames. Setting a goal only stores it; the bones move when a frame runs, so
 * each test steps at least one frame before it reads positions. The leg hangs from the origin and
 * reaches 2 units, which is what makes a goal reachable or not. Besides reaching goals, the tests
 * cover hints, partial weights, animated poses, followed targets and rejected input.
 */
using System.Numerics;
using Engine.Animation;

namespace Engine.Tests.Animation;

public class IkTests
{
    /// <summary>A leg of two 1-unit bones hanging down from the origin, its knee slightly forward (or straight).</summary>
    sealed class Leg : IDisposable
    {
        public readonly HeadlessHost Headless = new(frameSeconds: Figure.Frame);
        public IkRig Rig = null!;
        public Transform Upper = null!, Lower = null!, End = null!;

        /// <summary>
        /// The bones are built inside the fixture's scene, and the limb is registered afterwards by
        /// a path relative to the rig's own object, so "Walker" is not part of it. Failing here
        /// keeps a wrong path from showing up later as a leg that never moves.
        /// </summary>
        public Leg(bool straight = false)
        {
            Headless.LoadFixture("Leg", _ =>
            {
                var root = new SceneObject("Walker");
                Upper = new SceneObject("Thigh", root.Transform).Transform;
                Lower = new SceneObject("Shin", Upper).Transform;
                End = new SceneObject("Foot", Lower).Transform;
                Lower.LocalPosition = new Vector3(0, -1, 0);
                End.LocalPosition = new Vector3(0, -1, 0);
                // The small bend gives the limb a plane to bend in; a straight leg leaves that
                // direction open.
                if (!straight) Lower.LocalRotation = Euler.ToQuaternion(-10, 0, 0);
                Rig = root.AddComponent<IkRig>();
            });
            Assert.True(Rig.SetLimb(IkGoal.LeftFoot, "Thigh/Shin/Foot"));
        }

        public void Reach(Vector3 goal, float weight = 1f)
        {
            Rig.SetGoalPosition(IkGoal.LeftFoot, goal);
            Rig.SetGoalPositionWeight(IkGoal.LeftFoot, weight);
        }

        /// <summary>
        /// A solver may only rotate bones. If it moved joints to meet a goal, the foot could be in
        /// the right place with these distances no longer 1.
        /// </summary>
        public void BonesKeepTheirLengths()
        {
            Assert.Equal(1f, Vector3.Distance(Upper.Position, Lower.Position), 3);
            Assert.Equal(1f, Vector3.Distance(Lower.Position, End.Position), 3);
        }

        public void Dispose() => Headless.Dispose();
    }

    static void Near(Vector3 expected, Vector3 actual, float tolerance = 2e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    static void Finite(Vector3 v) => Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z), $"not finite: {v}");

    [Theory]
    [InlineData(0.5f, -1.2f, 0.5f, false)]
    [InlineData(0f, -1.5f, 0f, true)]      // straight leg pulled up: it must pick a way to bend
    [InlineData(1.2f, 0.3f, -0.4f, false)]
    [InlineData(0f, -0.05f, 0f, false)]    // almost folded onto itself
    public void A_reachable_goal_is_reached_with_the_bones_unstretched(float x, float y, float z, bool straight)
    {
        using var leg = new Leg(straight);
        var goal = new Vector3(x, y, z);
        leg.Reach(goal);
        leg.Headless.Frames(1);
        // With the goal 0.05 from the hip the leg is almost fully folded, where small angle errors
        // count for more, so that case gets 1e-2 instead of 2e-3.
        if (goal.Length() > 0.1f) Near(goal, leg.End.Position);
        else Assert.InRange(Vector3.Distance(goal, leg.End.Position), 0f, 1e-2f);
        leg.BonesKeepTheirLengths();
    }

    [Theory]
    [InlineData(0f, -5f, 0f)]
    [InlineData(3f, 0f, 4f)]
    [InlineData(0f, 0f, 0f)]    // the goal on the hip itself
    public void An_unreachable_goal_stretches_the_limb_toward_it_without_breaking(float x, float y, float z)
    {
        using var leg = new Leg(straight: true);
        var goal = new Vector3(x, y, z);
        leg.Reach(goal);
        leg.Headless.Frames(3);
        Finite(leg.Lower.Position);
        Finite(leg.End.Position);
        leg.BonesKeepTheirLengths();
        // A goal beyond reach leaves the foot 2 units out on the line to it: (3, 0, 4) is 5 away,
        // so the foot ends at (1.2, 0, 1.6). The goal on the hip has no direction to normalize, so
        // only finite positions and bone lengths are checked for it.
        if (goal.Length() > 2f) Near(Vector3.Normalize(goal) * 2f, leg.End.Position, 1e-2f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void The_knee_bends_toward_its_hint(float side)
    {
        using var leg = new Leg();
        leg.Reach(new Vector3(0, -1.4f, 0));
        leg.Rig.SetHintPosition(IkHint.LeftKnee, new Vector3(side, -1, 0));
        leg.Rig.SetHintWeight(IkHint.LeftKnee, 1f);
        leg.Headless.Frames(1);
        // With the foot 1.4 below the hip, the knee sits 0.7 down and sqrt(1 - 0.49), about 0.71,
        // out to the side, hence the 0.5 limit. Hint, hip and goal share the plane z = 0, so the
        // knee has to stay in it.
        Assert.True(leg.Lower.Position.X * side > 0.5f, $"knee at {leg.Lower.Position}");
        Assert.Equal(0f, leg.Lower.Position.Z, 3);
        Near(new Vector3(0, -1.4f, 0), leg.End.Position);
    }

    [Fact]
    public void A_partial_weight_pulls_part_way_and_does_not_build_up_over_frames()
    {
        using var leg = new Leg();
        leg.Reach(new Vector3(1f, -1f, 0f), 0.5f);
        leg.Headless.Frames(1);
        var once = leg.End.Position;
        // If each solve started from the previous result, a weight of 0.5 would halve the
        // remaining distance every frame and the foot would creep to the goal.
        leg.Headless.Frames(20);
        Near(once, leg.End.Position, 1e-4f);

        leg.Rig.SetGoalPositionWeight(IkGoal.LeftFoot, 0f);
        leg.Headless.Frames(1);
        // The angle reads back as 350 rather than -10, so 360 is taken off before comparing.
        Assert.Equal(-10f, Euler.FromQuaternion(leg.Lower.LocalRotation).X - 360f, 2);   // back to the pose it was given
    }

    [Fact]
    public void Ik_runs_on_the_pose_the_animation_sampled_this_frame()
    {
        using var leg = new Leg();
        // The clip writes both bones of the limb, so the solve has to come after sampling in each
        // frame. In the opposite order the foot would be left where the clip puts it.
        var swing = AnimationClip.Create("Swing").Linear()
            .EulerAngles("Thigh", (0f, new Vector3(-40, 0, 0)), (1f, new Vector3(40, 0, 0)))
            .EulerAngles("Thigh/Shin", (0f, Vector3.Zero), (1f, new Vector3(-60, 0, 0)))
            .Build();
        leg.Rig.SceneObject.AddComponent<ClipPlayer>().AddClip(swing);
        var goal = new Vector3(0.3f, -1.6f, 0.2f);
        leg.Reach(goal);
        // Eight frames of 1/16 s cover half of the 1 s clip, so the goal must hold from a range of
        // starting poses.
        for (int i = 0; i < 8; i++)
        {
            leg.Headless.Frames(1);
            Near(goal, leg.End.Position);
        }
    }

    [Fact]
    public void Goals_follow_a_target_and_pass_listeners_see_the_sampled_pose()
    {
        using var leg = new Leg();
        var hold = new SceneObject("Handle").Transform;
        hold.Position = new Vector3(0.4f, -1.5f, 0.6f);
        hold.Rotation = Euler.ToQuaternion(0, 90, 0);
        // No weight is set in this test: giving the target is enough for the foot to take both its
        // position and its rotation.
        leg.Rig.SetGoalTarget(IkGoal.LeftFoot, hold);
        int passes = 0;
        leg.Rig.BeforeSolve += _ => passes++;
        leg.Headless.Frames(1);
        Near(hold.Position, leg.End.Position);
        Assert.True(VectorMath.QuaternionAngle(hold.Rotation, leg.End.Rotation) < 0.1f);

        // The target is moved without touching the rig, so its transform has to be read again for
        // each solve.
        hold.Position = new Vector3(-0.4f, -1.2f, 0.3f);
        leg.Headless.Frames(1);
        Near(hold.Position, leg.End.Position);
        Assert.Equal(2, passes);
    }

    [Fact]
    public void Bad_goals_and_limbs_are_logged_and_the_pose_is_left_alone()
    {
        using var log = Log.Capture();
        using var leg = new Leg();
        var before = leg.End.Position;
        leg.Reach(new Vector3(float.NaN, 0, 0));
        leg.Headless.Frames(3);
        Near(before, leg.End.Position, 1e-5f);
        Assert.False(leg.Rig.SetLimb(IkGoal.RightHand, "Thigh"));
        leg.Rig.SetGoalPositionWeight((IkGoal)7, 1f);
        // Three errors leave one each for the NaN goal, the limb path with too few bones and the
        // unknown goal number. The three frames run with the NaN goal must not repeat its error.
        Assert.Equal(3, log.Errors.Count());
    }
}
