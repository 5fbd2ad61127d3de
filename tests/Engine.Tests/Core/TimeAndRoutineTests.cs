/*
 * Tests the engine's clocks and what hangs on them: routines, delayed calls and fixed steps.
 * Timers starts one of each kind of wait in Start, and Make returns it with a host at a chosen
 * time scale. Tests advance the host by real seconds and compare when each wait ended. The
 * remaining tests cover how routines and delayed calls end when their component is stopped,
 * deactivated or destroyed.
 */
using System.Collections;

namespace Engine.Tests.Core;

public class TimeAndRoutineTests
{
    sealed class Timers : Component
    {
        /// <summary>
        /// The value -1 means the wait has not finished.
        /// </summary>
        public double GameDone = -1, RealDone = -1, FramesDone = -1;
        public int Invoked, Repeated, FixedSteps;

        protected internal override void Start()
        {
            StartRoutine(Game());
            StartRoutine(Real());
            StartRoutine(Frames());
            Invoke(nameof(Ping), 1f);
            InvokeRepeating(nameof(Tick), 0.5f, 0.5f);
        }

        /// <summary>
        /// The wait runs on game time but the finish is noted in real time, so at half speed a
        /// one-second wait is recorded as about 2.0.
        /// </summary>
        IEnumerator Game() { yield return new WaitSeconds(1f); GameDone = Time.RealSinceStartup; }
        IEnumerator Real() { yield return new WaitRealSeconds(1f); RealDone = Time.RealSinceStartup; }
        IEnumerator Frames() { yield return new WaitFrames(3); FramesDone = Time.FrameCount; }
        void Ping() => Invoked++;
        void Tick() => Repeated++;
        protected internal override void FixedUpdate() => FixedSteps++;
    }

    static (HeadlessHost, Timers) Make(float scale)
    {
        var h = new HeadlessHost(frameSeconds: 0.01f);
        Timers? t = null;
        h.LoadFixture("T", _ => t = new SceneObject("Timers").AddComponent<Timers>());
        // Set before the first frame, so the waits begun in Start run at this scale from the
        // beginning.
        h.Host.Time.Scale = scale;
        return (h, t!);
    }

    /// <summary>
    /// At full speed Tick falls at 0.5, 1.0, 1.5 and 2.0 seconds, four times in 2.05. At half speed
    /// only 1.025 game seconds pass, enough for two ticks and the single Ping.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0, 1, 4)]
    [InlineData(0.5f, 2.0, 1, 2)]   // game time runs at half speed
    public void Game_time_waits_follow_the_time_scale_and_real_time_waits_do_not(float scale, double gameSeconds, int invoked, int repeats)
    {
        var (h, t) = Make(scale);
        using var _ = h;
        h.Advance(2.05);
        Assert.Equal(gameSeconds, t.GameDone, 1);
        Assert.Equal(1.0, t.RealDone, 1);
        Assert.Equal(invoked, t.Invoked);
        Assert.Equal(repeats, t.Repeated);
    }

    [Fact]
    public void Nothing_on_game_time_moves_at_time_scale_zero()
    {
        var (h, t) = Make(0f);
        using var _ = h;
        h.Advance(3);
        Assert.Equal(-1, t.GameDone);
        Assert.Equal(0, t.Invoked);
        Assert.Equal(0, t.FixedSteps);
        Assert.Equal(1.0, t.RealDone, 1);
        // Frames are still counted at scale zero, so a wait measured in frames finishes.
        Assert.True(t.FramesDone > 0);
    }

    [Theory]
    [InlineData(1f, 50)]
    [InlineData(0.5f, 25)]
    public void Physics_steps_per_second_follow_the_time_scale(float scale, int steps)
    {
        var (h, t) = Make(scale);
        using var _ = h;
        h.Advance(1.0);
        // One step fewer is accepted, because summed frame times may fall just short of the last
        // step.
        Assert.InRange(t.FixedSteps, steps - 1, steps);
    }

    [Fact]
    public void The_clock_scale_slows_game_and_real_time_alike()
    {
        var (h, t) = Make(1f);
        using var _ = h;
        // Unlike Scale, this also slows the real-time clock: 4.05 seconds at a quarter speed are
        // about 1.01 on both, just enough for the one-second waits.
        h.Host.Time.ClockScale = 0.25f;
        h.Advance(4.05);
        Assert.Equal(1.0, t.GameDone, 1);
        Assert.Equal(1.0, t.RealDone, 1);
        Assert.InRange(t.FixedSteps, 49, 51);
        Assert.Equal(1.0, h.Host.Time.RealSinceStartup, 1);
    }

    [Fact]
    public void A_held_clock_stops_game_and_unscaled_time_while_real_time_goes_on()
    {
        var (h, t) = Make(1f);
        using var _ = h;
        h.Advance(0.5);
        // Taken after half a second; the held clock must keep exactly these values.
        double game = h.Host.Time.Now, unscaled = h.Host.Time.UnscaledNow;
        int fixedSteps = t.FixedSteps;
        h.Host.Time.ClockHeld = true;
        h.Advance(2);
        Assert.Equal(game, h.Host.Time.Now);
        Assert.Equal(unscaled, h.Host.Time.UnscaledNow);
        Assert.Equal(fixedSteps, t.FixedSteps);
        Assert.Equal(0, t.Invoked);
        Assert.Equal(2.5, h.Host.Time.RealSinceStartup, 1);
        Assert.True(h.Host.Time.RealDelta > 0f);
        h.Host.Time.ClockHeld = false;
        // Game time resumes at 0.5 and reaches about 1.1, past the one-second mark at which Ping
        // is due. Had the held two seconds counted, Ping would have fired earlier.
        h.Advance(0.6);
        Assert.Equal(1, t.Invoked);
    }

    [Fact]
    public void Routines_stop_when_their_object_goes_inactive_and_yield_null_waits_a_frame()
    {
        using var h = new HeadlessHost();
        Counter? c = null;
        h.LoadFixture("T", _ => c = new SceneObject("C").AddComponent<Counter>());
        h.Frame();   // Start: the routine runs to its first yield
        Assert.Equal(1, c!.Count);
        h.Frames(2);
        // The first frame ran the loop to its first yield; each of the next two resumes it once.
        Assert.Equal(3, c.Count);
        c.SceneObject.SetActive(false);
        h.Frames(2);
        Assert.Equal(3, c.Count);
    }

    sealed class Counter : Component
    {
        public int Count;
        protected internal override void Start() => StartRoutine(Loop());
        IEnumerator Loop() { while (true) { Count++; yield return null; } }
    }

    [Fact]
    public void Delayed_calls_are_cancelled_when_their_component_is_destroyed()
    {
        using var h = new HeadlessHost();
        Pinger? p = null;
        h.LoadFixture("T", _ => p = new SceneObject("P").AddComponent<Pinger>());
        p!.Invoke("Ping", 0.5f);
        // Destroys the component alone, not its object, before the call falls due at 0.5 seconds.
        SceneObject.Destroy(p);
        h.Advance(1);
        Assert.Equal(0, p.Pings);
    }

    sealed class Pinger : Component
    {
        public int Pings;
        void Ping() => Pings++;
    }
}

/// <summary>
/// Checks that ending a routine early still runs its finally block, and exactly once, whichever way
/// it is stopped.
/// </summary>
public class RoutineCleanupTests
{
    sealed class Holder : Component
    {
        public int Released;
        /// <summary>
        /// Never finishes by itself, so the finally block can be reached only by stopping the
        /// routine.
        /// </summary>
        public IEnumerator Hold() { try { while (true) yield return null; } finally { Released++; } }
        /// <summary>
        /// Asks to be stopped while its own body is still executing and then goes on to the yield,
        /// the case in which cleanup could be missed or run twice.
        /// </summary>
        public IEnumerator StopSelf() { try { StopAllRoutines(); yield return null; } finally { Released++; } }
    }

    [Theory]
    [InlineData("stop")]
    [InlineData("stop all")]
    [InlineData("destroy")]
    [InlineData("stops itself")]
    public void A_stopped_routine_runs_its_finally_blocks_once(string how)
    {
        using var h = new HeadlessHost();
        Holder? c = null;
        h.LoadFixture("T", _ => c = new SceneObject("Holder").AddComponent<Holder>());
        h.Frame();
        var r = c!.StartRoutine(how == "stops itself" ? c.StopSelf() : c.Hold());
        h.Frames(2);
        // "stops itself" has no branch because that routine has already asked for its own end.
        switch (how)
        {
            case "stop": c.StopRoutine(r); break;
            case "stop all": c.StopAllRoutines(); break;
            case "destroy": SceneObject.Destroy(c.SceneObject); break;
        }
        // Gives the destroy case its end of frame, and would expose a second run of the finally
        // block.
        h.Frames(2);
        Assert.False(r.IsRunning);
        Assert.Equal(1, c.Released);
    }
}
