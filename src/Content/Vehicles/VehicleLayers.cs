using Engine;

namespace Content.Vehicles;

/// <summary>The physics layers the vehicles and their camera rely on.</summary>
public static class VehicleLayers
{
    /// <summary>The player's vehicle, its load part and its probe.</summary>
    public const int Vehicle = 8;
    /// <summary>Layers the mission kinds name by number: sell customers' ground, the dinosaur's body, knocked trees.</summary>
    public const int SellGround = SellGoodMission.GroundLayer, Dinosaur = CarParkTrigger.DinosaurLayer, KnockedTree = TreeControl.KnockedLayer;
    /// <summary>The layer rays ignore: the floor, small props and mission volumes, which the camera slides past but never sinks into.</summary>
    public const int IgnoreRays = 2;

    /// <summary>What the follow camera treats as a wall: everything but the vehicle, the dinosaur, knocked trees and ignored rays.</summary>
    public static LayerMask CameraWalls => new(~((1 << Vehicle) | (1 << Dinosaur) | (1 << KnockedTree) | (1 << IgnoreRays)));
}
