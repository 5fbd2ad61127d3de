using System.Numerics;
using Engine;
using Engine.Rendering;

/// <summary>An orthographic camera for a pixel-sized design: world units match design pixels, origin at the bottom left.</summary>
public class OrthoCameraSetter : Component
{
    public int targetWidth = 1024;
    public int targetHeight = 768;
    public Camera? camera;

    static readonly HostStatic<Vector2> s_screenSize = new(Vector2.Zero);

    /// <summary>The target size of the last setter that started.</summary>
    public static Vector2 screenSize => s_screenSize.Value;

    protected override void Start()
    {
        s_screenSize.Value = new Vector2(targetWidth, targetHeight);
        camera ??= GetComponent<Camera>();
        if (camera is not null)
        {
            camera.Orthographic = true;
            camera.FarClip = 10000f;
            camera.OrthographicSize = targetHeight / 2f;
        }
        Transform.Position = new Vector3(targetWidth / 2f, targetHeight / 2f, -1500f);
    }
}
