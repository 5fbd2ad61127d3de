namespace Engine.Rendering;

/// <summary>What the engine asks of whatever draws the frame: cameras drawn on demand and pixels read back.</summary>
public interface IGraphicsDevice
{
    /// <summary>Draws one camera now into its render target, or over the screen when it has none.</summary>
    void RenderCamera(Camera camera);
    /// <summary>The target's pixels, row 0 at the top.</summary>
    Texture ReadTarget(RenderTarget target);
    /// <summary>The screen's pixels as drawn so far this frame (complete once the frame's draw stage ran), row 0 at the top.</summary>
    Texture ReadScreen();
    void ReleaseTarget(RenderTarget target);
}
