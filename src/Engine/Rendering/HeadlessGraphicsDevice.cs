/*
 * Keeps one CPU image per render target, which RenderCamera fills with the clear colour and
 * ReadTarget copies out. Screen reads keep no image and are built afresh from the main camera.
 */
using System.Runtime.CompilerServices;

namespace Engine.Rendering;

/// <summary>
/// Stands in for the window without one: cameras only clear their target, so capture code runs in
/// tests and sees the clear colour.
/// </summary>
public sealed class HeadlessGraphicsDevice : IGraphicsDevice
{
    readonly GameHost? _host;
    /// <summary>
    /// Keys are held weakly, so an image does not keep its target alive.
    /// </summary>
    readonly ConditionalWeakTable<RenderTarget, Texture> _images = new();

    public HeadlessGraphicsDevice(GameHost? host) => _host = host;

    public void RenderCamera(Camera camera)
    {
        if (camera.TargetTexture is not { IsReleased: false } target) return;
        var image = _images.GetValue(target, t => new Texture(t.Width, t.Height, t.Name));
        // The other clear modes leave the pixels of earlier cameras in place.
        if (camera.ClearMode is CameraClearMode.Skybox or CameraClearMode.SolidColor)
            image.Fill(camera.EffectiveClearColor.WithAlpha(1f));
    }

    public Texture ReadTarget(RenderTarget target)
    {
        var copy = new Texture(target.Width, target.Height, target.Name);
        // Copying lets the caller change the result without altering the stored image.
        if (_images.TryGetValue(target, out var image)) Buffer.BlockCopy(image.Pixels, 0, copy.Pixels, 0, copy.Pixels.Length);
        return copy;
    }

    public Texture ReadScreen()
    {
        var screen = _host?.App.Screen;
        var t = new Texture(screen?.Width ?? 1280, screen?.Height ?? 720, "screen");
        var main = _host is null ? null : Camera.MainOf(_host);
        // Clear mode is not checked here, so a DepthOnly main camera still yields its ClearColor.
        t.Fill(main is null ? Color.Black : main.EffectiveClearColor.WithAlpha(1f));
        return t;
    }

    public void ReleaseTarget(RenderTarget target) => _images.Remove(target);
}
