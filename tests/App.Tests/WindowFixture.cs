using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;
using Engine;
using Engine.Raylib;
using Engine.Rendering;

namespace App.Tests;

/// <summary>
/// The one window of the test assembly. OpenGL belongs to the thread that opened the window, and
/// xunit may run each test on another thread, so every test body runs on the window's own thread
/// through <see cref="Run"/>. The window opens on first use and moves from host to host.
/// </summary>
public sealed class WindowFixture : IDisposable
{
    readonly BlockingCollection<Action> _work = new();
    readonly Thread _thread;
    WindowHost? _window;

    public WindowFixture()
    {
        _thread = new Thread(() => { foreach (var job in _work.GetConsumingEnumerable()) job(); }) { IsBackground = true, Name = "window" };
        _thread.Start();
    }

    public WindowHost Window => _window ?? throw new InvalidOperationException("Call Load first.");

    /// <summary>The window's keyboard and mouse: tests post key and mouse events here as the window system would report them.</summary>
    public RaylibInputBackend Input { get; } = new();

    /// <summary>Runs a test body on the window's thread and rethrows what it threw.</summary>
    public void Run(Action body)
    {
        ExceptionDispatchInfo? failure = null;
        using var done = new ManualResetEventSlim();
        _work.Add(() =>
        {
            try
            {
                body();
                // What the loop caught after the test's last frame still belongs to this test.
                _window?.Host?.Faults.ThrowPending();
            }
            catch (Exception ex) { failure = ExceptionDispatchInfo.Capture(ex); }
            finally { done.Set(); }
        });
        done.Wait();
        failure?.Throw();
    }

    /// <summary>A fresh host showing a fixture scene in the window, on its own data folder unless given one; call inside <see cref="Run"/>.</summary>
    public GameHost Load(Action<Scene> build, string? dataRoot = null, int? seed = null)
    {
        var host = new GameHost(new HostOptions
        {
            // A seed makes the game's own chances (customers' wishes, skins, ...) the same in every run.
            Random = new SeededRandom(seed),
            Scenes = new SceneCatalogue(),
            Resources = new ResourceCatalogue(),
            DataRoot = dataRoot ?? Path.Combine(Path.GetTempPath(), "parkhaul-window-test-" + Guid.NewGuid().ToString("N")),
            StrictFaults = true,
        });
        _window ??= new WindowHost(new WindowOptions { Width = 1280, Height = 720, FixedFrameSeconds = 1f / 60f, TargetFps = 0 }, [Input]);
        _window.FixedFrameSeconds = 1f / 60f;
        _window.Open(host);
        host.Scenes.Catalogue.Register("fixture", build);
        host.Start("fixture");
        return host;
    }

    /// <summary>Runs frames and returns the last one as read back; call inside <see cref="Run"/>.</summary>
    public Texture Frames(int count)
    {
        for (int i = 1; i < count; i++) Window.RunFrame();
        return Window.CaptureFrame() ?? throw new InvalidOperationException("The window drew nothing.");
    }

    public void Dispose()
    {
        Run(() =>
        {
            _window?.Host?.Dispose();
            _window?.Dispose();
        });
        _work.CompleteAdding();
    }
}

[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
    public const string Name = "window";
}
