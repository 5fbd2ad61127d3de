namespace Engine.Raylib;

/// <summary>Finds the device backends (input, audio) of this assembly, so the window host needs no list to edit.</summary>
public static class WindowBackends
{
    public static List<IWindowBackend> CreateAll()
    {
        var list = new List<IWindowBackend>();
        foreach (var t in typeof(WindowBackends).Assembly.GetTypes()
                     .Where(t => typeof(IWindowBackend).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false } && t.GetConstructor(Type.EmptyTypes) is not null)
                     .OrderBy(t => t.Name, StringComparer.Ordinal))
        {
            try { list.Add((IWindowBackend)Activator.CreateInstance(t)!); }
            catch (Exception ex) { Log.Error($"Window backend {t.Name} could not be made: {ex.Message}"); }
        }
        return list;
    }
}
