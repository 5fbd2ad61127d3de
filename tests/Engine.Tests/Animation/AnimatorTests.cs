/*
 * Runs an animator on a small figure frame by frame and checks which state it is in and where its
 * clips put the body. Most tests take the Walker graph, add the transition they need, attach it
 * with AnimatorOn and then step the figure's host. A frame is 1/16 s, so times and positions come
 * out as exact fractions: one frame of Walk moves the body by 0.625. Since each state holds or
 * moves Body at its own x, that x also shows how states are mixed.
 */
using System.Numerics;
using Engine.Animation;

namespace Engine.Tests.Animation;

/// <summary>
/// Nothing is shared between tests: each one builds its own figure and controller.
/// </summary>
public class AnimatorTests
{
    /// <summary>Counts its state's callbacks; one instance per animator.</summary>
    sealed class Counter : StateBehaviour
    {
        public int Entered, Exited, Updates;
        public override void OnEnter(Animator animator, StateInfo state, int layer) => Entered++;
        public override void OnExit(Animator animator, StateInfo state, int layer) => Exited++;
        public override void OnUpdate(Animator animator, StateInfo state, int layer) => Updates++;
    }

    // Idle holds Body at x 0; Walk moves it 0 to 10 over 1 s; Jump (0.5 s, once) holds it at 20.
    static AnimatorController Walker()
    {
        // Idle is added first and is therefore the state an animator starts in. No transition here
        // reads speed, and none leads from Walk back to Idle; tests that need those add them
        // before attaching the controller.
        var c = new AnimatorController("Walker");
        c.AddBool("walking");
        c.AddTrigger("jump");
        c.AddFloat("speed");
        c.AddState("Idle", Figure.BodyAt("idle", 0f));
        c.AddState("Walk", Figure.BodyAt("walk", 0f, 10f));
        // The counter sits on Jump alone, so its numbers tell how often and how long Jump ran.
        c.AddState("Jump", Figure.BodyAt("jump", 20f, length: 0.5f, wrap: ClipWrap.Once)).AddBehaviour<Counter>();
        // A length of zero switches within one frame, so tests see the new state without a mixed
        // pose in between.
        c.AddTransition("Idle", "Walk")!.When("walking").Lasting(0f);
        c.AddTransitionFromAny("Jump")!.When("jump").Lasting(0f);
        // Exit times are fractions of the state's clip: 1 is the end of Jump, 0.5 s after it
        // began.
        c.AddTransition("Jump", "Idle")!.AtExitTime(1f).Lasting(0f);
        return c;
    }

    static Animator AnimatorOn(Figure f, AnimatorController c)
    {
        var a = f.Root.AddComponent<Animator>();
        a.Controller = c;
        return a;
    }

    [Fact]
    public void A_bool_moves_between_states_both_ways()
    {
        using var f = new Figure();
        var c = Walker();
        c.AddTransition("Walk", "Idle")!.WhenNot("walking").Lasting(0f);
        var a = AnimatorOn(f, c);
        // With walking still false, the animator has to stay in Idle over these frames.
        f.Frames(2);
        Assert.True(a.GetCurrentState().IsName("Idle"));

        a.SetBool("walking", true);
        f.Frames(1);
        Assert.True(a.GetCurrentState().IsName("Walk"));
        // The frame that took the transition left Walk at its start, so these eight frames bring
        // it to 0.5 and the body to 5.
        f.Seconds(0.5f);
        Assert.Equal(5f, f.BodyX, 3);

        a.SetBool("walking", false);
        f.Frames(1);
        Assert.True(a.GetCurrentState().IsName("Idle"));
        Assert.Equal(0f, f.BodyX, 3);
    }

    [Fact]
    public void A_trigger_is_consumed_by_the_one_transition_it_fires()
    {
        using var f = new Figure();
        var a = AnimatorOn(f, Walker());
        f.Frames(1);
        a.SetTrigger("jump");
        f.Frames(1);
        Assert.True(a.GetCurrentState().IsName("Jump"));
        Assert.Equal(20f, f.BodyX, 3);
        // The transition from any state would fire again if the trigger stayed set.
        Assert.False(a.IsTriggerSet("jump"));

        // Two seconds are far more than Jump needs, so a second entry would show in the counts
        // below.
        f.Seconds(2f);   // Jump runs out at its exit time and goes back to Idle, once
        var counter = a.GetBehaviour<Counter>()!;
        Assert.True(a.GetCurrentState().IsName("Idle"));
        Assert.Equal((1, 1), (counter.Entered, counter.Exited));
        Assert.Equal(8, counter.Updates);   // 0.5 s of frames

        a.SetTrigger("jump");
        // Set and reset with no frame between them, the trigger is never seen by a transition.
        a.ResetTrigger("jump");
        f.Frames(2);
        Assert.True(a.GetCurrentState().IsName("Idle"));
    }

    /// <summary>
    /// At 16 frames a second the rows are 11, 12 and 27 frames: one frame short of the exit time,
    /// exactly on it, and well into the next second. Walk has no way out, so the last row still
    /// finds it there.
    /// </summary>
    [Theory]
    [InlineData(0.6875f, "Idle")]
    [InlineData(0.75f, "Walk")]    // reached exactly at the exit time
    [InlineData(1.6875f, "Walk")]
    public void A_transition_with_an_exit_time_waits_for_it(float seconds, string state)
    {
        using var f = new Figure();
        var c = new AnimatorController("Timed");
        c.AddState("Idle", Figure.BodyAt("idle", 0f));
        c.AddState("Walk", Figure.BodyAt("walk", 0f, 10f));
        c.AddTransition("Idle", "Walk")!.AtExitTime(0.75f).Lasting(0f);
        var a = AnimatorOn(f, c);
        f.Seconds(seconds);
        Assert.True(a.GetCurrentState().IsName(state));
    }

    [Fact]
    public void A_looping_state_with_conditions_leaves_at_its_exit_time_of_a_later_loop()
    {
        using var f = new Figure();
        var c = Walker();
        // The condition holds all through the run below, so only the exit time can delay the jump.
        c.AddTransition("Walk", "Jump")!.When("walking").AtExitTime(0.5f).Lasting(0f);
        var a = AnimatorOn(f, c);
        a.Play("Walk", 0, 0.75f);   // past this loop's exit time
        a.SetBool("walking", true);
        // From 0.75 these eight frames reach 1.25. The exit point at 0.5 was already behind at the
        // start and the next lies at 1.5, so Walk must go on although its condition is true.
        f.Seconds(0.5f);
        Assert.True(a.GetCurrentState().IsName("Walk"));
        f.Seconds(0.25f);   // normalised 1.5: the next loop's exit time
        Assert.True(a.GetCurrentState().IsName("Jump"));
    }

    [Fact]
    public void A_damped_float_converges_without_overshoot_and_drives_a_transition()
    {
        using var f = new Figure();
        var c = Walker();
        c.AddTransition("Idle", "Walk")!.WhenAbove("speed", 0.5f).Lasting(0f);
        var a = AnimatorOn(f, c);
        var seen = new List<(float value, string state)>();
        for (int i = 0; i < 32; i++)
        {
            // Damping moves the value only part of the way per call, so the call is repeated
            // before each frame with that frame's length.
            a.SetFloat("speed", 1f, 0.1f, Figure.Frame);
            f.Frames(1);
            seen.Add((a.GetFloat("speed"), a.GetCurrentState().Name));
        }
        var values = seen.Select(s => s.value).ToList();
        // Pairs each value with the one after it: the series may not fall and may not pass the
        // target of 1.
        Assert.True(values.Zip(values.Skip(1)).All(p => p.Second >= p.First && p.Second <= 1f));
        Assert.InRange(values[0], 0.2f, 0.9f);
        Assert.Equal(1f, values[^1], 2);
        // The state must follow the value within the same frame. As the value never falls back, no
        // transition from Walk to Idle is needed.
        Assert.All(seen, s => Assert.Equal(s.value > 0.5f ? "Walk" : "Idle", s.state));
    }

    [Fact]
    public void Play_starts_a_state_from_a_normalised_time_and_speed_scales_playback()
    {
        using var f = new Figure();
        var a = AnimatorOn(f, Walker());
        a.Play("Walk", 0, 0.5f);
        // Play takes effect at once, before a frame has run.
        Assert.Equal(0.5f, a.GetCurrentState().NormalisedTime, 4);
        f.Frames(1);
        // One frame adds 1/16 to the starting 0.5: 0.5625 of the way from 0 to 10.
        Assert.Equal(5.625f, f.BodyX, 3);

        a.Speed = 2f;
        f.Frames(2);
        // Two frames at double speed add 4/16: 0.5625 + 0.25 = 0.8125.
        Assert.Equal(0.8125f, a.GetCurrentState().NormalisedTime, 4);
        Assert.Equal(2f, a.GetCurrentState().Speed);
    }

    [Fact]
    public void A_cross_fade_asked_for_every_frame_runs_once_to_its_end()
    {
        using var f = new Figure();
        var a = AnimatorOn(f, Walker());
        f.Frames(1);
        for (int i = 0; i < 4; i++)
        {
            // As a driver figure does: fade whenever the current state is not the wanted one.
            if (!a.GetCurrentState().IsName("Walk")) a.CrossFade("Walk", 0.125f);
            // On the second pass Idle is still the current state, so the fade is asked for again
            // while it runs. Only the first pass, before a frame of the fade, is excused from this
            // check.
            Assert.True(i == 0 || a.IsInTransition() || a.GetCurrentState().IsName("Walk"));
            f.Frames(1);
        }
        // All four frames count for Walk, giving 4/16 below; a restart on the second pass would
        // have left it at 3/16.
        Assert.False(a.IsInTransition());
        Assert.True(a.GetCurrentState().IsName("Walk"));
        // 0.125 of a 1 s state fades in two frames; Walk was started at the first of them.
        Assert.Equal(0.25f, a.GetCurrentState().NormalisedTime, 4);
    }

    [Fact]
    public void During_a_fade_the_current_state_is_the_old_one_and_the_pose_is_mixed()
    {
        using var f = new Figure();
        var a = AnimatorOn(f, Walker());
        a.Play("Jump");
        f.Frames(1);
        a.CrossFadeSeconds("Idle", 0.5f);
        // Half of the fade has passed, so the body is midway between Jump's 20 and Idle's 0. Jump
        // has run five of its eight frames, so its own exit to Idle does not interfere.
        f.Seconds(0.25f);
        Assert.True(a.IsInTransition());
        Assert.True(a.GetCurrentState().IsName("Jump"));
        Assert.True(a.GetNextState().IsName("Idle"));
        Assert.Equal(10f, f.BodyX, 3);
    }

    [Fact]
    public void Swapping_the_controller_restarts_in_its_default_state_with_its_own_parameters()
    {
        // Capturing starts first because asking the new controller for a parameter it lacks logs
        // an error, which the last assertion looks for.
        using var log = Log.Capture();
        using var f = new Figure();
        var gun = new AnimatorController("Gun");
        gun.AddBool("iswalk", true);
        gun.AddState("Aim", Figure.BodyAt("aim", -3f));
        var a = AnimatorOn(f, Walker());
        a.SetBool("walking", true);
        f.Frames(2);

        a.Controller = gun;
        f.Frames(1);
        Assert.True(a.GetCurrentState().IsName("Aim"));
        Assert.Equal(-3f, f.BodyX, 3);
        // True comes from the default given to AddBool; the value of walking set under the old
        // controller is not carried over.
        Assert.True(a.GetBool("iswalk"));
        Assert.False(a.GetBool("walking"));
        Assert.True(log.HasError("no parameter 'walking'"));
    }

    [Fact]
    public void An_override_layer_covers_only_what_its_clips_key_by_its_weight()
    {
        using var f = new Figure();
        var c = Walker();
        // The clip in this layer keys only the arm, so the body must follow Walk as if the layer
        // were not there.
        var arms = c.AddLayer("Arms", 0.5f);
        arms.AddState("Wave", AnimationClip.Create("wave")
            .Position("Body/ArmL", (0f, new Vector3(-1, 4, 0)), (1f, new Vector3(-1, 4, 0))).Build());
        var a = AnimatorOn(f, c);
        a.Play("Walk", 0, 0.5f);
        f.Frames(1);
        Assert.Equal(5.625f, f.BodyX, 3);
        // Half weight takes the arm half of the way from y 0 to the clip's 4; full weight below
        // takes it all the way.
        Assert.Equal(2f, f.Arm.LocalPosition.Y, 3);
        a.SetLayerWeight(a.GetLayerIndex("Arms"), 1f);
        f.Frames(1);
        Assert.Equal(4f, f.Arm.LocalPosition.Y, 3);
    }

    [Theory]
    [InlineData(AnimationUpdateMode.GameTime, 0f)]
    [InlineData(AnimationUpdateMode.UnscaledTime, 0.5f)]
    public void Real_time_animators_run_while_the_game_is_paused(AnimationUpdateMode mode, float normalised)
    {
        using var f = new Figure();
        var a = AnimatorOn(f, Walker());
        a.UpdateMode = mode;
        a.Play("Walk");
        // Frames still run at scale 0, but game time stands still. Only the animator on unscaled
        // time gains 0.5 s of its 1 s clip.
        f.Host.Time.Scale = 0f;
        f.Seconds(0.5f);
        Assert.Equal(normalised, a.GetCurrentState().NormalisedTime, 4);
    }

    [Fact]
    public void Clip_events_of_playing_states_reach_the_object()
    {
        using var f = new Figure();
        var log = f.Root.AddComponent<EventLog>();
        var c = new AnimatorController("Feet");
        c.AddState("Stomp", AnimationClip.Create("stomp").Length(0.5f).Event(0.25f, "Step", "R").Build());
        AnimatorOn(f, c);
        f.Seconds(1f);
        // The 0.5 s clip loops, so one second passes its event twice, at 0.25 s and 0.75 s.
        Assert.Equal(new[] { "R", "R" }, log.Heard);
    }

    [Fact]
    public void Faults_are_logged_once_and_change_nothing()
    {
        using var log = Log.Capture();
        using var f = new Figure();
        var a = AnimatorOn(f, Walker());
        // Three different mistakes are repeated three times: an unknown state, a float written to
        // a bool, and a layer that does not exist. Nine bad calls may leave only three errors.
        for (int i = 0; i < 3; i++)
        {
            a.Play("Fly");
            a.SetFloat("walking", 1f);
            a.CrossFade("Idle", 0.1f, layer: 4);
            f.Frames(1);
        }
        Assert.True(a.GetCurrentState().IsName("Idle"));
        Assert.False(a.GetBool("walking"));
        Assert.Equal(3, log.Errors.Count());

        a.Controller = null;
        Assert.Equal(StateInfo.None, a.GetCurrentState());
        // An animator without a controller must get through a frame without throwing.
        f.Frames(1);
    }
}
