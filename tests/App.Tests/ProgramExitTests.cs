/*
 * Runs the built game in a child dotnet process and checks its exit code and text: 0 for help, 2
 * for an unknown scene, 1 for a screenshot that cannot be written. Each test goes through Run,
 * which returns the code with both output streams.
 */
using System.Diagnostics;

namespace App.Tests;

/// <summary>The game program as a person starts it from a shell: its output and its exit code.</summary>
[Trait("Category", "Slow")]
public class ProgramExitTests
{
    static (int Exit, string Out, string Err) Run(params string[] args)
    {
        var dll = typeof(Program).Assembly.Location;
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add("exec");
        info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        using var p = Process.Start(info)!;
        // Both reads start before the wait, since a child that fills a pipe nobody empties would
        // block and never exit.
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not exit");
        }
        return (p.ExitCode, Wait.For(output, what: "the game's output"), Wait.For(errors, what: "the game's errors"));
    }

    /// <summary>
    /// Matched as one substring of the game's output, so scene order and separators count too.
    /// </summary>
    const string SceneNames = "Splash, Cover, Garage, Loading, Help, Shop, ingame";

    [Fact]
    public void Help_and_an_unknown_scene_list_the_scene_names()
    {
        var help = Run("--help");
        Assert.Equal(0, help.Exit);
        Assert.Contains("Scenes for --scene: " + SceneNames, help.Out);

        var unknown = Run("--scene", "Nowhere");
        Assert.Equal(2, unknown.Exit);
        Assert.Contains("Unknown scene 'Nowhere'", unknown.Err);
        Assert.Contains(SceneNames, unknown.Err);
    }

    [WindowFact]
    public void A_screenshot_that_cannot_be_written_exits_with_an_error()
    {
        var root = Path.Combine(Path.GetTempPath(), "parkhaul-shot-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        try
        {
            // A file used as the parent folder makes the screenshot path impossible to write,
            // while the data folder beside it stays usable.
            var blocker = Path.Combine(root, "not-a-folder");
            File.WriteAllText(blocker, "");
            var run = Run("--data-dir", Path.Combine(root, "data"), "--scene", "Cover", "--frames", "3", "--screenshot", Path.Combine(blocker, "shot.png"));
            Assert.Equal(1, run.Exit);
            Assert.Contains("shot.png", run.Out + run.Err);
        }
        finally { Directory.Delete(root, recursive: true); }
    }
}
