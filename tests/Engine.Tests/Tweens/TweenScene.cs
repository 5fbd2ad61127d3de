/*
 * Sets up the shared stage for tween tests. The log sink is attached before the fixture loads, so
 * errors raised while loading are recorded too, and the fixture callback then fills Box.
 */
using System.Numerics;

namespace Engine.Tests.Tweens;

/// <summary>A host with one object to tween, stepped in 50 ms frames, that records errors logged on this thread.</summary>
sealed class TweenScene : IDisposable
{
    readonly IDisposable _sink;
    public readonly HeadlessHost Headless = new(frameSeconds: 0.05f);
    public readonly List<string> Errors = new();
    public Transform Box = null!;

    public TweenScene()
    {
        int thread = Environment.CurrentManagedThreadId;
        // Log sinks are shared by the process and tests may run in parallel, so entries from other
        // threads are dropped.
        _sink = Log.AddSink(e => { if (e.Level == LogLevel.Error && Environment.CurrentManagedThreadId == thread) Errors.Add(e.Message); });
        Headless.LoadFixture("Tweens", _ => Box = new SceneObject("Box").Transform);
    }

    public GameHost Host => Headless.Host;
    public float X => Box.LocalPosition.X;

    public void Advance(double seconds) => Headless.Advance(seconds);

    public void Dispose()
    {
        _sink.Dispose();
        Headless.Dispose();
    }

    public static Vector3 AtX(float x) => new(x, 0, 0);
}
