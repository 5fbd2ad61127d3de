using System.Diagnostics;
using System.Text.Json;
using Content;
using Content.Levels.Steps;
using Engine;
using Engine.Raylib;
using Engine.Rendering;

namespace Bench;

/// <summary>
/// The play scene with the level that holds the most objects, driven with the throttle held and a
/// gentle turn: its frame time in the window at 1280 x 720 (goal: median at most 8 ms), and how many
/// simulated seconds a headless host runs per real second (goal: at least 50).
/// </summary>
public static class LevelBench
{
    const double WindowGoalMs = 8.0;
    const double HeadlessGoal = 60.0;
    const int WarmUp = 180;
    const int Measured = 600;
    const int HeadlessFrames = 6000;

    public static void Run()
    {
        int level = BusiestLevel(out int entries);
        Console.WriteLine($"level {level}: {entries} stored objects");
        WindowRun(level);
        HeadlessRun(level);
    }

    internal static int BusiestLevel(out int entries)
    {
        int best = 1;
        entries = 0;
        for (int n = 1; n <= LevelFile.LevelCount; n++)
        {
            var text = ContentFiles.ReadText(LevelFile.PathOf(n), ".json");
            if (text is null) continue;
            using var doc = JsonDocument.Parse(text);
            int count = doc.RootElement.GetProperty("nodeList").GetArrayLength();
            if (count > entries) (best, entries) = (n, count);
        }
        return best;
    }

    internal static HostOptions Options(string? root = null)
    {
        root ??= Path.Combine(Path.GetTempPath(), "parkhaul-bench-" + Guid.NewGuid().ToString("N"));
        // No full-screen ads: they would cover the level being measured.
        Directory.CreateDirectory(Path.Combine(root, "data"));
        File.WriteAllText(Path.Combine(root, "data", "ad-standin.json"), "{\"InterstitialFill\": false, \"BannerFill\": false}");
        var resources = new ResourceCatalogue();
        ImageCodec.RegisterLoaders(resources);
        var scenes = new SceneCatalogue();
        GameContent.Register(scenes, resources);
        return new HostOptions { Scenes = scenes, Resources = resources, DataRoot = root };
    }

    static void Start(GameHost host, int level)
    {
        LevelStartOption.Apply(level);
        host.Start(SceneNames.Ingame);
        var input = VirtualInputSet.For(host);
        input.SetAxis("Vertical", 1f);
        input.SetAxis("Horizontal", 0.25f);
    }

    const int Blocks = 3;

    /// <summary>
    /// The game's frames and the plain draw of what its camera sees, in alternating blocks in one window,
    /// so both meet the same load from the rest of the machine.
    /// </summary>
    static void WindowRun(int level)
    {
        using var host = new GameHost(Options());
        // The game's own devices (audio, input) open with the window, as when the game runs.
        using var window = new WindowHost(new WindowOptions { Width = 1280, Height = 720, TargetFps = 0 }, WindowBackends.CreateAll());
        window.Open(host);
        Start(host, level);
        for (int i = 0; i < WarmUp; i++) window.RunFrame();
        PrintMemory();
        var game = new List<double>();
        var drawCalls = new List<double>();
        var submitted = new List<double>();
        long garbage = 0;
        var plain = new List<double>();
        var sw = new Stopwatch();
        int draws = 0, vertices = 0;
        for (int block = 0; block < Blocks; block++)
        {
            for (int i = 0; i < Measured / Blocks; i++)
            {
                long allocated = GC.GetAllocatedBytesForCurrentThread();
                sw.Restart();
                if (!window.RunFrame()) throw new InvalidOperationException("The window closed during the benchmark.");
                game.Add(sw.Elapsed.TotalMilliseconds);
                garbage += GC.GetAllocatedBytesForCurrentThread() - allocated;
                drawCalls.Add(window.Renderer.LastFrameDrawCalls);
                submitted.Add(window.Renderer.LastFrameVertices);
            }
            using var baseline = new PlainDraw(host);
            (draws, vertices) = (baseline.Draws, baseline.Vertices);
            for (int i = 0; i < 20; i++) baseline.Frame();
            for (int i = 0; i < Measured / Blocks; i++)
            {
                sw.Restart();
                baseline.Frame();
                plain.Add(sw.Elapsed.TotalMilliseconds);
            }
        }
        int renderers = RenderWorld.For(host).Renderers.Count;
        Console.WriteLine($"{renderers} renderers at {host.App.Screen.Width} x {host.App.Screen.Height}; the plain draw: {draws} meshes, {vertices} vertices");
        Console.WriteLine($"submitted a frame (median): {FrameStats.Median(drawCalls):0} mesh draw calls, {FrameStats.Median(submitted):0} vertices; " +
                          $"the scene's renderers hold {SceneVertices(host)} vertices");
        Console.WriteLine($"main-thread garbage over {game.Count} frames: {garbage / 1024.0:0.0} KiB ({garbage / (double)game.Count:0} bytes a frame)");
        FrameStats.Print("play scene window frame", game, WindowGoalMs);
        FrameStats.Print("plain raylib draw of the scene's meshes", plain, WindowGoalMs);
        double ratio = FrameStats.Median(game) / FrameStats.Median(plain);
        Console.WriteLine($"play scene frame / plain draw: {ratio:0.00} (goal <= {PlainGoal:0.00}, ratio to goal {ratio / PlainGoal:0.00}, {(ratio <= PlainGoal ? "met" : "missed")})");
    }

    const double PlainGoal = 0.7;
    const double ResidentGoalMiB = 230;
    const double ManagedGoalMiB = 30;

    /// <summary>
    /// Resident memory and the collector's heap with the level running, before the plain draw uploads
    /// its own copies and before the live figure's forced collection (which itself commits more).
    /// </summary>
    static void PrintMemory()
    {
        using var self = Process.GetCurrentProcess();
        double resident = self.WorkingSet64 / 1048576.0;
        var info = GC.GetGCMemoryInfo();
        double heap = info.HeapSizeBytes / 1048576.0, committed = info.TotalCommittedBytes / 1048576.0;
        double live = GC.GetTotalMemory(forceFullCollection: true) / 1048576.0;
        Console.WriteLine($"memory in the level: resident {resident:0} MiB (goal <= {ResidentGoalMiB:0}, {(resident <= ResidentGoalMiB ? "met" : "missed")}), " +
                          $"managed heap {heap:0.0} MiB (goal <= {ManagedGoalMiB:0}, {(heap <= ManagedGoalMiB ? "met" : "missed")}), " +
                          $"{committed:0.0} MiB committed by the collector, {live:0.0} MiB live");
    }

    static long SceneVertices(GameHost host)
    {
        long total = 0;
        foreach (var r in RenderWorld.For(host).Renderers)
            if (r is MeshRenderer { Mesh: { } mesh } mr && mr.IsActiveAndEnabled) total += mesh.VertexCount;
        return total;
    }

    static void HeadlessRun(int level)
    {
        double rate = HeadlessRate(level);
        Console.WriteLine($"play scene headless (after the window run): {HeadlessFrames / 60.0:0} simulated s, {rate:0.0} simulated s per real s " +
                          $"(goal >= {HeadlessGoal:0}, ratio {rate / HeadlessGoal:0.00}, {(rate >= HeadlessGoal ? "met" : "missed")})");
    }

    internal static double HeadlessRate(int level)
    {
        using var h = new HeadlessHost(Options(), frameSeconds: 1f / 60f);
        Start(h.Host, level);
        h.Frames(WarmUp);
        var sw = Stopwatch.StartNew();
        h.Frames(HeadlessFrames);
        double real = sw.Elapsed.TotalSeconds;
        double simulated = HeadlessFrames / 60.0;
        return simulated / real;
    }
}
