/*
 * Takes one command from argument list to exit code. Kit.Run parses the arguments into Options,
 * starts a headless editing host on a throwaway data folder, opens the source as a LevelDocument
 * and hands it to a Session, whose answer says whether the level changed. A changed level is
 * turned into text, opened again as a check and only then written. Restore and FolderCleanUp put
 * back the log setting and remove the folder when Run ends, whether it succeeded or threw.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Content;
using Content.Authoring;
using Content.Levels.Steps;
using Engine;
using Engine.Editor;
using Engine.Rendering;
using Engine.Splines;
using Engine.Terrain;
using Engine.UI;

namespace LevelKit;

/// <summary>
/// The level builder's command line: opens a level file (or a level template), selects components with
/// the selector and its conditions, runs one replacer, inspector or spline command on the selection,
/// prints what it found or changed and writes the level file back.
/// </summary>
public static class Kit
{
    /// <summary>
    /// The command names here must match the switch in Session.RunCommand, and options without a
    /// value must also stand in Options.Flags.
    /// </summary>
    const string Usage = """
        LevelKit COMMAND SOURCE [options]

        SOURCE (not given for color and templates) is a level file (content/levels/Level3.json), a level
        template (Level/Level3, its file under content/levels) or any other template (Step/ParkZone),
        opened alone. A level file is written back after a command that changes it, unless --dry-run
        is given; --out FILE writes elsewhere (for another template, only --out writes).

        Selection (every command works on what the selector leaves):
          --type NAME            component type to collect (default: Transform, splines: SplinePath)
          --root PATH            search under this object (path from the level root, '/' between names,
                                 the first object of each name; repeatable; default: the level root)
          --active-only          skip objects that are inactive in the hierarchy
          --cond KIND[:F=V,...]  add a condition and set its fields; lists take values split by '|'.
                                 KIND: component, editorflag, image, mesh, name, renderer, tag, text,
                                 transform (fields targetValue, flag and command=CullTranform...)

        Commands:
          select                 print the selection
          tree                   print the level's hierarchy as the level file stores it
          replace-template --template PATH [--use-template-name] [--ignore-scale]
                                 replace each selected object by a new one from the template; it takes the
                                 old object's name, place and children, and its step settings (jump,
                                 parent and completion flags); the new kind's own settings are the
                                 template's
          replace-materials --pair OLD=NEW [--pair ...]
                                 replace materials (by name) on the selected renderers; materials are not
                                 stored in level files, so this only reports
          move (--to X,Y,Z | --anchor X,Y,Z)
                                 move each selected object (local position, or scaled by the anchor) while
                                 its children stay where they are
          rect-info [--fix horizontal|vertical|all]
                                 print (and fix) the layout values of selected UI rectangles
          terrain-info           print the contents of selected terrains
          templates [--name PATH|NAME]
                                 list every template by name, sorted; with --name, the template of that
                                 path (Prop/Barrier), else every template of that object name (Bush)
          color R,G,B            print a colour (channels 0..1) as text
          add-spline --points X,Y,Z;X,Y,Z... [--template Spline/Path|Spline/Fence|Spline/Plate]
                     [--parent PATH] [--name NAME] [--closed]
                                 add a spline with its control points to the level
          spline-select [--key TEXT]
                                 the splines under the roots whose parent's name holds the key
          spline-connect [--mode LastConnectFirst|FirstConnectFirst|LastConnectLast] [--max-offset F]
                         [--keep-height] [--keep-points]
                                 join selected splines whose ends meet
          spline-thin [--max-angle F] [--min-distance F]
                                 remove nearly straight control points that sit close together
          spline-subdivide --max-distance F
                                 add control points along gaps longer than the distance
          spline-nearest --at X,Y,Z
                                 the control point of each selected spline nearest to a position
          spline-mesh            build the fence and plate meshes of selected splines and print their size

          --help                 this text
        """;

    /// <summary>
    /// Returns 0 on success, 2 for wrong usage (including no arguments) and 1 for bad data or file
    /// trouble. Exceptions outside the filter below pass through to the caller.
    /// </summary>
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        // Help wins wherever it stands in the arguments, before anything is parsed or started.
        if (args.Length == 0 || args.Contains("--help") || args.Contains("-h"))
        {
            output.WriteLine(Usage);
            return args.Length == 0 ? 2 : 0;
        }
        try
        {
            // Parsed before the host exists, so a malformed command line fails without starting
            // one.
            var o = Options.Parse(args);
            // A fresh name for each run keeps two runs at the same time out of each other's data.
            var dataRoot = Path.Combine(Path.GetTempPath(), "levelkit-" + Guid.NewGuid().ToString("N"));
            // Declared before the host on purpose: using declarations are disposed in reverse
            // order, so the host is gone before its folder is deleted.
            using var cleanUp = new FolderCleanUp(dataRoot);
            using var host = new HeadlessHost(new HostOptions
            {
                Scenes = new SceneCatalogue(),
                Resources = new ResourceCatalogue(),
                DataRoot = dataRoot,
                Editing = true,
                // A tool reports what went wrong and goes on, as the game does.
                StrictFaults = false,
            });
            // Must come before Open, which asks the resource catalogue whether a source names a
            // template.
            GameContent.Register(host.Host.Scenes.Catalogue, host.Host.Resources.Catalogue);
            host.LoadFixture("LevelKit", _ => { });
            int thread = Environment.CurrentManagedThreadId;
            bool commandRuns = false;
            // Sends log messages to the two writers: information to the output, but only while the
            // command runs, and other levels to the error writer at any time, with the level as a
            // prefix.
            using var sink = Log.AddSink(e =>
            {
                // Messages logged on other threads are dropped, so they cannot mix with the
                // command's printed lines.
                if (Environment.CurrentManagedThreadId != thread) return;
                // What the level's own objects say while they are made is not the command's output.
                if (e.Level == LogLevel.Info) { if (commandRuns) output.WriteLine(e.Message); }
                else error.WriteLine($"{e.Level.ToString().ToLowerInvariant()}: {e.Message}");
            });
            // ToConsole is static and outlives this run, so its old value is remembered and put
            // back on the way out. It is off meanwhile because the sink already prints the
            // messages.
            bool toConsole = Log.ToConsole;
            Log.ToConsole = false;
            using var restore = new Restore(() => Log.ToConsole = toConsole);
            // The commands color and templates have an empty source and work beside an empty
            // scratch level.
            var (doc, file) = o.Source.Length == 0 ? (LevelDocument.Create("Scratch"), "") : Open(o.Source);
            var session = new Session(doc, o, output);
            commandRuns = true;
            bool changed = session.RunCommand();
            commandRuns = false;
            // With --dry-run the command has run and printed its result; only the saving is
            // skipped.
            if (!changed || o.Flag("--dry-run")) return 0;
            // The --out path goes before the source file. The file is empty when the source was a
            // template, so without --out there is nowhere to write.
            var target = o.Value("--out") ?? file;
            if (target.Length == 0)
            {
                output.WriteLine($"not written: '{o.Source}' is a template, not a level file (--out FILE writes a level holding it)");
                return 0;
            }
            // The text is complete and has been opened once more before the file is touched; if
            // either step throws, the old file stays as it was.
            var text = doc.Save();
            // The written level must open as the game opens it.
            LevelDocument.Open(target, text, Path.GetFileNameWithoutExtension(target));
            File.WriteAllText(target, text);
            output.WriteLine($"wrote {target}");
            return 0;
        }
        catch (Exception ex) when (ex is UsageException or InvalidDataException or IOException or FormatException or UnauthorizedAccessException)
        {
            error.WriteLine("LevelKit: " + ex.Message);
            return ex is UsageException ? 2 : 1;
        }
    }

    /// <summary>The level and the file it is written to; another template is opened as the one entry of a scratch level, written only with --out.</summary>
    static (LevelDocument, string) Open(string source)
    {
        // Level/Level3 leaves "3" after the prefix and leads to the file of level 3.
        // NumberStyles.None refuses signs and spaces, so Level/Level-3 falls through to the other
        // cases.
        const string prefix = "Level/Level";
        string file = source;
        if (source.StartsWith(prefix, StringComparison.Ordinal) && int.TryParse(source[prefix.Length..], NumberStyles.None, CultureInfo.InvariantCulture, out var n))
            file = Path.Combine(ContentFiles.Root, LevelFile.PathOf(n));
        else if (!source.EndsWith(".json", StringComparison.OrdinalIgnoreCase) && ContentFiles.IsSafeRelative(source)
            && GameHost.Current!.Resources.Catalogue.HasTemplate(source))
        {
            // Step/ParkZone becomes a scratch level named Step_ParkZone with the template under
            // its root. The empty file name tells Run that there is no source file to overwrite.
            var doc = LevelDocument.Create(source.Replace('/', '_'));
            LevelDocument.Place(source, doc.Root.Transform);
            return (doc, "");
        }
        // Reached by numbered levels, by .json paths and by sources that matched no template,
        // which are then tried as plain file paths.
        if (!File.Exists(file)) throw new UsageException($"no level file or template '{source}'");
        return (LevelDocument.OpenFile(file), file);
    }
}

/// <summary>
/// Runs an action when disposed, so that a using declaration can undo a setting even if an
/// exception is thrown.
/// </summary>
sealed class Restore(Action undo) : IDisposable
{
    public void Dispose() => undo();
}

sealed class FolderCleanUp(string path) : IDisposable
{
    public void Dispose()
    {
        // A folder that is still locked or protected is left behind; failing to tidy up must not
        // replace the command's own result.
        try { if (Directory.Exists(path)) Directory.Delete(path, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}

/// <summary>
/// Marks a mistake in the command line, which Kit.Run answers with exit code 2 instead of 1.
/// </summary>
sealed class UsageException(string message) : Exception(message);

/// <summary>
/// The parsed command line: plain words by position, and the options as a list that keeps their
/// order and repeats.
/// </summary>
sealed class Options
{
    public string Command = "";
    public string Source = "";
    /// <summary>
    /// A list and not a dictionary because --root, --cond and --pair may be repeated. Values
    /// returns every one given, Value the last.
    /// </summary>
    public readonly List<(string key, string? value)> Items = new();

    /// <summary>
    /// Options listed here stand alone. Any other word starting with "--" takes the next argument
    /// as its value, so a new switch missing from this set would swallow the word after it.
    /// </summary>
    static readonly HashSet<string> Flags = ["--dry-run", "--active-only", "--use-template-name", "--ignore-scale", "--closed", "--keep-height", "--keep-points"];

    public static Options Parse(string[] args)
    {
        var o = new Options();
        var plain = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            var a = args[i];
            // Only a double dash marks an option; a word such as -1,0,2 counts as plain.
            if (!a.StartsWith("--", StringComparison.Ordinal)) { plain.Add(a); continue; }
            if (Flags.Contains(a)) { o.Items.Add((a, null)); continue; }
            if (i + 1 >= args.Length) throw new UsageException($"{a} needs a value");
            // The increment skips the value, which is taken as it stands, even if it starts with a
            // dash.
            o.Items.Add((a, args[++i]));
        }
        // These two commands need no level, so one plain word is enough and the words after it go
        // to Rest: "color 1,0.5,0" leaves "1,0.5,0" there.
        bool levelFree = plain.Count > 0 && plain[0] is "color" or "templates";
        if (plain.Count < (levelFree ? 1 : 2)) throw new UsageException("give a command and a level (--help lists them)");
        o.Command = plain[0];
        o.Source = levelFree ? "" : plain[1];
        o.Rest = plain.Skip(levelFree ? 1 : 2).ToList();
        return o;
    }

    public List<string> Rest = new();
    public bool Flag(string key) => Items.Any(i => i.key == key);
    /// <summary>
    /// A missing key gives null, because the default of the tuple has a null value.
    /// </summary>
    public string? Value(string key) => Items.LastOrDefault(i => i.key == key).value;
    public IEnumerable<string> Values(string key) => Items.Where(i => i.key == key && i.value is not null).Select(i => i.value!);
    /// <summary>
    /// The namespace is spelled out because the Parse method of this class hides the Parse class.
    /// </summary>
    public float Float(string key, float fallback) => Value(key) is { } v ? LevelKit.Parse.Float(v) : fallback;
}

static class Parse
{
    /// <summary>
    /// Reads a dot as the decimal sign whatever the machine's culture, and refuses infinity and
    /// NaN, which float.TryParse would accept.
    /// </summary>
    public static float Float(string s) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f) ? f : throw new UsageException($"'{s}' is not a number");

    /// <summary>
    /// "1,0.5,-2" gives a vector; two or four parts are refused.
    /// </summary>
    public static Vector3 Vector(string s)
    {
        var p = s.Split(',');
        if (p.Length != 3) throw new UsageException($"'{s}' is not X,Y,Z");
        return new Vector3(Float(p[0]), Float(p[1]), Float(p[2]));
    }
}
