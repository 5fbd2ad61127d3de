namespace Engine;

/// <summary>
/// The scene's components of one type (those on active objects, or all), for code that asks every
/// frame: the search runs again only after the scene changed in a way that can change its answer
/// (<see cref="GameHost.SceneVersion"/>).
/// </summary>
public sealed class SceneSearch<T>(bool includeInactive = false) where T : class
{
    long _version = -1;
    GameHost? _host;
    T[] _found = [];

    public T[] All
    {
        get
        {
            var host = GameHost.Current;
            if (host is null) return [];
            if (host != _host || host.SceneVersion != _version)
            {
                _host = host;
                _version = host.SceneVersion;
                _found = SceneObject.FindObjectsOfType<T>(includeInactive);
            }
            return _found;
        }
    }

    public T? First => All is { Length: > 0 } all ? all[0] : null;
}
