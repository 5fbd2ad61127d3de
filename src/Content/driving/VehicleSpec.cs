using System.Numerics;
using Content.Look;
using Engine;
using Engine.Rendering;

namespace Content.Driving;

/// <summary>Where a vehicle's load part sits and how it is hitched.</summary>
public enum LoadKind
{
    /// <summary>A cage rack on the roof, welded to the body.</summary>
    Roof,
    /// <summary>A cage standing in an open bed or on a flatbed, welded to the body.</summary>
    Bed,
    /// <summary>A trailer on its own wheels, swinging about a hitch.</summary>
    Trailer,
}

/// <summary>Everything that makes one of the seven vehicles itself: size, look, wheels, stats and fittings.</summary>
public sealed class VehicleSpec
{
    public required string Key { get; init; }
    public required string ShowName { get; init; }
    /// <summary>Overall size of the body (trailer not included), in metres: width, height, length.</summary>
    public required Vector3 Size { get; init; }
    public required float Mass { get; init; }
    public required float WheelRadius { get; init; }
    public float WheelWidth { get; init; } = 0.3f;
    /// <summary>Half the distance between the left and right wheels.</summary>
    public required float Track { get; init; }
    /// <summary>The axles from front to back: position along the body, steered, driven.</summary>
    public required (float z, bool steer, bool drive)[] Axles { get; init; }
    public float MotorTorque { get; init; } = 400f;
    public float ReverseTopSpeed { get; init; } = 18f;
    public float SuspensionDistance { get; init; } = 0.22f;
    /// <summary>Height of the centre of mass above the ground.</summary>
    public float MassHeight { get; init; } = 0.35f;
    /// <summary>How much further the follow camera stands back than for a small van.</summary>
    public float CameraScale { get; init; } = 1f;
    /// <summary>The colour under the paint texture, used before a record dresses it.</summary>
    public Color Shirt { get; init; } = Palette.Vehicle.Shirt;

    /// <summary>The driver's seat (the figure's origin) and how big the figure is drawn.</summary>
    public required Vector3 Seat { get; init; }
    public float DriverScale { get; init; } = 1f;
    /// <summary>The passenger door on the right side, at floor height: the boarding path ends inside here.</summary>
    public required Vector3 Door { get; init; }

    public required LoadKind Load { get; init; }
    /// <summary>Centre of the load floor (top surface) and the cage's inner size.</summary>
    public required Vector3 LoadFloor { get; init; }
    public required Vector3 LoadSize { get; init; }

    /// <summary>Adds the paint parts, the trim and the glass, and the body's colliders.</summary>
    public required Action<VehicleParts> Shape { get; init; }
}
