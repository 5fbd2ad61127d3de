/*
 * Runs the game from the command line to an exit code: 2 for bad arguments, 1 for a failed start
 * or an unexpected fault, otherwise what the window's loop returns. Content is registered before
 * help and the scene check, since both read the scene names from the catalogue.
 */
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
        if (!RegisterContent()) return 1;
        if (cl.Help)
        {
            Console.WriteLine(CommandLine.UsageWith(SceneCatalogue.Default.Names));
            return 0;
        }
        if (cl.Scene is not null)
        {
            if (!SceneCatalogue.Default.Contains(cl.Scene))
            {
                Console.Error.WriteLine($"Unknown scene '{cl.Scene}'. " + CommandLine.SceneList(SceneCatalogue.Default.Names));
                return 2;
            }
        }
        // Only a warning: the game still starts, without taking a picture.
        if (cl.Screenshot is not null && cl.Frames is null) Log.Warning("--screenshot is written after the last of --frames N; without it, no screenshot is taken.");
        try
        {
            // Declared before the window, so it is disposed after it.
            using var host = new GameHost(new HostOptions { DataRoot = cl.DataDir, ClockScale = cl.TimeScale });
            StartUpArt.Begin(host.App.CachePath);
            using var window = new WindowHost(new WindowOptions { Frames = cl.Frames, ScreenshotPath = cl.Screenshot }, WindowBackends.CreateAll());
            // Has its own catch so that a window failure logs a short message instead of the full
            // exception text below.
            try { window.Open(host); }
            catch (Exception ex)
            {
                Log.Error($"The window could not be opened: {ex.Message}");
                return 1;
            }
            // Applied before the host starts, so the chosen level is already set when the first
            // scene loads.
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

    /// <summary>The game's scenes, templates and image loaders; false, with the cause logged, where the content does not register.</summary>
    public static bool RegisterContent()
    {
        ImageCodec.RegisterLoaders(ResourceCatalogue.Default);
        try { GameContent.Register(); }
        catch (ContentRegistrationException ex)
        {
            // The inner exception is logged as well, because it holds the module's actual failure
            // and stack trace.
            Log.Error($"The game could not start: {ex.Message}{Environment.NewLine}{ex.InnerException}");
            return false;
        }
        return true;
    }
}
