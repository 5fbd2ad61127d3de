namespace Engine.Rendering;

/// <summary>
/// An off-screen image that cameras can draw into. Its <see cref="Texture"/> can be shown on materials
/// and UI images; <see cref="ReadPixels"/> copies what was drawn back into memory, row 0 at the top.
/// </summary>
public sealed class RenderTarget : ISharedAsset, IDisposable
{
    public RenderTarget(int width, int height, int depthBits = 24, string name = "render target")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A render target needs a positive size.");
        Width = width;
        Height = height;
        DepthBits = depthBits;
        Name = name;
        Texture = new Texture(width, height, name) { RenderSource = this };
    }

    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }
    public int DepthBits { get; }
    /// <summary>Stands for the drawn image wherever a texture is drawn; the renderer samples the target itself.</summary>
    public Texture Texture { get; }
    public bool IsReleased { get; private set; }

    /// <summary>What the cameras drew into the target, or the clear colour where nothing drew; none once released.</summary>
    public Texture? ReadPixels()
    {
        if (IsReleased) { Log.Error($"Render target '{Name}' was read after it was released."); return null; }
        return GraphicsDevice.Current.ReadTarget(this);
    }

    /// <summary>Frees the target's graphics memory; it cannot be drawn into afterwards.</summary>
    public void Release()
    {
        if (IsReleased) return;
        IsReleased = true;
        GraphicsDevice.Current.ReleaseTarget(this);
    }

    public void Dispose() => Release();
}
