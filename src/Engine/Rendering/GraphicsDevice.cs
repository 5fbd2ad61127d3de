namespace Engine.Rendering;

/// <summary>The running host's graphics device: the window's renderer, or a stand-in without a window.</summary>
public static class GraphicsDevice
{
    public static IGraphicsDevice Current => For(GameHost.Current);

    public static IGraphicsDevice For(GameHost? host) =>
        host?.FindService<IGraphicsDevice>() ?? (host is null ? new HeadlessGraphicsDevice(null) : host.GetService(h => new HeadlessGraphicsDevice(h)));
}
