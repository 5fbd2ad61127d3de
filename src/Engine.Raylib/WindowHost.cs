using System.Diagnostics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// Opens the game window and runs a host in it, one <see cref="GameHost.Step"/> per frame at up to the
/// target rate: keeps the screen size current, carries out resolution requests (never full screen,
/// never below a usable size), raises focus and pause when the window loses focus or is minimised,
/// raises quit when it is closed, gives the game the system clipboard, and runs the device backends
/// around each frame. A minimised or
/// zero-sized window is not drawn and the loop sleeps instead of spinning.
/// </summary>
public sealed class WindowHost : IDisposable
{
    public const int MinWidth = 640;
    public const int MinHeight = 360;

    readonly WindowOptions _options;
    readonly List<IWindowBackend> _backends;
    readonly Stopwatch _clock = new();
    GameHost? _host;
    // A scene was loaded since the last frame began: once its first frame ran, the memory its
    // building took and no longer needs is handed back to the system.
    bool _loadedSinceFrame;
    bool _open;
    bool _focused = true;
    bool _minimised;
    bool _loggedFullScreen;
    double _last;

    public WindowHost(WindowOptions? options = null, IEnumerable<IWindowBackend>? backends = null)
    {
        _options = options ?? new WindowOptions();
        FixedFrameSeconds = _options.FixedFrameSeconds;
        _backends = backends?.ToList() ?? new List<IWindowBackend>();
    }

    public RaylibRenderer Renderer { get; } = new();
    public GameHost? Host => _host;
    public bool IsOpen => _open;
    public int FramesRun { get; private set; }
    /// <summary>The game time each frame advances by, in place of the clock's; none runs on the clock.</summary>
    public float? FixedFrameSeconds { get; set; }
    /// <summary>True once a screenshot asked for could not be taken or written.</summary>
    public bool ScreenshotFailed { get; private set; }

    /// <summary>Opens the window (once) and binds it to a host; a second call moves it to another host.</summary>
    public void Open(GameHost host)
    {
        if (!_open)
        {
            // Raylib does not survive opening a window without a display, so refuse before it tries.
            if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
                && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
                throw new InvalidOperationException("No display to open the window on (DISPLAY is not set).");
            Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            var flags = ConfigFlags.ResizableWindow;
            if (_options.Hidden) flags |= ConfigFlags.HiddenWindow;
            Raylib_cs.Raylib.SetConfigFlags(flags);
            Raylib_cs.Raylib.InitWindow(Math.Max(MinWidth, _options.Width), Math.Max(MinHeight, _options.Height), _options.Title);
            if (!Raylib_cs.Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (no display or no OpenGL 3.3).");
            Raylib_cs.Raylib.SetWindowMinSize(MinWidth, MinHeight);
            // Escape is the game's Back key, not a way to close the window.
            Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
            if (_options.TargetFps > 0) Raylib_cs.Raylib.SetTargetFPS(_options.TargetFps);
            _open = true;
            _clock.Start();
        }
        if (_host is { } old) old.Scenes.SceneLoaded -= NoteSceneLoaded;
        _host = host;
        host.Scenes.SceneLoaded += NoteSceneLoaded;
        _loadedSinceFrame = true;
        _monitorAge = int.MaxValue - 1;
        Renderer.Attach(host);
        host.App.GetClipboard = ReadClipboard;
        host.App.SetClipboard = WriteClipboard;
        UpdateScreen(host);
        foreach (var b in _backends)
        {
            try { b.Open(host); }
            catch (Exception ex) { Log.Error($"Window backend {b.GetType().Name} failed to open: {ex.Message}"); }
        }
        _last = _clock.Elapsed.TotalSeconds;
    }

    /// <summary>
    /// Runs frames until the window closes, the game quits, or the frame count runs out. Returns the
    /// exit code: 1 when the screenshot asked for could not be written, else 0.
    /// </summary>
    public int Run(GameHost host)
    {
        Open(host);
        int frames = 0;
        while (!host.QuitRequested)
        {
            bool last = _options.Frames is { } n && frames + 1 >= n;
            if (!RunFrame(last ? _options.ScreenshotPath : null)) break;
            frames++;
            if (last) break;
        }
        return ScreenshotFailed ? 1 : 0;
    }

    /// <summary>
    /// One frame: window events, backends, the host's step (which draws), an optional screenshot of
    /// what was drawn, then the swap. False once the window was closed.
    /// </summary>
    public bool RunFrame(string? screenshotPath = null) =>
        Frame(screenshotPath is null ? null : () => SaveScreenshot(screenshotPath));

    /// <summary>Runs one frame and returns what it drew, read back before it was shown; none when nothing was drawn.</summary>
    public Texture? CaptureFrame()
    {
        Texture? shot = null;
        Frame(() => { if (Renderer.FrameBegun) shot = Renderer.ReadScreen(); });
        return shot;
    }

    bool Frame(Action? beforeSwap)
    {
        if (_host is not { } host || !_open) return false;
        if (Raylib_cs.Raylib.WindowShouldClose())
        {
            host.RaiseQuit();
            return false;
        }
        WatchFocus(host);
        UpdateScreen(host);
        ApplyResolutionRequest(host);
        int w = Raylib_cs.Raylib.GetScreenWidth(), h = Raylib_cs.Raylib.GetScreenHeight();
        Renderer.CanDraw = !_minimised && w > 0 && h > 0;

        double now = _clock.Elapsed.TotalSeconds;
        float dt = FixedFrameSeconds ?? (float)Math.Clamp(now - _last, 0, 0.25);
        _last = now;
        foreach (var b in _backends) Guard(b, "BeforeFrame", b.BeforeFrame);
        bool afterLoad = _loadedSinceFrame;
        _loadedSinceFrame = false;
        host.Step(dt);
        beforeSwap?.Invoke();
        if (Renderer.FrameBegun) Renderer.EndFrame();
        else
        {
            // Nothing drawn (minimised): keep events flowing without spinning the CPU.
            Raylib_cs.Raylib.PollInputEvents();
            Raylib_cs.Raylib.WaitTime(0.05);
        }
        foreach (var b in _backends) Guard(b, "AfterFrame", b.AfterFrame);
        if (afterLoad) HandBackMemory();
        FramesRun++;
        return true;
    }

    void NoteSceneLoaded(Scene scene, bool additive) => _loadedSinceFrame = true;

    /// <summary>
    /// A load's parsing and building leave the collector holding several times the memory the scene
    /// keeps; a blocking collection that returns the unused part is cheap right after the load
    /// (about 10 ms for the busiest level), where a player expects a pause anyway.
    /// </summary>
    static void HandBackMemory()
    {
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.Trim();
    }

    void SaveScreenshot(string path)
    {
        if (!Renderer.FrameBegun)
        {
            ScreenshotFailed = true;
            Log.Error($"No frame was drawn, so no screenshot was written to '{path}'.");
            return;
        }
        var shot = Renderer.ReadScreen();
        if (ImageCodec.Save(shot, path)) Log.Info($"Screenshot written to {Path.GetFullPath(path)} ({shot.Width} x {shot.Height}).");
        else ScreenshotFailed = true;
    }

    static string ReadClipboard()
    {
        try { return Raylib_cs.Raylib.GetClipboardText_() ?? ""; }
        catch (Exception ex) { Log.Error($"Reading the clipboard failed: {ex.Message}"); return ""; }
    }

    static void WriteClipboard(string text)
    {
        try { Raylib_cs.Raylib.SetClipboardText(text ?? ""); }
        catch (Exception ex) { Log.Error($"Writing the clipboard failed: {ex.Message}"); }
    }

    static void Guard(IWindowBackend b, string what, Action a)
    {
        try { a(); }
        catch (Exception ex) { Log.Error($"Window backend {b.GetType().Name} failed in {what}: {ex.Message}"); }
    }

    void WatchFocus(GameHost host)
    {
        bool minimised = Raylib_cs.Raylib.IsWindowMinimized();
        if (minimised != _minimised)
        {
            _minimised = minimised;
            host.RaisePause(minimised);
        }
        bool focused = Raylib_cs.Raylib.IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            host.RaiseFocus(focused);
        }
    }

    int _monitorW, _monitorH, _monitorAge = int.MaxValue - 1;
    (int, int) _sizeAtMonitorCheck;

    void UpdateScreen(GameHost host)
    {
        int w = Raylib_cs.Raylib.GetScreenWidth(), h = Raylib_cs.Raylib.GetScreenHeight();
        // Asking for the monitor is a round trip to the display server (about 0.3 ms on X), so it is
        // asked again when the window changed size, and otherwise every half second at most.
        if (_monitorAge++ >= 30 || (w, h) != _sizeAtMonitorCheck)
        {
            int monitor = Raylib_cs.Raylib.GetCurrentMonitor();
            _monitorW = Raylib_cs.Raylib.GetMonitorWidth(monitor);
            _monitorH = Raylib_cs.Raylib.GetMonitorHeight(monitor);
            _sizeAtMonitorCheck = (w, h);
            _monitorAge = 0;
        }
        host.App.Screen.Update(w, h, _monitorW, _monitorH);
    }

    void ApplyResolutionRequest(GameHost host)
    {
        if (host.App.Screen.ConsumeResolutionRequest() is not { } req) return;
        if (req.FullScreen && !_loggedFullScreen)
        {
            _loggedFullScreen = true;
            Log.Info("Full screen was asked for; the desktop window stays a window.");
        }
        int w = Math.Max(MinWidth, req.Width), h = Math.Max(MinHeight, req.Height);
        var (mw, mh) = host.App.Screen.CurrentResolution;
        if (mw > 0 && mh > 0) { w = Math.Min(w, mw); h = Math.Min(h, mh); }
        if (w != Raylib_cs.Raylib.GetScreenWidth() || h != Raylib_cs.Raylib.GetScreenHeight())
        {
            Raylib_cs.Raylib.SetWindowSize(w, h);
            UpdateScreen(host);
        }
    }

    public void Dispose()
    {
        foreach (var b in _backends)
        {
            try { b.Dispose(); }
            catch (Exception ex) { Log.Error($"Window backend {b.GetType().Name} failed to close: {ex.Message}"); }
        }
        _backends.Clear();
        if (_host is { } host) host.Scenes.SceneLoaded -= NoteSceneLoaded;
        if (_open)
        {
            Renderer.Dispose();
            Raylib_cs.Raylib.CloseWindow();
            _open = false;
        }
    }
}
