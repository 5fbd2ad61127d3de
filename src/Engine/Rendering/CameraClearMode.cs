namespace Engine.Rendering;

/// <summary>What a camera clears before it draws.</summary>
public enum CameraClearMode
{
    /// <summary>The scene's sky colour (with its horizon gradient).</summary>
    Skybox,
    /// <summary>The camera's own <see cref="Camera.ClearColor"/>.</summary>
    SolidColor,
    /// <summary>Only depth, so the camera draws over what earlier cameras drew.</summary>
    DepthOnly,
    Nothing,
}
