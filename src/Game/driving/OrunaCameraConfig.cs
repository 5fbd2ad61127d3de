using Engine;

/// <summary>A place in a scene to keep follow-camera presets.</summary>
public class OrunaCameraConfig : Component
{
    public List<SmoothFollowData> cameraList = new();
}
