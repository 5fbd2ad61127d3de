using Engine;

namespace Game.Tests.world;

/// <summary>A headless host with fresh catalogues, an optional fixed random source and a fixture scene built in a line.</summary>
public sealed class WorldStage : IDisposable
{
    public HeadlessHost Headless { get; }
    public GameHost Host => Headless.Host;

    public WorldStage(IRandomSource? random = null, float frameSeconds = 1f / 60f, Action<ResourceCatalogue>? resources = null)
    {
        var catalogue = new ResourceCatalogue();
        resources?.Invoke(catalogue);
        Headless = new HeadlessHost(new HostOptions
        {
            Scenes = new SceneCatalogue(),
            Resources = catalogue,
            DataRoot = Path.Combine(Path.GetTempPath(), "parkhaul-world-" + Guid.NewGuid().ToString("N")),
            Random = random ?? new SeededRandom(7),
        }, frameSeconds);
    }

    public Scene Load(Action<Scene> build, string name = "Fixture") => Headless.LoadFixture(name, build);

    public void Frame() => Headless.Frame();
    public void Frames(int n) => Headless.Frames(n);
    public void Advance(double seconds) => Headless.Advance(seconds);

    public void Dispose() => Headless.Dispose();
}

/// <summary>A random source that answers from a script: integers and floats in turn, then the low end of the range.</summary>
public sealed class ScriptedRandom(params float[] values) : IRandomSource
{
    readonly Queue<float> _values = new(values);

    public int Range(int min, int max) => _values.Count > 0 ? Math.Clamp((int)_values.Dequeue(), min, Math.Max(min, max - 1)) : min;
    public float Range(float min, float max) => _values.Count > 0 ? Math.Clamp(_values.Dequeue(), min, max) : min;
    public float Value => _values.Count > 0 ? _values.Dequeue() : 0f;
}
