using System.Reflection;
using Engine;

namespace Content;

/// <summary>Registers every content module's scenes, templates and assets.</summary>
public static class GameContent
{
    static readonly object Gate = new();
    static readonly HashSet<(SceneCatalogue, ResourceCatalogue)> Done = new();

    public static void Register() => Register(SceneCatalogue.Default, ResourceCatalogue.Default);

    /// <summary>Registers into the given catalogues once; tests pass fresh ones.</summary>
    public static void Register(SceneCatalogue scenes, ResourceCatalogue resources)
    {
        lock (Gate)
        {
            if (!Done.Add((scenes, resources))) return;
            foreach (var module in Modules())
            {
                try { module.Register(scenes, resources); }
                catch (Exception ex) { Log.Exception(ex, null, $"Content module {module.GetType().Name} failed to register"); }
            }
        }
    }

    public static IReadOnlyList<IContentModule> Modules() =>
        typeof(GameContent).Assembly.GetTypes()
            .Where(t => typeof(IContentModule).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .Select(t => (IContentModule)Activator.CreateInstance(t)!)
            .OrderBy(m => m.Order).ThenBy(m => m.GetType().Name, StringComparer.Ordinal)
            .ToList();
}
