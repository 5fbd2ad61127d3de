using Engine;
using Engine.Physics;

namespace Content.Driving;

/// <summary>The physics layers the vehicles and their camera rely on.</summary>
public static class VehicleLayers
{
    /// <summary>The player's vehicle, its load part and its probe.</summary>
    public const int Vehicle = 8;
    /// <summary>Layers the mission kinds name by number: sell customers' ground, the dinosaur's body, knocked trees.</summary>
    public const int SellGround = SellGoodMission.GroundLayer, Dinosaur = CarParkTrigger.DinosaurLayer, KnockedTree = TreeControl.KnockedLayer;
    /// <summary>The layer rays ignore: the floor, small props and mission volumes, which the camera slides past but never sinks into.</summary>
    public const int IgnoreRays = 2;
    /// <summary>
    /// Volumes only the follow camera's probe meets, such as the space round tree crowns: nothing collides
    /// with them (see <see cref="KeepCameraOnlyApart"/>), and the camera rises over them as it does over small props.
    /// </summary>
    public const int CameraOnly = 14;

    /// <summary>What the follow camera treats as a wall: everything but the vehicle, the dinosaur, knocked trees, ignored rays and camera-only volumes.</summary>
    public static LayerMask CameraWalls => new(~((1 << Vehicle) | (1 << Dinosaur) | (1 << KnockedTree) | (1 << IgnoreRays) | (1 << CameraOnly)));

    /// <summary>What the follow camera never sinks into though it slides past: the floor, small props and camera-only volumes.</summary>
    public static LayerMask CameraFloor => new((1 << IgnoreRays) | (1 << CameraOnly));

    /// <summary>Turns off every pair with the camera-only layer, so no body, wheel or walker ever touches its volumes.</summary>
    public static void KeepCameraOnlyApart()
    {
        for (int layer = 0; layer < LayerMask.LayerCount; layer++) Physics.IgnoreLayerCollision(CameraOnly, layer);
    }
}
