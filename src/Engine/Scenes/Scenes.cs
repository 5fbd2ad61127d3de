/*
 * Forwards to the scene set of the current host, which is looked up again on each use and not
 * cached; without a running host, every member throws InvalidOperationException.
 */
namespace Engine;

/// <summary>Scene loading for game code, over the running host.</summary>
public static class Scenes
{
    static SceneSet S => GameHost.Current?.Scenes ?? throw new InvalidOperationException("No game host is running.");

    public static Scene Active => S.Active;
    public static string ActiveName => S.Active.Name;
    public static bool Load(string name) => S.Load(name);
    public static bool Load(int buildIndex) => S.Load(buildIndex);
    public static SceneLoadOperation? LoadAsync(string name, bool additive = false) => S.LoadAsync(name, additive);
    public static SceneLoadOperation? LoadAsync(int buildIndex, bool additive = false) => S.LoadAsync(buildIndex, additive);

    public static event Action<Scene, bool>? SceneLoaded
    {
        // The handler sits on the current host's set, so it does not follow to another host.
        add => S.SceneLoaded += value;
        remove => S.SceneLoaded -= value;
    }
}
