/*
 * Describes the playable vehicles as figures plus a Shape function that draws them. All runs each
 * factory method once; VehicleContent registers two templates per spec, and VehicleBuilder reads
 * the figures and runs Shape on a fresh VehicleParts for each build. Positions are in metres from
 * a point on the ground under the vehicle: x to the right, y up, z forward. Nothing here checks
 * the figures against the shape, so Size, Seat, Door, LoadFloor and the collider boxes of a
 * vehicle must be edited together.
 */
using System.Numerics;
using Content.Look;
using Engine;
using Engine.Rendering;
using static Content.Driving.VehicleParts;

namespace Content.Driving;

/// <summary>
/// The seven vehicles, from a small forgiving hatchback to a long road train: each its own silhouette,
/// size, weight and wheels, all carrying the same fittings so any of them can play any level.
/// </summary>
public static class VehicleCatalog
{
    /// <summary>
    /// The factories run during static initialisation, so they must not read a static field
    /// declared below this one, which would still hold its default. Keep Key and ShowName unique:
    /// Find stops at the first match, and VehicleContent ends its template paths with them.
    /// </summary>
    public static readonly IReadOnlyList<VehicleSpec> All =
    [
        Hopper(), Van(), Pickup(), SchoolBus(), UtilityTruck(), Coach(), RoadTrain(),
    ];

    /// <summary>
    /// Matches the key exactly, case included, and returns null when no vehicle has it.
    /// </summary>
    public static VehicleSpec? Find(string key) => All.FirstOrDefault(s => s.Key == key);

    static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>
    /// An axle is (z, steer, drive) and gives two wheels, at x -Track and +Track; one that does not
    /// steer takes the hand brake. Mass sets the wheel figures: 950 over four wheels is 237.5 each,
    /// so VehicleBuilder makes each spring 23750. LoadFloor at 1.66 lies 0.18 above the roof top,
    /// 1.2 + 0.56 / 2 = 1.48, so a taller greenhouse needs a higher load.
    /// </summary>
    static VehicleSpec Hopper() => new()
    {
        Key = RecordKeys.Car_car1, ShowName = "bus1",
        Size = V(1.7f, 1.5f, 3.5f), Mass = 950f, WheelRadius = 0.33f, WheelWidth = 0.26f, Track = 0.72f,
        Axles = [(1.1f, true, true), (-1.1f, false, true)],
        MotorTorque = 360f, MassHeight = 0.3f, CameraScale = 0.9f,
        Shirt = Palette.Vehicle.HopperDodgerBlue,
        Seat = V(-0.36f, 0.64f, 0.2f), DriverScale = 0.85f, Door = V(0.85f, 0.35f, 0f),
        Load = LoadKind.Roof, LoadFloor = V(0f, 1.66f, -0.3f), LoadSize = V(1.3f, 0.55f, 1.7f),
        Shape = p => p
            .Body(V(0f, 0.62f, 0f), V(1.7f, 0.62f, 3.5f), 0.24f)
            .Greenhouse(V(0f, 1.2f, -0.25f), V(1.52f, 0.56f, 2.0f), 3, 0.2f)
            .Dashboard(1.52f, 1.0f, 0.6f)
            .Collide("Lower", V(0f, 0.62f, 0f), V(1.7f, 0.62f, 3.5f))
            .Collide("Cabin", V(0f, 1.2f, -0.25f), V(1.52f, 0.56f, 2.0f))
            .Part(V(0f, 0.72f, 1.76f), V(0.8f, 0.16f, 0.05f), Palette.Vehicle.Dark)
            .Ends(1.7f, 1.75f, -1.75f, 0.72f, 0.42f),
    };

    /// <summary>
    /// The Box collider, y 0.425 to 1.975, covers lower body and greenhouse in one piece. Nose
    /// covers the lower front and overlaps Box from z 1.25 to 1.5, so there is no gap between them.
    /// </summary>
    static VehicleSpec Van() => new()
    {
        Key = RecordKeys.Car_car2, ShowName = "bus2",
        Size = V(1.9f, 2.1f, 4.4f), Mass = 1500f, WheelRadius = 0.36f, WheelWidth = 0.28f, Track = 0.8f,
        Axles = [(1.45f, true, true), (-1.45f, false, true)],
        MotorTorque = 520f, MassHeight = 0.42f, CameraScale = 1f,
        Shirt = Palette.Vehicle.VanGold,
        Seat = V(-0.42f, 0.92f, 0.95f), Door = V(0.96f, 0.45f, 0.1f),
        Load = LoadKind.Roof, LoadFloor = V(0f, 2.11f, -0.6f), LoadSize = V(1.6f, 0.6f, 2.6f),
        Shape = p => p
            .Body(V(0f, 0.85f, -0.35f), V(1.9f, 0.86f, 3.7f), 0.24f)
            .Greenhouse(V(0f, 1.6f, -0.35f), V(1.9f, 0.66f, 3.7f), 4, 0.22f)
            .Body(V(0f, 0.8f, 1.7f), V(1.86f, 0.75f, 0.9f), 0.22f)
            .Dashboard(1.9f, 1.32f, 1.2f)
            .Collide("Box", V(0f, 1.2f, -0.35f), V(1.9f, 1.55f, 3.7f))
            .Collide("Nose", V(0f, 0.8f, 1.7f), V(1.86f, 0.75f, 0.9f))
            .Part(V(0f, 0.86f, 2.16f), V(1.2f, 0.24f, 0.05f), Palette.Vehicle.Dark)
            .Part(V(-0.96f, 1.05f, -0.35f), V(0.04f, 0.1f, 3.6f), Palette.Vehicle.Chrome)
            .Part(V(0.96f, 1.05f, -0.35f), V(0.04f, 0.1f, 3.6f), Palette.Vehicle.Chrome)
            .Ends(1.9f, 2.15f, -2.2f, 0.86f, 0.5f),
    };

    /// <summary>
    /// Body and Part only draw, so the three bed walls add no collider; this shape's physics is the
    /// Lower and Cab boxes. The dark liner is 1.75 wide to fit exactly between the walls' inner
    /// faces at x 0.875 either side, and its top at 1.12 clears the body's top at 1.1, so it hides
    /// the paint below.
    /// </summary>
    static VehicleSpec Pickup() => new()
    {
        Key = RecordKeys.Car_car3, ShowName = "bus3",
        Size = V(1.95f, 2.0f, 5.0f), Mass = 1700f, WheelRadius = 0.42f, WheelWidth = 0.32f, Track = 0.84f,
        Axles = [(1.6f, true, true), (-1.5f, false, true)],
        MotorTorque = 620f, MassHeight = 0.48f, CameraScale = 1.1f,
        Shirt = Palette.Vehicle.PickupTomato,
        Seat = V(-0.42f, 0.95f, 0.3f), DriverScale = 0.95f, Door = V(0.98f, 0.6f, 0.4f),
        Load = LoadKind.Bed, LoadFloor = V(0f, 1.25f, -1.5f), LoadSize = V(1.6f, 0.7f, 1.8f),
        Shape = p => p
            .Body(V(0f, 0.8f, 0f), V(1.95f, 0.6f, 5.0f), 0.16f)
            .Greenhouse(V(0f, 1.525f, 0.45f), V(1.85f, 0.85f, 1.9f), 2, 0.2f)
            .Dashboard(1.85f, 1.2f, 1.2f)
            .Body(V(0f, 1.15f, 1.95f), V(1.9f, 0.22f, 1.1f), 0.08f)
            .Body(V(-0.925f, 1.32f, -1.5f), V(0.1f, 0.45f, 2.0f), 0.03f)
            .Body(V(0.925f, 1.32f, -1.5f), V(0.1f, 0.45f, 2.0f), 0.03f)
            .Body(V(0f, 1.32f, -2.45f), V(1.95f, 0.45f, 0.1f), 0.03f)
            .Collide("Lower", V(0f, 0.8f, 0f), V(1.95f, 0.6f, 5.0f))
            .Collide("Cab", V(0f, 1.525f, 0.45f), V(1.85f, 0.85f, 1.9f))
            .Part(V(0f, 0.95f, 2.51f), V(1.3f, 0.3f, 0.05f), Palette.Vehicle.Chrome)
            .Part(V(0f, 1.97f, 0.45f), V(0.9f, 0.08f, 0.3f), Palette.Vehicle.Amber)
            .Part(V(0f, 1.11f, -1.5f), V(1.75f, 0.02f, 1.9f), Palette.Vehicle.Dark)
            .Ends(1.95f, 2.5f, -2.5f, 0.95f, 0.55f, 0.26f),
    };

    static VehicleSpec SchoolBus() => new()
    {
        Key = RecordKeys.Car_car4, ShowName = "bus4",
        Size = V(2.3f, 2.65f, 7.4f), Mass = 3200f, WheelRadius = 0.46f, WheelWidth = 0.34f, Track = 0.95f,
        Axles = [(2.7f, true, true), (-2.1f, false, true)],
        MotorTorque = 1250f, MassHeight = 0.55f, CameraScale = 1.3f, SuspensionDistance = 0.24f,
        Shirt = Palette.Vehicle.SchoolBusDodgerBlue,
        Seat = V(-0.6f, 1.41f, 2.0f), Door = V(1.16f, 0.6f, 1.75f),
        Load = LoadKind.Roof, LoadFloor = V(0f, 2.79f, -1.2f), LoadSize = V(1.9f, 0.6f, 3.2f),
        Shape = p =>
        {
            // Seats steps back by 0.95 while z is at least -3.2, giving rows at 1.2, 0.25, -0.7,
            // -1.65 and -2.6. The Box collider, y 0.55 to 2.65, matches the body and greenhouse
            // stacked, and Hood starts 0.025 inside its front.
            p.Body(V(0f, 1.1f, -0.55f), V(2.3f, 1.1f, 6.3f), 0.3f)
             .Greenhouse(V(0f, 2.15f, -0.55f), V(2.3f, 1.0f, 6.3f), 8, 0.3f)
             .Body(V(0f, 1.0f, 3.15f), V(1.9f, 0.9f, 1.15f), 0.22f)
             .Dashboard(2.3f, 1.72f, 2.35f)
             .Seats(2.3f, 1.0f, 1.2f, -3.2f, 0.95f, Palette.Vehicle.SchoolBusRoyalBlue)
             .Collide("Box", V(0f, 1.6f, -0.55f), V(2.3f, 2.1f, 6.3f))
             .Collide("Hood", V(0f, 1.0f, 3.15f), V(1.9f, 0.9f, 1.15f));
            // The side is at x 1.15, so a strip 0.04 thick centred at 1.165 sinks in by 0.005 and
            // shows 0.035; faces lying in the same plane would flicker.
            foreach (float x in new[] { -1.165f, 1.165f })
            {
                p.Part(V(x, 1.42f, -0.55f), V(0.04f, 0.08f, 6.3f), Palette.Vehicle.Rubber);
                p.Part(V(x, 1.22f, -0.55f), V(0.04f, 0.08f, 6.3f), Palette.Vehicle.Rubber);
            }
            // Ends also records the two rear lamp positions that VehicleBuilder turns into brake
            // lights, so a shape without it would have none. Here they lie at x 0.93 either side
            // and z -3.72 - 0.06 = -3.78, just behind the drawn tail lights.
            p.Part(V(0f, 1.1f, 3.73f), V(1.2f, 0.35f, 0.05f), Palette.Vehicle.Chrome)
             .Part(V(-0.8f, 2.6f, 2.62f), V(0.2f, 0.12f, 0.06f), Palette.Vehicle.Amber)
             .Part(V(0.8f, 2.6f, 2.62f), V(0.2f, 0.12f, 0.06f), Palette.Vehicle.Amber)
             .Ends(2.3f, 3.72f, -3.72f, 1.0f, 0.55f, 0.28f);
        },
    };

    /// <summary>
    /// Three colliders follow the stepped outline and leave the space over the deck free for the
    /// load: Deck ends at y 1.15 and LoadFloor is 1.3. Between the cab's back at z 1.1 and the
    /// deck's front at z 0.9 only the chassis, z -3 to 3, joins the two.
    /// </summary>
    static VehicleSpec UtilityTruck() => new()
    {
        Key = RecordKeys.Car_car5, ShowName = "bus5",
        Size = V(2.3f, 2.5f, 6.1f), Mass = 3000f, WheelRadius = 0.52f, WheelWidth = 0.4f, Track = 0.95f,
        Axles = [(1.9f, true, true), (-1.6f, false, true)],
        MotorTorque = 1350f, MassHeight = 0.6f, CameraScale = 1.25f, SuspensionDistance = 0.26f,
        Shirt = Palette.Vehicle.UtilityTruckLightSeaGreen,
        Seat = V(-0.55f, 1.36f, 2.2f), Door = V(1.16f, 0.85f, 2.0f),
        Load = LoadKind.Bed, LoadFloor = V(0f, 1.3f, -1.1f), LoadSize = V(2.0f, 1.0f, 3.4f),
        Shape = p => p
            .Body(V(0f, 1.2f, 2.05f), V(2.3f, 0.9f, 1.9f), 0.28f)
            .Greenhouse(V(0f, 2.075f, 2.05f), V(2.3f, 0.85f, 1.9f), 2, 0.28f)
            .Dashboard(2.3f, 1.75f, 2.75f)
            .Body(V(0f, 1.05f, -1.05f), V(2.3f, 0.2f, 3.9f), 0.04f)
            .Part(V(0f, 0.75f, 0f), V(1.2f, 0.35f, 6.0f), Palette.Vehicle.Dark)
            .Collide("Cab", V(0f, 1.62f, 2.05f), V(2.3f, 1.75f, 1.9f))
            .Collide("Deck", V(0f, 1.05f, -1.05f), V(2.3f, 0.2f, 3.9f))
            .Collide("Chassis", V(0f, 0.75f, 0f), V(1.2f, 0.35f, 6.0f))
            .Part(V(0f, 1.2f, 3.02f), V(1.6f, 0.4f, 0.05f), Palette.Vehicle.Chrome)
            .Part(V(0f, 2.55f, 2.05f), V(1.6f, 0.1f, 0.5f), Palette.Vehicle.Amber)
            .Part(V(1.0f, 2.0f, 1.05f), V(0.14f, 1.8f, 0.14f), Palette.Vehicle.Chrome)
            .Part(V(-1.0f, 1.2f, -1.6f), V(0.35f, 0.12f, 1.3f), Palette.Vehicle.Dark)
            .Part(V(1.0f, 1.2f, -1.6f), V(0.35f, 0.12f, 1.3f), Palette.Vehicle.Dark)
            .Ends(2.3f, 3.03f, -3.05f, 1.15f, 0.75f, 0.26f),
    };

    /// <summary>
    /// Six wheels carry about 833 each, and both rear axles take the hand brake. Body and
    /// greenhouse share a footprint and meet at y 1.8, so one box, y 0.6 to 3.1, covers them. Seats
    /// makes eight rows, z 3.2 to -3.45; a ninth at -4.4 would pass the -4.2 limit.
    /// </summary>
    static VehicleSpec Coach() => new()
    {
        Key = RecordKeys.Car_car6, ShowName = "bus6",
        Size = V(2.5f, 3.1f, 9.6f), Mass = 5000f, WheelRadius = 0.5f, WheelWidth = 0.36f, Track = 1.02f,
        Axles = [(3.3f, true, true), (-2.4f, false, true), (-3.6f, false, true)],
        MotorTorque = 1250f, MassHeight = 0.62f, CameraScale = 1.55f, SuspensionDistance = 0.24f,
        Shirt = Palette.Vehicle.CoachGold,
        Seat = V(-0.7f, 1.6f, 4.1f), Door = V(1.26f, 0.65f, 3.85f),
        Load = LoadKind.Roof, LoadFloor = V(0f, 3.24f, -1.6f), LoadSize = V(2.0f, 0.6f, 4.0f),
        Shape = p => p
            .Body(V(0f, 1.2f, 0f), V(2.5f, 1.2f, 9.6f), 0.4f)
            .Greenhouse(V(0f, 2.45f, 0f), V(2.5f, 1.3f, 9.6f), 10, 0.4f)
            .Dashboard(2.5f, 1.9f, 4.4f)
            .Seats(2.5f, 1.2f, 3.2f, -4.2f, 0.95f, Palette.Vehicle.CoachIndianRed)
            .Collide("Body", V(0f, 1.85f, 0f), V(2.5f, 2.5f, 9.6f))
            .Part(V(-1.265f, 1.5f, 0f), V(0.04f, 0.14f, 9.0f), Palette.Vehicle.Amber)
            .Part(V(1.265f, 1.5f, 0f), V(0.04f, 0.14f, 9.0f), Palette.Vehicle.Amber)
            .Part(V(-1.265f, 1.28f, 0f), V(0.04f, 0.06f, 9.0f), Palette.Vehicle.Chrome)
            .Part(V(1.265f, 1.28f, 0f), V(0.04f, 0.06f, 9.0f), Palette.Vehicle.Chrome)
            .Part(V(0f, 1.2f, 4.81f), V(1.6f, 0.3f, 0.05f), Palette.Vehicle.Dark)
            .Ends(2.5f, 4.81f, -4.81f, 1.1f, 0.7f, 0.3f),
    };

    /// <summary>
    /// Size, Mass and the colliders describe the tractor alone; LoadPart adds the trailer.
    /// VehicleBuilder therefore sizes the parking probe and service brake from the tractor, and
    /// counts the load's mass only in the engine brake. Ends takes the hood's width of 2.2, not the
    /// cab's 2.5, which keeps the lamps on the hood at x 0.88. The slabs over the rear wheels start
    /// at y 1.09, just above the tyre tops at 1.04, so a larger WheelRadius needs them raised.
    /// </summary>
    static VehicleSpec RoadTrain() => new()
    {
        Key = RecordKeys.Car_car7, ShowName = "bus7",
        Size = V(2.5f, 3.1f, 6.0f), Mass = 4500f, WheelRadius = 0.52f, WheelWidth = 0.4f, Track = 1.0f,
        Axles = [(2.2f, true, true), (-1.2f, false, true), (-2.4f, false, true)],
        MotorTorque = 1500f, MassHeight = 0.65f, CameraScale = 1.9f, SuspensionDistance = 0.26f,
        Shirt = Palette.Vehicle.RoadTrainCrimson,
        Seat = V(-0.6f, 1.86f, 1.4f), Door = V(1.26f, 1.1f, 1.3f),
        Load = LoadKind.Trailer, LoadFloor = V(0f, 1.75f, -5.0f), LoadSize = V(2.4f, 1.4f, 8.5f),
        Shape = p => p
            .Body(V(0f, 1.6f, 1.35f), V(2.5f, 1.0f, 1.9f), 0.3f)
            .Greenhouse(V(0f, 2.6f, 1.35f), V(2.5f, 1.0f, 1.9f), 2, 0.3f)
            .Dashboard(2.5f, 2.2f, 2.05f)
            .Body(V(0f, 1.45f, 2.65f), V(2.2f, 1.1f, 0.75f), 0.26f)
            .Body(V(-1.0f, 1.15f, -1.8f), V(0.5f, 0.12f, 1.9f), 0.05f)
            .Body(V(1.0f, 1.15f, -1.8f), V(0.5f, 0.12f, 1.9f), 0.05f)
            .Part(V(0f, 0.8f, 0f), V(1.2f, 0.4f, 6.0f), Palette.Vehicle.Dark)
            .Part(V(0f, 1.06f, -1.75f), V(1.3f, 0.1f, 1.3f), Palette.Vehicle.Rubber)
            .Part(V(-1.3f, 2.3f, 0.45f), V(0.14f, 2.2f, 0.14f), Palette.Vehicle.Chrome)
            .Part(V(1.3f, 2.3f, 0.45f), V(0.14f, 2.2f, 0.14f), Palette.Vehicle.Chrome)
            .Part(V(0f, 1.5f, 3.03f), V(1.7f, 0.7f, 0.05f), Palette.Vehicle.Chrome)
            .Part(V(0f, 3.16f, 1.35f), V(1.8f, 0.12f, 0.6f), Palette.Vehicle.Amber)
            .Collide("Cab", V(0f, 2.1f, 1.35f), V(2.5f, 2.0f, 1.9f))
            .Collide("Hood", V(0f, 1.45f, 2.65f), V(2.2f, 1.1f, 0.75f))
            .Collide("Chassis", V(0f, 0.8f, 0f), V(1.2f, 0.4f, 6.0f))
            .Ends(2.2f, 3.03f, -3.0f, 1.3f, 0.85f, 0.28f),
    };
}
