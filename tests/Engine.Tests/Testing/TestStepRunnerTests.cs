/*
 * Runs a small scripted scene through the step runner inside a headless host and checks the state,
 * note and log line of each step. Start builds the host, registers and starts the scene, and plays
 * one frame before looking the runner up. The tests then call RunAll and advance frames of 0.1 s,
 * so frame counts stand for seconds.
 */
using Engine.Testing;

namespace Engine.Tests.Testing;

public class TestStepRunnerTests
{
    sealed class Counting : TestScene
    {
        /// <summary>
        /// Counts runs of the first step and is not reset between runs of the same scene, which the
        /// second test depends on.
        /// </summary>
        public int acted;
        public bool ready;
        public override string Name => "Counting";
        public override void Build(Scene scene) { }

        /// <summary>
        /// The states and notes are indexed from 0 in this order: act 0, wait 1, ready 2, assert 3,
        /// throw 4, never 5.
        /// </summary>
        protected override void Steps(TestStepList s) =>
            s.Step("act", () => acted++)
             .Wait(0.5f)
             .Until("ready", () => ready, 1f)
             .Assert("acted once", () => acted == 1)
             .Step("throw", () => throw new InvalidOperationException("broken"))
             .Step("never", () => acted += 10);
    }

    static (HeadlessHost, Counting, TestStepRunner) Start()
    {
        var headless = new HeadlessHost(frameSeconds: 0.1f);
        var scene = new Counting();
        scene.Register(headless.Host.Scenes.Catalogue);
        headless.Host.Start(scene.Name);
        headless.Frame();
        return (headless, scene, TestStepRunner.Find()!);
    }

    [Fact]
    public void Steps_run_in_order_on_real_time_and_the_first_failure_stops_the_run()
    {
        var (headless, scene, runner) = Start();
        using var _ = headless;
        using var log = Log.Capture();
        headless.Frames(3);
        Assert.Equal(0, scene.acted);   // nothing runs until asked
        runner.RunAll();
        headless.Host.Time.Scale = 0f;  // steps move on while the game's time stands still
        // Eight frames are 0.8 s: enough to pass the 0.5 s wait, but well short of the 1 s limit
        // on the ready step.
        headless.Frames(8);
        Assert.Equal(1, scene.acted);
        Assert.Equal(TestStepState.Running, runner.States[2]);
        scene.ready = true;
        headless.Frames(5);
        Assert.True(runner.IsDone && runner.HasFailed);
        Assert.Equal([TestStepState.Passed, TestStepState.Passed, TestStepState.Passed, TestStepState.Passed, TestStepState.Failed, TestStepState.Waiting], runner.States);
        Assert.Equal("InvalidOperationException: broken", runner.Notes[4]);
        Assert.Equal(1, scene.acted);
        // The log counts steps from 1, so index 4 is reported as step 5.
        Assert.True(log.HasError("step 5 \"throw\" failed"));
        Assert.Contains("[FAILED] throw -- InvalidOperationException: broken", runner.Report());
    }

    [Fact]
    public void A_condition_that_never_holds_fails_after_its_limit_and_a_new_run_starts_over()
    {
        var (headless, scene, runner) = Start();
        using var _ = headless;
        using var log = Log.Capture();
        runner.RunAll();
        headless.Frames(20);
        Assert.Equal(TestStepState.Failed, runner.States[2]);
        Assert.Equal("still not so after 1 s", runner.Notes[2]);
        scene.ready = true;
        runner.RunAll();
        // The first step is left out because RunAll may already have moved it on from Waiting.
        Assert.All(runner.States.Skip(1), s => Assert.Equal(TestStepState.Waiting, s));
        headless.Frames(20);
        Assert.Equal(TestStepState.Failed, runner.States[3]);   // acted twice over the two runs
    }
}
