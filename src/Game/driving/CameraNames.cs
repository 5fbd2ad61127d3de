/// <summary>The follow camera's presets by name, as the level rule, the loaders and the camera rig know them.</summary>
public static class CameraNames
{
    /// <summary>Behind the vehicle, where every level starts.</summary>
    public const string Chase = "Cam1";
    /// <summary>The slow swing round to the front of the vehicle when a level is won.</summary>
    public const string Win = "Cam2";
    public const string High = "Cam3";
    /// <summary>From the driver's seat; the driver figure hides.</summary>
    public const string Inside = "Cam4";
    public const string Far = "Cam5";
    /// <summary>The two views of the dinosaur while the player leads it on foot.</summary>
    public const string Dinosaur = "Dinosaur", DinosaurSide = "Dinosaur1";
}
