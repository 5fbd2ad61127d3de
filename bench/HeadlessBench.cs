using System.Diagnostics;
using Engine;

namespace Bench;

/// <summary>Frame updates of the benchmark scene without a window: components, culling and the GUI pass.</summary>
public static class HeadlessBench
{
    const double GoalMs = 2.0;
    const int WarmUp = 120;
    const int Measured = 2000;

    public static void Run()
    {
        using var h = new HeadlessHost();
        h.LoadFixture("bench", BenchScene.Build);
        h.Frames(WarmUp);
        var times = new double[Measured];
        var sw = new Stopwatch();
        for (int i = 0; i < Measured; i++)
        {
            sw.Restart();
            h.Frame();
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        FrameStats.Print("headless frame", times, GoalMs);
    }
}
