namespace Engine;

/// <summary>Resource loading by path for game code, over the running host.</summary>
public static class Resources
{
    static ResourceSet S => GameHost.Current?.Resources ?? throw new InvalidOperationException("No game host is running.");

    /// <summary>A template's prototype (to instantiate), or none when the path is unknown.</summary>
    public static SceneObject? Load(string path) => S.LoadTemplate(path);
    public static T? Load<T>(string path) where T : class => S.Load<T>(path);
    public static TextAsset? LoadText(string path) => S.Load<TextAsset>(path);
}
