using System.Numerics;
using Content.Driving;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Vehicles;

namespace App.Tests;

/// <summary>
/// A vehicle driven slowly from the keys at two tree groves standing side by side, as levels set them,
/// with the follow camera behind it: it meets the trees where they are drawn, and the camera stays out
/// of every crown and trunk on the way.
/// </summary>
[Collection(WindowCollection.Name)]
[Trait("Category", "Slow")]
public class GroveWindowTests(WindowFixture fixture)
{
    /// <summary>
    /// Grove two stands this far along x from grove one. Grove one's right-hand trunk (x 1.9) and grove two's
    /// left-hand one (x 6.0) are drawn with room for a small car between them, under their crowns too.
    /// </summary>
    const float SecondGrove = 7.8f;
    /// <summary>Where grove one's left-hand trunk stands, and its half width.</summary>
    static readonly Vector3 Trunk = new(-1.8f, 0f, -1.2f);
    const float Bark = 0.175f;
    /// <summary>A slow drive: the key is let go above this speed.</summary>
    const float Slow = 9f;

    public static TheoryData<string, string, float> Drives() => new()
    {
        // The smallest car along the lane between the groves.
        { "lane", RecordKeys.Car_car1, 4f },
        // The pickup straight at a trunk.
        { "trunk", RecordKeys.Car_car3, Trunk.X },
    };

    [WindowTheory]
    [MemberData(nameof(Drives))]
    public void A_vehicle_meets_a_grove_where_it_is_drawn(string what, string key, float x) => fixture.Run(() =>
    {
        SceneObject vehicle = null!;
        using var host = fixture.Load(_ =>
        {
            var h = GameHost.Current!;
            Content.GameContent.Register(h.Scenes.Catalogue, h.Resources.Catalogue);
            DriveTestScene.Ground(300f, props: false);
            // As the play scene's dressing does.
            VehicleLayers.KeepCameraOnlyApart();
            SceneObject.Instantiate(Resources.Load("Prop/Tree")!, Vector3.Zero, Quaternion.Identity);
            SceneObject.Instantiate(Resources.Load("Prop/Tree")!, new Vector3(SecondGrove, 0f, 0f), Quaternion.Identity);
            vehicle = DriveTestScene.Place(key, new Vector3(x, 0.2f, -16f), Quaternion.Identity)!;
            var rig = SceneObject.Instantiate(Resources.Load(FollowCameraRig.TemplatePath)!).GetComponent<SmoothFollow>()!;
            FollowCameraRig.Follow(rig, vehicle);
        });
        var car = vehicle.GetComponent<CarController>()!;
        var input = VirtualInputSet.For(host);
        var faults = new List<string>();
        var shots = Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(shots);

        // Up held, let go whenever the vehicle runs faster than a walk; for half a minute at most.
        float stillFor = 0f, furthest = vehicle.Transform.Position.Z;
        for (int frame = 0; frame < 60 * 30 && vehicle.Transform.Position.Z < 10f && stillFor < 2f; frame++)
        {
            input.SetAxis(DesktopBindings.Vertical, car.Speed < Slow ? 1f : 0f);
            fixture.Window.RunFrame();
            var z = vehicle.Transform.Position.Z;
            stillFor = z > furthest + 0.01f ? 0f : stillFor + 1f / 60f;
            furthest = MathF.Max(furthest, z);
            // Once the rig has risen from where it was placed to its height behind the vehicle.
            if (frame > 90 && frame % 10 == 0) CheckCamera(host, faults);
            if (what == "lane" && MathF.Abs(z) < 0.05f) ImageCodec.Save(fixture.Frames(1), Path.Combine(shots, "grove-lane.png"));
        }
        input.SetAxis(DesktopBindings.Vertical, 0f);
        var at = vehicle.Transform.Position;

        if (what == "lane")
            Assert.True(at.Z >= 10f, $"the car stopped at {at}, between trunks drawn a car's width apart");
        else
        {
            ImageCodec.Save(fixture.Frames(1), Path.Combine(shots, "grove-trunk.png"));
            Assert.True(stillFor >= 2f, $"the pickup never stopped: at {at}");
            // Its nose, from the trunk's middle straight back along its way.
            float gap = float.MaxValue;
            for (float y = 0.3f; y < 2f; y += 0.1f)
                foreach (var hit in Physics.RaycastAll(Trunk + new Vector3(0f, y, 0f), -Vector3.UnitZ, 10f, 1 << VehicleLayers.Vehicle, TriggerHits.Ignore))
                    if (hit.Transform.IsChildOf(vehicle.Transform)) gap = MathF.Min(gap, hit.Distance - Bark);
            Assert.True(gap is > -0.05f and <= 0.5f, $"the pickup stopped {gap:0.00} m short of the bark, at {at}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct().Take(8)));
    });

    static void CheckCamera(GameHost host, List<string> faults)
    {
        var at = Camera.MainOf(host)!.Transform.Position;
        if (at.Y < 0.3f) faults.Add($"the camera is at the ground: {at}");
        foreach (var c in Physics.OverlapSphere(at, 0.15f, ~0, TriggerHits.Ignore))
            if (c.SceneObject.Name != SetGroundPosition.GroundName) faults.Add($"the camera is inside {c.SceneObject.Name} ({c.GetType().Name}) at {at}");
    }
}
