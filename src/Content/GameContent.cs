using Engine;

namespace Content;

/// <summary>Registers every content module's scenes, templates and assets.</summary>
public static class GameContent
{
    static readonly object Gate = new();
    // A failed registration stays failed: asking again gives the same fault, never a half-filled catalogue.
    static readonly Dictionary<(SceneCatalogue, ResourceCatalogue), ContentRegistrationException?> Done = new();

    public static void Register() => Register(SceneCatalogue.Default, ResourceCatalogue.Default);

    /// <summary>Registers into the given catalogues once; tests pass fresh ones.</summary>
    /// <exception cref="ContentRegistrationException">A module failed, for example by taking a name another module took.</exception>
    public static void Register(SceneCatalogue scenes, ResourceCatalogue resources)
    {
        lock (Gate)
        {
            if (Done.TryGetValue((scenes, resources), out var failed))
            {
                if (failed is not null) throw failed;
                return;
            }
            Done[(scenes, resources)] = null;
            foreach (var module in Modules())
            {
                // A half-registered game would fail later and far from the cause; stop here, naming the module.
                try { module.Register(scenes, resources); }
                catch (Exception ex) { throw Done[(scenes, resources)] = new ContentRegistrationException(module.GetType().Name, ex); }
            }
        }
    }

    public static IReadOnlyList<IContentModule> Modules() =>
        typeof(GameContent).Assembly.GetTypes()
            .Where(t => typeof(IContentModule).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .Select(t => (IContentModule)Activator.CreateInstance(t)!)
            .OrderBy(m => m.GetType().Name, StringComparer.Ordinal)
            .ToList();
}
