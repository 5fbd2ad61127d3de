namespace Engine;

/// <summary>A clock that moves only when told to.</summary>
public sealed class ManualClock
{
    public double Seconds { get; private set; }
    public void Advance(double seconds) => Seconds += Math.Max(0, seconds);
}

/// <summary>
/// Runs a host without a window, frame by frame on a manual clock, so a test can say "advance 0.5 s"
/// and every routine, tween and physics step moves exactly that much.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(HostOptions? options = null, float frameSeconds = 1f / 60f)
    {
        // Tests get their own catalogues and data folder so they can run side by side.
        // Strict unless told otherwise: an exception the loop swallows fails the test that caused it.
        Host = new GameHost(options ?? new HostOptions
        {
            Scenes = new SceneCatalogue(),
            Resources = new ResourceCatalogue(),
            DataRoot = Path.Combine(Path.GetTempPath(), "parkhaul-test-" + Guid.NewGuid().ToString("N")),
        }, strictByDefault: true);
        FrameSeconds = frameSeconds;
    }

    public GameHost Host { get; }
    public ManualClock Clock { get; } = new();
    public float FrameSeconds { get; set; }

    /// <summary>
    /// Builds a fixture scene from a lambda and makes it active, without touching the game's catalogue.
    /// A fixture may stand in for a registered scene of the same name, or for an earlier fixture.
    /// </summary>
    public Scene LoadFixture(string name, Action<Scene> build)
    {
        var catalogue = Host.Scenes.Catalogue;
        if (catalogue.Contains(name)) catalogue.Replace(name, build);
        else catalogue.Register(name, build);
        Host.Start(name);
        return Host.Scenes.Active;
    }

    public void Frame() => Frames(1);

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Clock.Advance(FrameSeconds);
            Host.Step(FrameSeconds);
        }
    }

    /// <summary>Runs whole frames until the given real seconds have passed.</summary>
    public void Advance(double seconds)
    {
        int frames = (int)Math.Round(seconds / FrameSeconds);
        Frames(Math.Max(frames, seconds > 0 ? 1 : 0));
    }

    public void Dispose() => Host.Dispose();
}
