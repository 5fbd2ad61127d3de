/*
 * Checks joints that slide or turn within a range, and the actions built on them: timed steps,
 * sequences, percent controls and watchers. A joint is configured while the stage loads, and one
 * frame runs before a test drives it. Targets are given as values or as percentages of
 * actionLimit, and advancing the stage moves the joint there at actionSpeed. Sequences and percent
 * controls work through the same joints, so their tests read the result from the joint's current
 * value.
 */
using System.Numerics;
using Engine;
using JointItems;

namespace Game.Tests.world;

public class JointItemTests
{
    /// <summary>
    /// Builds a joint on the x axis whose limits, speed and starting place come from the caller.
    /// The start is written to the local position, from which the joint has to take its current
    /// value.
    /// </summary>
    static MoveLocalItem Slider(WorldStage stage, float low, float high, float speed, float value = 0f)
    {
        MoveLocalItem joint = null!;
        stage.Load(_ =>
        {
            var o = new SceneObject("Slider");
            joint = o.AddComponent<MoveLocalItem>();
            joint.itemRoot = o.Transform;
            joint.xAxis = true;
            joint.actionLimit = new Vector2(low, high);
            joint.actionSpeed = speed;
            o.Transform.LocalPosition = new Vector3(value, 0f, 0f);
        });
        stage.Frame();
        return joint;
    }

    /// <summary>
    /// The percentage is (value - low) / (high - low) * 100: for 0.5 in -1 to 1 that is 1.5 / 2, or
    /// 75. A value of 5 in 10 to 20 would give -50 and is held at 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 3f, 2f, 66.66f)]    // cut toward zero, not rounded to 66.67
    [InlineData(0f, 3f, 3f, 100f)]
    [InlineData(10f, 20f, 5f, 0f)]      // below the range
    [InlineData(-1f, 1f, 0.5f, 75f)]
    public void Percent_of_the_range_has_two_decimals_cut_toward_zero(float low, float high, float value, float percent)
    {
        using var stage = new WorldStage();
        var joint = Slider(stage, low, high, 1f, value);
        Assert.Equal(percent, joint.GetPercentValue(), 3);
    }

    /// <summary>
    /// The percentage is limited before it becomes a value: 150 turns into 100 and aims at 3, while
    /// 50 aims at 1.5.
    /// </summary>
    [Theory]
    [InlineData(150f, 3f)]
    [InlineData(-5f, 0f)]
    [InlineData(50f, 1.5f)]
    public void A_percent_outside_0_to_100_aims_at_the_nearest_limit(float percent, float value)
    {
        using var stage = new WorldStage();
        var joint = Slider(stage, 0f, 3f, 1f);
        joint.SetPercentValue(percent, false);
        Assert.Equal(value, joint.targetValue, 4);
    }

    [Fact]
    public void Stepping_reaches_the_target_and_reports_once_before_the_last_value_is_applied()
    {
        using var stage = new WorldStage();
        var joint = Slider(stage, 0f, 10f, 6f);
        var seen = new List<float>();
        // Half of 0 to 10 is 5, which a speed of 6 covers in under a second, so two seconds leave
        // ample time. The callback records the value it sees at that moment.
        joint.BeginAction(50f, _ => seen.Add(joint.GetCurrentValue()));
        Assert.Equal(1, joint.actionDirection);
        stage.Advance(2);
        Assert.Single(seen);
        Assert.True(seen[0] < 5f, "the callback comes before the end value is applied");
        Assert.Equal(5f, joint.itemRoot!.LocalPosition.X, 4);
        Assert.Equal(0, joint.actionDirection);
    }

    [Fact]
    public void A_target_closer_than_one_step_ends_within_the_call_and_an_immediate_far_one_reports_nothing()
    {
        using var stage = new WorldStage();
        var joint = Slider(stage, 0f, 10f, 60f);
        int calls = 0;
        joint.endActionCallBack = _ => calls++;
        // At 60 units a second, 0.5 is less than one step, so the action ends and reports before
        // the call returns, with no frame run.
        joint.SetTargetValue(0.5f, false);
        Assert.Equal(1, calls);
        Assert.Equal(0.5f, joint.GetCurrentValue(), 4);

        joint.SetTargetValue(9f, false);
        Assert.Equal(1, joint.actionDirection);
        // The immediate form writes the position but leaves the direction of the interrupted move
        // at 1. The next frame finds the joint on its target and clears it, so code that reads
        // actionDirection right after the call still sees motion.
        joint.SetTargetValue(4f, true);
        Assert.Equal(4f, joint.itemRoot!.LocalPosition.X, 4);
        Assert.Equal(1, joint.actionDirection);
        Assert.Equal(1, calls);
        stage.Frame();
        Assert.Equal(0, joint.actionDirection);
        Assert.Equal(4f, joint.GetCurrentValue(), 4);
    }

    /// <summary>
    /// What counts is speed times push. In the second row -1 times -1 is positive, which is outward
    /// at the upper limit and refused; in the third the product is negative, so the joint may move
    /// back in.
    /// </summary>
    [Theory]
    [InlineData(1f, 1, 0)]    // at 100 % a positive speed does not push further out
    [InlineData(-1f, -1, 0)]
    [InlineData(1f, -1, -1)]
    public void A_joint_at_its_end_does_not_start_out_of_its_range(float speed, int push, int direction)
    {
        using var stage = new WorldStage();
        var joint = Slider(stage, 0f, 3f, speed, 3f);
        joint.Init();
        joint.SetActionDirection(push, 1f);
        Assert.Equal(direction, joint.actionDirection);
    }

    [Fact]
    public void A_full_circle_spins_past_360_and_a_percent_target_brings_it_back_into_its_range()
    {
        using var stage = new WorldStage();
        RotateLocalItem joint = null!;
        stage.Load(_ =>
        {
            var o = new SceneObject("Rotor");
            joint = o.AddComponent<RotateLocalItem>();
            joint.itemRoot = o.Transform;
            joint.yAxis = true;
            joint.actionLimit = new Vector2(0f, 360f);
            joint.actionSpeed = 600f;
            // The start value is given before the first frame, so the rotor begins at 300 and not
            // at 0.
            joint.actionCurrentValue = new Vector3(0f, 300f, 0f);
        });
        stage.Frame();
        joint.SetActionDirection(1, float.MaxValue);
        Assert.True(joint.CheckRotationLoop());
        stage.Advance(0.2);
        float v = joint.GetCurrentValue();
        // In 0.2 seconds a speed of 600 adds about 120 degrees: 300 becomes 420, which wraps to
        // about 60. The wide range leaves room for how the time is split into frames.
        Assert.InRange(v, 0f, 100f);
        Assert.Equal(1, joint.actionDirection);

        joint.SetPercentValue(50f, false);
        // A percent target ends the free spin, after which 50 % of 360 is an ordinary target of
        // 180.
        Assert.False(joint.unlimit);
        stage.Advance(1);
        Assert.Equal(180f, joint.GetCurrentValue(), 3);
        Assert.Equal(0, joint.actionDirection);
    }

    [Fact]
    public void The_first_watch_of_another_joint_always_reports_a_change()
    {
        using var stage = new WorldStage();
        var joint = Slider(stage, 0f, 3f, 1f);
        var follower = joint.SceneObject.AddComponent<LineItem>();
        follower.checkFreshRelativeList.Add(joint);
        // The check also remembers what it saw: the first call has nothing to compare with and
        // reports a change, the second finds the same value, and a third reports only because the
        // joint was moved.
        Assert.True(follower.CheckNeedFreshItem());
        Assert.False(follower.CheckNeedFreshItem());
        joint.SetTargetValue(2f, true);
        Assert.True(follower.CheckNeedFreshItem());
    }

    [Fact]
    public void A_timed_action_sets_a_positive_speed_from_the_range()
    {
        using var stage = new WorldStage();
        var joint = Slider(stage, 0f, 90f, -3f);
        new JointItemConfigure { item = joint, targetPercent = 100f, targetTime = 2f }.BeginAction(null);
        // The range of 90 over 2 seconds gives 45, replacing the earlier speed of -3 together with
        // its sign.
        Assert.Equal(45f, joint.actionSpeed, 4);
    }

    [Fact]
    public void Reversing_a_sequence_keeps_each_group_with_its_step()
    {
        using var stage = new WorldStage();
        JointItemSequenceAction seq = null!;
        stage.Load(_ => seq = new SceneObject("Seq").AddComponent<JointItemSequenceAction>());
        var a = new JointItemConfigure();
        var b = new JointItemConfigure();
        var c = new JointItemConfigure();
        var group = new JointItemParallelAction();
        seq.sequenceAction.AddRange([a, b, c]);
        // Only one group is given for three steps, so it belongs to step a at index 0. After the
        // reversal a is at index 2, and the group list has to be filled with nulls to keep the two
        // lists aligned by index.
        seq.sequenceActionSynchronization.Add(group);
        seq.ReverseSequence();
        Assert.Equal([c, b, a], seq.sequenceAction);
        Assert.Equal([null, null, group], seq.sequenceActionSynchronization);
    }

    [Fact]
    public void A_sequence_runs_its_steps_in_turn_and_finishes_once()
    {
        using var stage = new WorldStage();
        MoveLocalItem first = null!, second = null!;
        JointItemSequenceAction seq = null!;
        stage.Load(_ =>
        {
            var o = new SceneObject("Arm");
            first = Joint(o, "A");
            second = Joint(o, "B");
            seq = o.AddComponent<JointItemSequenceAction>();
        });
        stage.Frame();
        seq.sequenceAction.Add(new JointItemConfigure { item = first, targetPercent = 100f, targetTime = 0.5f });
        seq.sequenceAction.Add(new JointItemConfigure { item = second, targetPercent = 100f, targetTime = 0.5f });
        int finished = 0;
        seq.BeginSequenceAction(() => finished++);
        stage.Advance(0.3);
        // At 0.3 seconds the first step, which lasts 0.5, is still under way, so the second joint
        // must not have moved. The next 1.5 seconds are enough for both.
        Assert.Equal(0f, second.GetCurrentValue());
        stage.Advance(1.5);
        Assert.Equal(1f, first.GetCurrentValue(), 4);
        Assert.Equal(1f, second.GetCurrentValue(), 4);
        Assert.Equal(1, finished);
        Assert.False(seq.inSequenceActionState);

        // No speed is set here because the step derives it from its targetTime: 1 unit in 0.5
        // seconds is 2 a second.
        static MoveLocalItem Joint(SceneObject parent, string name)
        {
            var o = new SceneObject(name, parent.Transform);
            var j = o.AddComponent<MoveLocalItem>();
            j.itemRoot = o.Transform;
            j.zAxis = true;
            j.actionLimit = new Vector2(0f, 1f);
            return j;
        }
    }

    /// <summary>
    /// With no step to finish, nothing ends the run: the state flag stays set, and the second start
    /// raises no begin event.
    /// </summary>
    [Fact]
    public void A_sequence_without_steps_stays_running_and_ignores_later_starts()
    {
        using var stage = new WorldStage();
        JointItemSequenceAction seq = null!;
        stage.Load(_ => seq = new SceneObject("Seq").AddComponent<JointItemSequenceAction>());
        int begun = 0;
        seq.begineEvent.AddListener(() => begun++);
        seq.BeginSequenceAction();
        seq.BeginSequenceAction();
        Assert.True(seq.inSequenceActionState);
        Assert.Equal(1, begun);
    }

    [Fact]
    public void A_percent_control_puts_its_joints_at_its_percent_at_once_and_follows_a_slider()
    {
        using var stage = new WorldStage();
        MoveLocalItem joint = null!;
        JointItemTargetPercentControl control = null!;
        stage.Load(_ =>
        {
            var o = new SceneObject("Boom");
            joint = o.AddComponent<MoveLocalItem>();
            joint.itemRoot = o.Transform;
            joint.yAxis = true;
            joint.actionLimit = new Vector2(0f, 2f);
            joint.actionSpeed = 1f;
            control = o.AddComponent<JointItemTargetPercentControl>();
            // No line hands the joint to the control, which has to find it on the object they
            // share; keep the joint added before Reset.
            control.Reset();
            control.targetPercentValue = 25f;
        });
        stage.Frame();
        // At a speed of 1 the way to 0.5 would take half a second, so reaching it after one frame
        // shows that the first placing skips the motion.
        Assert.Equal(0.5f, joint.itemRoot!.LocalPosition.Y, 4);
        control.reverseSliderValue = true;
        var slider = new SceneObject("Slider").AddComponent<Engine.UI.Slider>();
        slider.MaxValue = 100f;
        slider.Value = 25f;
        control.OnSliderValueControl(slider);
        stage.Advance(3);
        // Reversed, a slider at 25 of 100 asks for 75 %, which is 1.5 in the range 0 to 2. This
        // time the joint travels at its speed, hence the three seconds.
        Assert.Equal(75f, control.currentPercentValue);
        Assert.Equal(1.5f, joint.GetCurrentValue(), 3);
    }
}
