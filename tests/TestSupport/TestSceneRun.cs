using Engine;
using Engine.Testing;

namespace TestSupport;

/// <summary>Runs a registered test scene's steps headless, frame by frame on the manual clock.</summary>
public static class TestSceneRun
{
    /// <summary>
    /// Loads the scene, runs its steps to the end and returns the runner. While a web request is out
    /// the clock stands still, so a slow loopback reply costs no game time and a step's limit measures
    /// the game's own waiting, not the machine's load.
    /// </summary>
    public static TestStepRunner Headless(HeadlessHost headless, string sceneName, TimeSpan? patience = null)
    {
        headless.Host.Start(sceneName);
        headless.Frame();
        var runner = TestStepRunner.Find() ?? throw new InvalidOperationException($"The scene {sceneName} has no step runner; is it a test scene?");
        runner.RunAll();
        headless.StepUntil(() => runner.IsDone || runner.IsDestroyed, patience ?? TimeSpan.FromSeconds(90));
        return runner;
    }
}
