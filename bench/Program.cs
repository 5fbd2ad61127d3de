using System.Reflection;

namespace Bench;

/// <summary>
/// Runs benchmark suites by name: `dotnet run -c Release --project bench -- render|headless|all`.
/// A suite is any public static class here named <c>SomethingBench</c> with a public static
/// <c>Run()</c>; its name is "something". "all" runs every suite, the frame suites first.
/// </summary>
public static class Program
{
    static readonly string[] FirstInAll = ["render", "headless"];

    public static int Main(string[] args)
    {
        if (args.Length >= 2 && args[0] == "--child") return StartBench.RunChild(args[1], args.Skip(2).ToArray());
        var suites = Suites();
        // The game's own chatter would bury the figures; its errors still show.
        Engine.Log.ToConsole = false;
        using var errors = Engine.Log.AddSink(e => { if (e.Level == Engine.LogLevel.Error) Console.Error.WriteLine("[error] " + e.Message); });
        var wanted = args.Length == 0 ? "all" : args[0].ToLowerInvariant();
        if (wanted is "--help" or "-h" or "help")
        {
            Console.WriteLine("Suites: " + string.Join(", ", suites.Keys) + ", all");
            return 0;
        }
        IEnumerable<string> names = wanted == "all"
            ? FirstInAll.Where(suites.ContainsKey).Concat(suites.Keys.Where(k => !FirstInAll.Contains(k)).Order(StringComparer.Ordinal))
            : [wanted];
        int failed = 0;
        foreach (var name in names)
        {
            if (!suites.TryGetValue(name, out var run))
            {
                Console.Error.WriteLine($"Unknown suite '{name}'. Suites: {string.Join(", ", suites.Keys)}, all");
                return 2;
            }
            Console.WriteLine($"== {name}");
            try { run(); }
            catch (Exception ex)
            {
                failed++;
                Console.Error.WriteLine($"Suite '{name}' failed: {ex.Message}");
            }
        }
        return failed == 0 ? 0 : 1;
    }

    static Dictionary<string, Action> Suites()
    {
        var found = new Dictionary<string, Action>(StringComparer.Ordinal);
        foreach (var t in typeof(Program).Assembly.GetTypes())
        {
            if (!t.IsPublic || !t.IsAbstract || !t.IsSealed || !t.Name.EndsWith("Bench", StringComparison.Ordinal) || t.Name == "Bench") continue;
            var run = t.GetMethod("Run", BindingFlags.Public | BindingFlags.Static, Type.EmptyTypes);
            if (run is null || run.ReturnType != typeof(void)) continue;
            found[t.Name[..^"Bench".Length].ToLowerInvariant()] = run.CreateDelegate<Action>();
        }
        return found;
    }
}
