using Engine;

namespace Game.Tests.gamedata;

/// <summary>A headless game on its own data folder; <see cref="Restart"/> starts a new run on the same folder.</summary>
public sealed class GameRun : IDisposable
{
    readonly string _root = Path.Combine(Path.GetTempPath(), "parkhaul-game-" + Guid.NewGuid().ToString("N"));
    readonly Func<ResourceCatalogue> _resources;

    public GameRun(Func<ResourceCatalogue>? resources = null)
    {
        _resources = resources ?? (() => new ResourceCatalogue());
        Headless = Make();
    }

    public HeadlessHost Headless { get; private set; }
    public GameHost Host => Headless.Host;
    public Engine.Storage.PreferenceStore Prefs => Engine.Storage.PreferenceStore.For(Host);

    HeadlessHost Make() => new(new HostOptions { Scenes = new SceneCatalogue(), Resources = _resources(), DataRoot = _root });

    public void Restart()
    {
        Headless.Dispose();
        Headless = Make();
    }

    /// <summary>A run whose data file is the given text instead of the shipped one.</summary>
    public static GameRun WithData(string text) => new(() =>
    {
        var r = new ResourceCatalogue();
        r.RegisterAsset(Main.DataResource, name => new TextAsset(name, text));
        return r;
    });

    public void Dispose()
    {
        Headless.Dispose();
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }
}
