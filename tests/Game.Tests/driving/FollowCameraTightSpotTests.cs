/*
 * Tests that the follow camera finds a usable place when a wall or tree stands close behind the
 * vehicle. Each case lays a floor, holds one vehicle still, measures where its body ends, sets the
 * solid just behind that and lets the camera rig settle. The final position is then checked
 * against the vehicle, the solid, the floor and the view.
 */
using System.Numerics;
using Content;
using Content.Driving;
using Engine;
using Engine.Physics;

namespace Game.Tests.driving;

/// <summary>The level's follow camera with a wall or a tree right behind a vehicle of every size, in every chase preset.</summary>
[Trait("Category", "Slow")]
public class FollowCameraTightSpotTests : IDisposable
{
    readonly HeadlessHost _h = new(frameSeconds: 0.02f);
    /// <summary>
    /// Opened before the constructor body runs, so errors logged while the content is registered
    /// count in the final check too.
    /// </summary>
    readonly LogCapture _log = Log.Capture();

    public FollowCameraTightSpotTests()
    {
        GameContent.Register(_h.Host.Scenes.Catalogue, _h.Host.Resources.Catalogue);
        _h.LoadFixture("TightSpot", _ => { });
    }

    public void Dispose()
    {
        _log.Dispose();
        _h.Dispose();
    }

    /// <summary>
    /// Pairs each vehicle with three presets and two obstacles, six cases apiece; a vehicle added
    /// to the catalogue is covered without a change here.
    /// </summary>
    public static TheoryData<string, string, string> Cases()
    {
        var data = new TheoryData<string, string, string>();
        foreach (var key in VehicleCatalog.All.Select(s => s.Key))
            foreach (var preset in new[] { CameraNames.Chase, CameraNames.High, CameraNames.Far })
                foreach (var what in new[] { "wall", "tree" })
                    data.Add(key, preset, what);
        return data;
    }

    /// <summary>
    /// Counts a point as inside already when a collider comes within 0.15 m of it, so the camera
    /// has to keep that much clearance.
    /// </summary>
    static bool Inside(Vector3 p, Transform of) =>
        Physics.OverlapSphere(p, 0.15f, LayerMask.Everything, TriggerHits.Ignore).Any(c => c.Transform.IsChildOf(of));

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_camera_stays_out_of_the_vehicle_and_the_solid_behind_it_and_keeps_it_in_view(string key, string preset, string what)
    {
        var floor = new SceneObject("Floor") { Layer = VehicleLayers.IgnoreRays };
        floor.Transform.Position = new Vector3(0f, -1f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(400f, 2f, 400f);

        var car = SceneObject.Instantiate(Resources.Load(CarParkGameRule.VehicleResourcePrefix + key)!);
        // Kinematic, so that the vehicle neither settles nor gets pushed away while the distances
        // below are measured from it.
        car.GetComponent<RigidBody>()!.IsKinematic = true;
        car.Transform.Position = Vector3.Zero;
        _h.Frame();
        // Where the vehicle's body (trailer and all) ends behind it, seen from far back.
        var rear = Physics.RaycastAll(new Vector3(0f, 1f, -60f), Vector3.UnitZ, 120f, 1 << VehicleLayers.Vehicle, TriggerHits.Ignore)
            .Where(h => h.Transform.IsChildOf(car.Transform)).Min(h => h.Point.Z);

        var solid = new SceneObject(what == "wall" ? "Barrier" : "Tree");
        var size = what == "wall" ? new Vector3(30f, 4f, 0.6f) : new Vector3(0.6f, 12f, 0.6f);
        // Puts the near face 0.25 m behind the vehicle and the foot on the floor. With the rear at
        // -3 and a depth of 0.6 the centre lies at -3.55 and the near face at -3.25.
        solid.Transform.Position = new Vector3(0f, size.Y / 2f, rear - 0.25f - size.Z / 2f);
        solid.AddComponent<BoxCollider>().Size = size;

        var rig = SceneObject.Instantiate(Resources.Load(FollowCameraRig.TemplatePath)!).GetComponent<SmoothFollow>()!;
        FollowCameraRig.Follow(rig, car, preset);
        // 150 frames of 0.02 s give the rig three seconds to settle.
        _h.Frames(150);

        var camera = rig.Transform.Find(SmoothFollow.AnchorName)!;
        var at = camera.Position;
        Assert.False(Inside(at, car.Transform), $"inside the vehicle at {at}");
        Assert.False(Inside(at, solid.Transform), $"inside the {what} at {at}");
        Assert.True(at.Y > 0.3f, $"at the floor: {at}");
        // The camera may stay on the vehicle's side of the solid or look over it from at least 0.3
        // m above its top, which is 4.3 m for the wall and 12.3 m for the tree.
        Assert.True(at.Z > solid.Transform.Position.Z || at.Y > size.Y + 0.3f, $"past the {what}: {at}");
        var toCar = Vector3.Normalize(car.Transform.Position + Vector3.UnitY - at);
        // A dot product of 0.6 allows about 53 degrees between the view direction and a point 1 m
        // above the vehicle's origin.
        Assert.True(Vector3.Dot(camera.Forward, toCar) > 0.6f, $"the vehicle is out of view: looks {camera.Forward} from {at}");
        Assert.Empty(_log.Errors);
    }
}
