/*
 * Proves that a game action is saved as a whole by killing a child process at each write step of
 * the preference file. One child stops before the action and one completes it, which gives the two
 * allowed states and the number of steps. Then one child per step is killed there, each on its own
 * data folder, and the stored keys must match one of those two states.
 */
using System.Diagnostics;
using Engine.Storage;

namespace Game.Tests.gamedata;

[Trait("Category", "Slow")]
public class SaveCrashTests
{
    /// <summary>
    /// The test assembly is also the child program: its entry point hands over to SaveCrashChild
    /// when the first argument is the verb.
    /// </summary>
    static readonly string ChildDll = typeof(SaveCrashChild).Assembly.Location;

    static (int Exit, string Output) Child(string action, string root, string step)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "exec", ChildDll, SaveCrashChild.Verb, action, root, step }) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        // Both streams are read while the child runs. A child that filled an unread pipe would
        // block on its next write and never exit.
        var output = p.StandardOutput.ReadToEndAsync();
        _ = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"the {action} child did not finish");
        }
        return (p.ExitCode, Wait.For(output, what: $"the {action} child's output"));
    }

    /// <summary>The watched keys as the next start of the game would read them.</summary>
    static string Stored(string action, string root)
    {
        using var _ = Engine.Log.Capture();
        // A new store reads the folder from disk, so nothing held in memory can hide a
        // half-finished save.
        var prefs = new PreferenceStore(Path.Combine(root, "data"));
        // An absent key shows as "-", which keeps it apart from a stored 0.
        return string.Join(" ", SaveCrashChild.Watched(action).Select(k => k + "=" + prefs.KindOf(k) switch
        {
            PreferenceKind.Int => prefs.GetInt(k).ToString(System.Globalization.CultureInfo.InvariantCulture),
            PreferenceKind.String => prefs.GetString(k),
            _ => "-",
        }));
    }

    [Theory]
    [InlineData("purchase")]
    [InlineData("unlock")]
    [InlineData("reward")]
    [InlineData("win")]
    public void A_kill_at_any_write_step_leaves_the_action_wholly_done_or_not_at_all(string action)
    {
        var roots = new List<string>();
        string Root()
        {
            var r = Path.Combine(Path.GetTempPath(), "parkhaul-crash-" + Guid.NewGuid().ToString("N"));
            roots.Add(r);
            return r;
        }
        try
        {
            var setupRoot = Root();
            Assert.Equal(0, Child(action, setupRoot, "setup").Exit);
            var before = Stored(action, setupRoot);

            var doneRoot = Root();
            // The child counts steps from 1, so 0 never matches: it finishes the action and prints
            // the total.
            var done = Child(action, doneRoot, "0");
            Assert.Equal(0, done.Exit);
            var after = Stored(action, doneRoot);
            Assert.NotEqual(before, after);
            int steps = int.Parse(done.Output.Split('\n').Single(l => l.StartsWith("steps ", StringComparison.Ordinal))[6..].Trim(),
                System.Globalization.CultureInfo.InvariantCulture);
            Assert.True(steps >= 3, $"the {action} wrote nothing ({steps} steps)");

            var kills = Enumerable.Range(1, steps).AsParallel().WithDegreeOfParallelism(4).Select(k =>
            {
                string root;
                // The list is shared by up to four workers, and List is not made for concurrent
                // adds.
                lock (roots) root = Root();
                var run = Child(action, root, k.ToString(System.Globalization.CultureInfo.InvariantCulture));
                var state = Stored(action, root);
                // Looked up after Stored has opened the store. The suffix makes the state equal to
                // neither before nor after, so a temporary file that survives reopening fails the
                // test.
                bool tempLeft = File.Exists(Path.Combine(root, "data", PreferenceStore.FileName + ".tmp"));
                return (k, run.Exit, State: state + (tempLeft ? " (temp file left)" : ""));
            }).OrderBy(r => r.k).ToList();

            foreach (var (k, exit, state) in kills)
            {
                // A child that finishes returns 0, so a zero here means the step was never reached
                // and the state proves nothing.
                Assert.True(exit != 0, $"the child was not killed at step {k}");
                Assert.True(state == before || state == after, $"killed at write step {k} of {steps}: {state}\nbefore: {before}\nafter:  {after}");
            }
        }
        finally
        {
            foreach (var r in roots)
                try { Directory.Delete(r, recursive: true); } catch (IOException) { }
        }
    }
}
