using System.Runtime.CompilerServices;

namespace Engine.Rendering;

/// <summary>
/// A scene's ambient light, sky and fog. Each scene has its own, so a new scene starts from the
/// defaults; <see cref="Current"/> is the scene being built, else the active scene.
/// </summary>
public sealed class RenderSettings
{
    static readonly ConditionalWeakTable<Scene, RenderSettings> PerScene = new();
    static readonly RenderSettings Detached = new();

    public static RenderSettings For(Scene scene) => PerScene.GetValue(scene, _ => new RenderSettings());

    /// <summary>The settings the renderer uses for the host's active scene.</summary>
    public static RenderSettings Of(GameHost host) => For(host.Scenes.Active);

    public static RenderSettings Current => GameHost.Current is { } h ? For(h.Scenes.CreationScene) : Detached;

    public Color AmbientColor { get; set; } = new(0.45f, 0.47f, 0.52f);
    public float AmbientIntensity { get; set; } = 1f;
    /// <summary>Top of the sky that cameras clearing to the skybox show.</summary>
    public Color SkyColor { get; set; } = new(0.36f, 0.62f, 0.93f);
    /// <summary>The sky's colour at the horizon; the sky blends from it to <see cref="SkyColor"/>.</summary>
    public Color SkyHorizonColor { get; set; } = new(0.75f, 0.87f, 0.97f);
    public bool FogEnabled { get; set; }
    public Color FogColor { get; set; } = new(0.75f, 0.85f, 0.95f);
    public FogMode FogMode { get; set; } = FogMode.Linear;
    public float FogDensity { get; set; } = 0.01f;
    public float FogStart { get; set; } = 60f;
    public float FogEnd { get; set; } = 300f;
    /// <summary>The directional light that lights the scene; none picks the brightest enabled one.</summary>
    public Light? Sun { get; set; }
}
