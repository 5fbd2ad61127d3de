using Content;
using Engine;
using Engine.Rendering;
using MobileScreenshot;

namespace Game.Tests.screenshot;

/// <summary>A screen that reads back as a known picture: top half red, bottom half blue; or fails when told.</summary>
sealed class ScreenDevice(GameHost host) : IGraphicsDevice
{
    readonly HeadlessGraphicsDevice _inner = new(host);
    public bool Fail;
    /// <summary>A window resized since the game started reads back at its new size.</summary>
    public (int Width, int Height)? Size;

    public static readonly Color Top = new(1f, 0f, 0f), Bottom = new(0f, 0f, 1f);

    public Texture ReadScreen()
    {
        if (Fail) throw new InvalidOperationException("the frame buffer cannot be read");
        var (w, h) = Size ?? (host.App.Screen.Width, host.App.Screen.Height);
        var t = new Texture(w, h, "screen");
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                t.SetPixel(x, y, y < h / 2 ? Top : Bottom);
        return t;
    }

    public void RenderCamera(Camera camera) => _inner.RenderCamera(camera);
    public Texture ReadTarget(RenderTarget target) => _inner.ReadTarget(target);
    public void ReleaseTarget(RenderTarget target) => _inner.ReleaseTarget(target);
}

/// <summary>A scene with the game's own screenshot manager template, a readable screen and its own pictures folder.</summary>
sealed class ShotGame : IDisposable
{
    public HeadlessHost H { get; }
    public ScreenDevice Device { get; }
    public MobileScreenshotManager Manager { get; }
    public string Root { get; }
    readonly bool _ownRoot;

    public ShotGame(string? root = null, IWallClock? clock = null, string? pictureRoot = null)
    {
        _ownRoot = root is null;
        Root = root ?? Path.Combine(Path.GetTempPath(), "parkhaul-shot-test-" + Guid.NewGuid().ToString("N"));
        H = new HeadlessHost(new HostOptions
        {
            Scenes = new SceneCatalogue(),
            Resources = new ResourceCatalogue(),
            DataRoot = Root,
            PictureRoot = pictureRoot,
            Clock = clock ?? SystemWallClock.Instance,
        });
        GameContent.Register(H.Host.Scenes.Catalogue, H.Host.Resources.Catalogue);
        Device = new ScreenDevice(H.Host);
        H.Host.SetService<IGraphicsDevice>(Device);
        H.LoadFixture("Shots", _ => SceneObject.Instantiate(Resources.Load(MobileScreenshotManager.TemplatePath)!));
        H.Frame();
        Manager = MobileScreenshotManager.Instance!;
    }

    /// <summary>Where this game keeps its pictures: the product's folder in the pictures folder.</summary>
    public string Folder => Path.Combine(H.Host.App.PicturePath, H.Host.App.ProductName);

    public string[] Files() => Directory.Exists(Folder) ? Directory.GetFiles(Folder).Select(p => Path.GetFileName(p)).OrderBy(n => n, StringComparer.Ordinal).ToArray() : [];

    /// <summary>One screen capture, finished at the end of the frame.</summary>
    public ScreenshotData Capture()
    {
        ScreenshotData? got = null;
        Manager.GetScreenshot(null, d => got = d);
        H.Frame();
        return got ?? throw new InvalidOperationException("the capture did not call back");
    }

    public static Texture Decode(string path) => ImageCodec.TryDecode(File.ReadAllBytes(path), path)!;

    public void Dispose()
    {
        H.Dispose();
        if (_ownRoot) try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
