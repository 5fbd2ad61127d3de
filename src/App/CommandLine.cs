/*
 * Turns the argument list into a CommandLine object in one pass from left to right. Inside Parse,
 * Value and Positive take a flag's value from the next argument and record a failure in Error,
 * which ends the loop. A caller must look at Error first, because flags read before the bad one
 * keep their values. The usage texts live here too, with the scene names supplied by the caller.
 */
using System.Globalization;
using Engine;

namespace App;

/// <summary>The program's flags, parsed; <see cref="Error"/> names the first bad one.</summary>
public sealed class CommandLine
{
    /// <summary>
    /// The time scale range is written out here as plain text, while Parse checks against
    /// TimeState.MinimumClockScale, so the two have to be kept in step.
    /// </summary>
    public const string Usage = """
        Park & Haul

        Usage: ParkAndHaul [options]

          --scene NAME       start from the named scene instead of the first one
          --level N          start with level N selected (1 or more)
          --data-dir DIR     keep saved data, cache and pictures under DIR
          --frames N         run N frames, then quit
          --screenshot FILE  write a PNG of the last frame to FILE (with --frames)
          --time-scale S     run the whole game S times as fast (0.05 to 1), for testing by eye
          --help             show this list
        """;

    /// <summary>The flags and the scene names that --scene accepts.</summary>
    public static string UsageWith(IEnumerable<string> scenes) =>
        Usage + "\n\n" + SceneList(scenes);

    public static string SceneList(IEnumerable<string> scenes) =>
        "Scenes for --scene: " + string.Join(", ", scenes) + ".";

    public string? Scene { get; private set; }
    public int? Level { get; private set; }
    public string? DataDir { get; private set; }
    public int? Frames { get; private set; }
    public string? Screenshot { get; private set; }
    public float TimeScale { get; private set; } = 1f;
    public bool Help { get; private set; }
    public string? Error { get; private set; }

    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var c = new CommandLine();
        for (int i = 0; i < args.Count && c.Error is null; i++)
        {
            var a = args[i];
            string? Value()
            {
                // Moves the loop index on, so the value is not read again as a flag. A following
                // "--" flag is not taken as a value, but "-5" is, which lets Positive reject it
                // with its own message.
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                c.Error = $"{a} needs a value.";
                return null;
            }
            int? Positive()
            {
                var v = Value();
                if (v is null) return null;
                // Zero, negative numbers and numbers too large for an int all end in the same
                // error.
                if (int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0) return n;
                c.Error = $"{a} needs a whole number of 1 or more, not '{v}'.";
                return null;
            }
            switch (a)
            {
                case "--scene": c.Scene = Value(); break;
                case "--level": c.Level = Positive(); break;
                case "--data-dir":
                    var dir = Value();
                    if (dir is not null)
                    {
                        // Resolves a relative folder against the current directory; it does not
                        // check that the folder exists.
                        try { c.DataDir = Path.GetFullPath(dir); }
                        catch (Exception ex) { c.Error = $"--data-dir '{dir}' is not a usable folder: {ex.Message}"; }
                    }
                    break;
                case "--frames": c.Frames = Positive(); break;
                case "--screenshot": c.Screenshot = Value(); break;
                case "--time-scale":
                    var scale = Value();
                    if (scale is null) break;
                    // The invariant culture makes "0.5" parse alike on every machine. NaN fails
                    // both comparisons and so is refused.
                    if (float.TryParse(scale, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && f >= TimeState.MinimumClockScale && f <= 1f) c.TimeScale = f;
                    else c.Error = $"--time-scale needs a number from {TimeState.MinimumClockScale.ToString(CultureInfo.InvariantCulture)} to 1, not '{scale}'.";
                    break;
                case "--help" or "-h" or "-?": c.Help = true; break;
                default: c.Error = $"Unknown option '{a}'."; break;
            }
        }
        return c;
    }
}
