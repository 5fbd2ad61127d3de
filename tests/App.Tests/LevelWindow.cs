using System.Numerics;
using Content;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Engine.Vehicles;

namespace App.Tests;

/// <summary>
/// One level in the test window, played from a keyboard and mouse on the display: every frame the
/// window's input backend reads what <see cref="Device"/> pressed, exactly as in the shipped window.
/// Call inside <see cref="WindowFixture.Run"/>.
/// </summary>
public sealed class LevelWindow : IDisposable
{
    readonly WindowFixture _fixture;
    readonly string _shots;

    public const int Width = 640, Height = 360;
    /// <summary>The game's chances are the same in every run of a level, so a play that wins once wins again.</summary>
    public const int Seed = 12;
    public const float FrameSeconds = 1f / 30f;
    readonly float? _frameSeconds;

    public GameHost Host { get; }
    public XTestDevice Device { get; } = new();
    public int Frame { get; private set; }
    public List<string> Faults { get; } = new();

    public LevelWindow(WindowFixture fixture, int level)
    {
        _fixture = fixture;
        _shots = Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(_shots);
        Host = fixture.Load(_ =>
        {
            var h = GameHost.Current!;
            GameContent.Register(h.Scenes.Catalogue, h.Resources.Catalogue);
            // A person plays between ads; full-screen stand-in ads would only hide what is checked here.
            Engine.Sdk.AdMediation.For(h).Settings.InterstitialFill = false;
            LevelStartOption.Apply(level);
            Scenes.Load(SceneNames.Ingame);
        }, seed: Seed);
        // A quarter of the pixels keeps the software renderer of the test display quick; the HUD scales to it.
        Host.App.Screen.SetResolution(Width, Height, false);
        // Whole levels are long: a frame of a thirtieth of a second halves the frames to draw.
        _frameSeconds = fixture.Window.FixedFrameSeconds;
        fixture.Window.FixedFrameSeconds = FrameSeconds;
        // The keyboard goes to the window under the pointer.
        Device.MoveTo(new Vector2(Width / 2, Height / 3));
        Step();
        Step();
        Assert.True(Raylib_cs.Raylib.IsWindowFocused(), "the game window has no keyboard focus");
    }

    public CarParkGameRule? Rule => CarParkGameRule.single;
    public CarController? Car => Rule?.userCar;
    public bool Over => Rule is { } r && (r.isWin || r.isFail);

    /// <summary>One frame: the window's input backend reads the devices, then the game runs and draws.</summary>
    public void Step()
    {
        _fixture.Window.RunFrame();
        Frame++;
    }

    /// <summary>One frame read back, also written to the screenshots folder under the given name.</summary>
    public Texture Shot(string? name = null)
    {
        var shot = _fixture.Window.CaptureFrame() ?? throw new InvalidOperationException("The window drew nothing.");
        Frame++;
        if (name is not null) ImageCodec.Save(shot, Path.Combine(_shots, name + ".png"));
        return shot;
    }

    /// <summary>A left click at a point of the window, held for two frames as a quick tap would be.</summary>
    public void Click(Vector2 at)
    {
        Device.MoveTo(at);
        Step();
        Device.Button(true);
        Step();
        Step();
        Device.Button(false);
        Step();
    }

    /// <summary>Clicks the middle of a UI element as it stands on the screen.</summary>
    public void Click(RectTransform target)
    {
        var r = target.ScreenRect;
        Click(new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f));
    }

    /// <summary>
    /// Checks a frame for the faults a person saw: the camera below the ground or inside a solid, and
    /// the picture turned into sky where the road should be. Faults are kept to report all at once.
    /// </summary>
    public void CheckView(Texture shot, string where)
    {
        var camera = Camera.MainOf(Host);
        if (camera is null) { Faults.Add($"{where}: no camera"); return; }
        var at = camera.Transform.Position;
        if (at.Y < 0.3f) Faults.Add($"{where}: camera at {at}, at or below the ground");
        foreach (var c in Physics.OverlapSphere(at, 0.15f, ~0, TriggerHits.Ignore))
            if (c.SceneObject.Name != "Floor" || at.Y < 0.05f) Faults.Add($"{where}: camera at {at} inside {c.SceneObject.Name}");
        // The lower half of the frame shows ground, road or vehicle, never open sky; no flat pure-green block anywhere.
        int green = 0, all = 0;
        for (int y = 0; y < shot.Height; y += 6)
            for (int x = 0; x < shot.Width; x += 6)
            {
                var p = shot.GetPixel(x, y);
                all++;
                if (p.g > 0.9f && p.r < 0.3f && p.b < 0.3f) green++;
            }
        if (green > all / 40) Faults.Add($"{where}: {green * 100 / all}% of the frame is pure green");
        var settings = RenderSettings.Current;
        int sky = 0, n = 0;
        for (int y = shot.Height / 2; y < shot.Height; y += 8)
            for (int x = 0; x < shot.Width; x += 8)
            {
                n++;
                if (IsSky(shot.GetPixel(x, y), settings.SkyColor, settings.SkyHorizonColor)) sky++;
            }
        if (sky > n / 3) Faults.Add($"{where}: the lower half is {sky * 100 / n}% sky");
        if (Car is { } car && car.IsAlive() && !InView(camera, shot, car.Transform.Position + Vector3.UnitY))
            Faults.Add($"{where}: the vehicle is out of view");
    }

    /// <summary>Whether a colour lies on the sky's gradient from its zenith to its horizon colour.</summary>
    static bool IsSky(Color p, Color zenith, Color horizon)
    {
        float span = horizon.r - zenith.r;
        float t = MathF.Abs(span) < 1e-3f ? 0f : Math.Clamp((p.r - zenith.r) / span, 0f, 1f);
        var on = Color.Lerp(zenith, horizon, t);
        return MathF.Abs(p.r - on.r) < 0.06f && MathF.Abs(p.g - on.g) < 0.06f && MathF.Abs(p.b - on.b) < 0.06f;
    }

    /// <summary>Whether a world point is in front of the camera and inside the frame.</summary>
    public static bool InView(Camera camera, Texture shot, Vector3 point)
    {
        var s = camera.WorldToScreenPoint(point);
        return s.Z > 0f && s.X >= 0f && s.X < shot.Width && s.Y >= 0f && s.Y < shot.Height;
    }

    public void Dispose()
    {
        Device.Dispose();
        _fixture.Window.RunFrame();
        Host.App.Screen.SetResolution(1280, 720, false);
        _fixture.Window.FixedFrameSeconds = _frameSeconds;
        _fixture.Window.RunFrame();
        Host.Dispose();
    }
}
