using System.Diagnostics;
using Engine.Net;

namespace Engine.Testing;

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
        var http = HttpTransport.For(headless.Host);
        float frame = headless.FrameSeconds;
        var limit = patience ?? TimeSpan.FromSeconds(90);
        var waited = Stopwatch.StartNew();
        try
        {
            while (!runner.IsDone && !runner.IsDestroyed && waited.Elapsed < limit)
            {
                bool idle = http.InFlight == 0;
                headless.FrameSeconds = idle ? frame : 0f;
                headless.Frame();
                if (!idle) Thread.Sleep(1);
            }
        }
        finally { headless.FrameSeconds = frame; }
        return runner;
    }
}
