using System.Diagnostics;
using System.Globalization;
using Engine;
using Engine.Raylib;

namespace Bench;

/// <summary>
/// What a player waits for, each in a fresh process so nothing is compiled or cached in memory yet:
/// process start to the first frame in the window that shows the title's play button (goal 1.0 s with
/// an empty art cache, 0.6 s with it filled; the splash's logo time is by design and not counted), the
/// first level load after the title in the window to its first frame (goal 200 ms), and headless play
/// of the busiest level (goal 60 simulated s per real s in every fresh process). Several rounds; the
/// first round finds an empty data folder (a first start) and later rounds the cache the earlier ones filled.
/// </summary>
public static class StartBench
{
    const double FirstTitleGoalSeconds = 1.0;
    const double TitleGoalSeconds = 0.6;
    const double LoadGoalMs = 200;
    const double HeadlessGoal = 60;
    const int Rounds = 4;

    public static void Run()
    {
        // One data folder for the run: the first round starts with an empty cache, later ones find it filled.
        var root = TempRoot();
        var title = new List<double>();
        var firstLoad = new List<double>();
        var laterLoad = new List<double>();
        var headless = new List<double>();
        for (int round = 1; round <= Rounds; round++)
        {
            var sw = Stopwatch.StartNew();
            var lines = Child("title", root, untilLine: "title-frame");
            title.Add(sw.Elapsed.TotalSeconds);
            var load = Child("load", root);
            firstLoad.Add(Value(load, "first-load-ms"));
            laterLoad.Add(Value(load, "second-load-ms"));
            headless.Add(Value(Child("headless", root), "headless-rate"));
            Console.WriteLine($"round {round}: title {title[^1]:0.000} s (window open {Value(lines, "window-ms"):0} ms, title built {Value(lines, "built-ms"):0} ms, buttons on frame {Value(lines, "title-frames"):0}), " +
                              $"first level load {firstLoad[^1]:0} ms, next load {laterLoad[^1]:0} ms, headless {headless[^1]:0.0} simulated s per real s");
        }
        Report("process start to the title's buttons, empty art cache", title.Take(1).ToList(), FirstTitleGoalSeconds, "s", lowerIsBetter: true, "0.000");
        Report("process start to the title's buttons, filled art cache", title.Skip(1).ToList(), TitleGoalSeconds, "s", lowerIsBetter: true, "0.000");
        Report("first level load after the title", firstLoad, LoadGoalMs, "ms", lowerIsBetter: true, "0");
        Report("headless busiest level in a fresh process", headless, HeadlessGoal, "simulated s per real s", lowerIsBetter: false, "0.0");
        double slowest = headless.Min();
        Console.WriteLine($"headless busiest level, slowest fresh process: {slowest:0.0} simulated s per real s ({(slowest >= HeadlessGoal ? "met" : "missed")} in every process)");
    }

    static void Report(string what, List<double> values, double goal, string unit, bool lowerIsBetter, string format)
    {
        var sorted = values.Order().ToArray();
        double median = sorted[sorted.Length / 2];
        bool met = lowerIsBetter ? median <= goal : median >= goal;
        double ratio = median / goal;
        Console.WriteLine($"{what}: median {median.ToString(format, CultureInfo.InvariantCulture)} {unit} over {values.Count} fresh processes " +
                          $"(goal {(lowerIsBetter ? "<=" : ">=")} {goal.ToString(CultureInfo.InvariantCulture)} {unit}, ratio {ratio:0.00}, {(met ? "met" : "missed")})");
    }

    static double Value(IEnumerable<string> lines, string key)
    {
        foreach (var l in lines)
            if (l.StartsWith(key + " ", StringComparison.Ordinal))
                return double.Parse(l[(key.Length + 1)..], CultureInfo.InvariantCulture);
        throw new InvalidOperationException($"The child process printed no '{key}'.");
    }

    /// <summary>Runs this program in a child mode and returns its output lines (or those up to the given one).</summary>
    static List<string> Child(string mode, string root, string? untilLine = null)
    {
        var self = Environment.ProcessPath ?? throw new InvalidOperationException("No path of this program.");
        var info = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Started as "dotnet bench.dll" the path is dotnet's; pass the assembly on.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") info.ArgumentList.Add(typeof(StartBench).Assembly.Location);
        info.ArgumentList.Add("--child");
        info.ArgumentList.Add(mode);
        info.ArgumentList.Add(root);
        using var p = Process.Start(info)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var lines = new List<string>();
        string? line;
        while ((line = p.StandardOutput.ReadLine()) is not null)
        {
            lines.Add(line.Trim());
            if (untilLine is not null && line.StartsWith(untilLine, StringComparison.Ordinal)) break;
        }
        if (!p.WaitForExit(120_000)) p.Kill(entireProcessTree: true);
        return lines;
    }

    /// <summary>The child side: one measurement, printed as "key value" lines.</summary>
    public static int RunChild(string mode, string[] rest)
    {
        Log.ToConsole = false;
        _root = rest.Length > 0 ? rest[0] : TempRoot();
        switch (mode)
        {
            case "title": ChildTitle(); return 0;
            case "load": ChildLoad(); return 0;
            case "headless": ChildHeadless(); return 0;
            default: Console.Error.WriteLine($"Unknown child mode '{mode}'."); return 2;
        }
    }

    static string _root = "";

    static double SinceStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    /// <summary>As the game starts: content, the window with its devices, the title scene, until a frame shows its play button.</summary>
    static void ChildTitle()
    {
        App.Program.RegisterContent();
        using var host = new GameHost(new HostOptions { DataRoot = _root });
        Content.StartUpArt.Begin(host.App.CachePath);
        using var window = new WindowHost(new WindowOptions { Width = 1280, Height = 720, TargetFps = 0 }, WindowBackends.CreateAll());
        window.Open(host);
        Console.WriteLine($"window-ms {SinceStart().ToString("0", CultureInfo.InvariantCulture)}");
        host.Start(SceneNames.Cover);
        Console.WriteLine($"built-ms {SinceStart().ToString("0", CultureInfo.InvariantCulture)}");
        int frames = 0;
        do { window.RunFrame(); frames++; }
        while (!PlayButtonShown() && frames < 600);
        Console.WriteLine($"title-frames {frames}");
        Console.WriteLine("title-frame");
        Console.Out.Flush();
    }

    /// <summary>The title's play button is on screen at a size a player reads.</summary>
    static bool PlayButtonShown() =>
        SceneObject.Find("Play") is { ActiveInHierarchy: true } play && play.Transform.LossyScale.X >= 0.5f;

    /// <summary>The title in the window, then the first level as the play button loads it, then the next one.</summary>
    static void ChildLoad()
    {
        using var host = new GameHost(LevelBench.Options(_root));
        // As the game does at its start; the title's frames give the workers their time.
        Content.StartUpArt.Begin(host.App.CachePath);
        using var window = new WindowHost(new WindowOptions { Width = 1280, Height = 720, TargetFps = 0 }, WindowBackends.CreateAll());
        window.Open(host);
        host.Start(SceneNames.Cover);
        // A second on the title before the play press, quicker than any player.
        for (int i = 0; i < 60; i++) window.RunFrame();
        LevelStartOption.Apply(1);
        // The scene is built on the load; the level rule builds the level's own objects in its first frame.
        var jit0 = System.Runtime.JitInfo.GetCompilationTime();
        var mainJit0 = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
        long methods0 = System.Runtime.JitInfo.GetCompiledMethodCount();
        var sw = Stopwatch.StartNew();
        host.Start(SceneNames.Ingame);
        double built = sw.Elapsed.TotalMilliseconds;
        window.RunFrame();
        double first = sw.Elapsed.TotalMilliseconds;
        Console.WriteLine($"first-load-jit-ms {(System.Runtime.JitInfo.GetCompilationTime() - jit0).TotalMilliseconds.ToString("0", CultureInfo.InvariantCulture)} " +
                          $"{System.Runtime.JitInfo.GetCompiledMethodCount() - methods0}");
        Console.WriteLine($"first-load-main-thread-jit-ms {(System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - mainJit0).TotalMilliseconds.ToString("0", CultureInfo.InvariantCulture)}");
        LevelStartOption.Apply(2);
        sw.Restart();
        host.Start(SceneNames.Ingame);
        window.RunFrame();
        double second = sw.Elapsed.TotalMilliseconds;
        Console.WriteLine($"scene-built-ms {built.ToString("0.0", CultureInfo.InvariantCulture)}");
        Console.WriteLine($"first-load-ms {first.ToString("0.0", CultureInfo.InvariantCulture)}");
        Console.WriteLine($"second-load-ms {second.ToString("0.0", CultureInfo.InvariantCulture)}");
    }

    static void ChildHeadless()
    {
        double rate = LevelBench.HeadlessRate(LevelBench.BusiestLevel(out _));
        Console.WriteLine($"headless-rate {rate.ToString("0.00", CultureInfo.InvariantCulture)}");
    }

    static string TempRoot() => Path.Combine(Path.GetTempPath(), "parkhaul-bench-" + Guid.NewGuid().ToString("N"));
}
