using Content;
using Engine;

namespace Game.Tests.frame;

/// <summary>A headless game with the real content registered, started at a given scene.</summary>
static class FrameGame
{
    public static HeadlessHost Start(string scene, string? dataRoot = null)
    {
        var h = dataRoot is null
            ? new HeadlessHost()
            : new HeadlessHost(new HostOptions { Scenes = new SceneCatalogue(), Resources = new ResourceCatalogue(), DataRoot = dataRoot });
        GameContent.Register(h.Host.Scenes.Catalogue, h.Host.Resources.Catalogue);
        h.Host.Start(scene);
        h.Frame();
        return h;
    }

    /// <summary>A headless game with fixture scenes and the real templates, started at the first one.</summary>
    public static HeadlessHost WithScenes(params (string Name, Action<Scene> Build)[] scenes)
    {
        var h = new HeadlessHost();
        GameContent.Register(h.Host.Scenes.Catalogue, h.Host.Resources.Catalogue);
        foreach (var (name, build) in scenes) h.Host.Scenes.Catalogue.Register(name, build);
        h.Host.Start(scenes[0].Name);
        h.Frame();
        return h;
    }

    /// <summary>Runs frames until the condition holds or the real seconds run out; the seconds it took.</summary>
    public static double RunUntil(this HeadlessHost h, Func<bool> condition, double seconds = 5)
    {
        double t = 0;
        while (!condition() && t < seconds)
        {
            h.Frame();
            t += h.FrameSeconds;
        }
        return t;
    }

    public static T Find<T>(string objectName) where T : Component =>
        SceneObject.Find(objectName)?.GetComponent<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} on '{objectName}'.");
}
