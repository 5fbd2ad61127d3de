/*
 * Opens a window on a host with its own empty catalogues, registers the shared benchmark scene,
 * and times each RunFrame call after an untimed warm-up. It then prints what the scene holds,
 * followed by the frame time summary from FrameStats.
 */
using System.Diagnostics;
using Engine;
using Engine.Raylib;

namespace Bench;

/// <summary>Frame time of the benchmark scene drawn in the window at 1280 x 720, without a frame cap.</summary>
public static class RenderBench
{
    const double GoalMs = 8.0;
    const int WarmUp = 120;
    const int Measured = 600;

    public static void Run()
    {
        using var host = new GameHost(new HostOptions
        {
            Scenes = new SceneCatalogue(),
            Resources = new ResourceCatalogue(),
            DataRoot = Path.Combine(Path.GetTempPath(), "parkhaul-bench-" + Guid.NewGuid().ToString("N")),
        });
        using var window = new WindowHost(new WindowOptions { Width = 1280, Height = 720, TargetFps = 0 });
        window.Open(host);
        // Registration comes before Start, which asks for the scene by this name.
        host.Scenes.Catalogue.Register("bench", BenchScene.Build);
        host.Start("bench");
        for (int i = 0; i < WarmUp; i++) window.RunFrame();
        var times = new double[Measured];
        var sw = new Stopwatch();
        for (int i = 0; i < Measured; i++)
        {
            sw.Restart();
            // A closed window would leave the remaining samples meaningless, so the suite stops
            // without printing figures.
            if (!window.RunFrame()) throw new InvalidOperationException("The window closed during the benchmark.");
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        // A mesh shared by several renderers counts once for each of them; a renderer without a
        // mesh adds 0.
        int vertices = Engine.Rendering.RenderWorld.For(host).Renderers.OfType<Engine.Rendering.MeshRenderer>().Sum(r => r.Mesh?.VertexCount ?? 0);
        Console.WriteLine($"{BenchScene.Objects} lit meshes of 5 kinds ({vertices} vertices with the ground), {BenchScene.Quads} textured quads, " +
                          $"{BenchScene.Texts} texts at {host.App.Screen.Width} x {host.App.Screen.Height}");
        FrameStats.Print("window frame", times, GoalMs);
    }
}
