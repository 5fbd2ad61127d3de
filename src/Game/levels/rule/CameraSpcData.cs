using Engine;

/// <summary>Gives a level its own list of follow-camera presets for the camera button.</summary>
public class CameraSpcData : Component
{
    public string[] list = [];

    protected override void Awake()
    {
        var rule = SceneObject.FindObjectOfType<CarParkGameRule>();
        if (rule is not null) rule.cameraList = list;
    }
}
