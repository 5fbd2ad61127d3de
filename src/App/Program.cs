using Content;
using Engine;
using Engine.Raylib;
using Engine.Rendering;

namespace App;

public static class Program
{
    public static int Main(string[] args)
    {
        var cl = CommandLine.Parse(args);
        if (cl.Error is not null)
        {
            Console.Error.WriteLine(cl.Error);
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (cl.Help)
        {
            RegisterContent();
            Console.WriteLine(CommandLine.UsageWith(SceneCatalogue.Default.Names));
            return 0;
        }
        if (cl.Scene is not null)
        {
            RegisterContent();
            if (!SceneCatalogue.Default.Contains(cl.Scene))
            {
                Console.Error.WriteLine($"Unknown scene '{cl.Scene}'. " + CommandLine.SceneList(SceneCatalogue.Default.Names));
                return 2;
            }
        }
        if (cl.Screenshot is not null && cl.Frames is null) Log.Warning("--screenshot is written after the last of --frames N; without it, no screenshot is taken.");
        AppOptions.Level = cl.Level;
        AppOptions.Scene = cl.Scene;
        try
        {
            RegisterContent();
            using var host = new GameHost(new HostOptions { DataRoot = cl.DataDir });
            StartUpArt.Begin(host.App.CachePath);
            using var window = new WindowHost(new WindowOptions { Frames = cl.Frames, ScreenshotPath = cl.Screenshot }, WindowBackends.CreateAll());
            try { window.Open(host); }
            catch (Exception ex)
            {
                Log.Error($"The window could not be opened: {ex.Message}");
                return 1;
            }
            if (cl.Level is { } level) LevelStartOption.Apply(level);
            host.Start(cl.Scene);
            return window.Run(host);
        }
        catch (Exception ex)
        {
            Log.Error($"The game stopped on an unexpected fault: {ex}");
            return 1;
        }
    }

    static bool _registered;

    /// <summary>The game's scenes, templates and image loaders; a stand-in first scene while the game has none.</summary>
    public static void RegisterContent()
    {
        if (_registered) return;
        _registered = true;
        ImageCodec.RegisterLoaders(ResourceCatalogue.Default);
        GameContent.Register();
        if (SceneCatalogue.Default.Names.Count == 0) DefaultScene.Register(SceneCatalogue.Default);
    }
}
