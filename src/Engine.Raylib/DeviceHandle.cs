using Engine.Rendering;

namespace Engine.Raylib;

/// <summary>
/// The renderer as a host sees it. Hosts dispose their services when they end, but the window's
/// renderer outlives any one host, so hosts get this handle instead of the renderer itself.
/// </summary>
internal sealed class DeviceHandle(RaylibRenderer renderer) : IGraphicsDevice
{
    public void RenderCamera(Camera camera) => renderer.RenderCamera(camera);
    public Texture ReadTarget(RenderTarget target) => renderer.ReadTarget(target);
    public Texture ReadScreen() => renderer.ReadScreen();
    public void ReleaseTarget(RenderTarget target) => renderer.ReleaseTarget(target);
}
