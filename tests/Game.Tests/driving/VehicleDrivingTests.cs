/*
 * Runs catalogue vehicles through a DrivingStage, which advances the simulation by seconds and
 * reports position, speed and heading. Tests set the axes or hold keys, run the stage for a while
 * and then check tolerances instead of exact values. The steps within a test build on each other:
 * the vehicle settles first, and each later phase starts from the speed and heading the previous
 * one left. The load part is tracked by its position in the vehicle's own space, which stays
 * constant while it hangs on its hitch.
 */
using System.Numerics;
using Content.Driving;

namespace Game.Tests.driving;

/// <summary>Each of the seven vehicles on the real physics: it settles, drives, turns, stops and reverses, load part and all.</summary>
[Trait("Category", "Slow")]
public class VehicleDrivingTests
{
    public static TheoryData<string> Keys => new(VehicleCatalog.All.Select(s => s.Key));

    [Theory]
    [MemberData(nameof(Keys))]
    public void Each_vehicle_settles_drives_straight_turns_stops_and_reverses(string key)
    {
        using var stage = new DrivingStage(key);
        stage.Run(0.5f);
        // As a level does once the vehicle is placed: the load part leaves the vehicle's hierarchy and hangs on its hitch.
        var cargo = stage.Vehicle.Transform.Find("Cargo")!;
        // Measured before the load part is detached, so the later distance check has the intended
        // place as its reference.
        var hitch = stage.Vehicle.Transform.InverseTransformPoint(cargo.Position);
        cargo.SetParent(null);
        stage.Run(1.5f);

        Assert.All(stage.Car.Wheels, w => Assert.True(w.Collider!.IsGrounded, $"{w.Collider.Name} on the ground"));
        Assert.True(stage.Uprightness > 0.999f);
        Assert.True(MathF.Abs(stage.Speed) < 0.05f, $"{key} still rolls at {stage.Speed}");

        stage.Axes(1f);
        float t = 0f;
        // Waits for 50 m with a 12 s limit, so a vehicle that cannot drive fails the next check
        // instead of looping forever.
        while (stage.Position.Z < 50f && t < 12f) { stage.Run(0.1f); t += 0.1f; }
        Assert.True(stage.Position.Z >= 50f, $"{key} covered only {stage.Position.Z} m in {t} s");
        Assert.True(MathF.Abs(stage.Position.X) < 0.2f, $"{key} drifted to x {stage.Position.X}");
        Assert.True(stage.Uprightness > 0.995f);
        Assert.True(stage.Car.Speed <= stage.Car.TopSpeed + 0.1f, $"{key} at {stage.Car.Speed} km/h over its top speed {stage.Car.TopSpeed}");
        // Trailers are exempt from this check; other load parts must stay within 0.1 m of where
        // they sat.
        if (VehicleCatalog.Find(key)!.Load != LoadKind.Trailer)
            Assert.True(Vector3.Distance(hitch, stage.Vehicle.Transform.InverseTransformPoint(cargo.Position)) < 0.1f, $"{key}'s load part slid off");

        var heading = stage.Forward;
        stage.Axes(0.7f, 1f);
        stage.Run(3f);
        // The clamp matters because rounding can push the dot product of two equal directions just
        // above 1, for which Acos returns NaN.
        float turned = MathF.Acos(Math.Clamp(Vector3.Dot(heading, stage.Forward), -1f, 1f)) * 180f / MathF.PI;
        Assert.True(turned > 45f, $"{key} turned only {turned} degrees");
        // A right turn from +Z toward +X gives a positive Y in the cross product. Past 180 degrees
        // that sign flips, so a vehicle that turned more than 150 degrees is accepted whatever the
        // sign.
        Assert.True(Vector3.Cross(heading, stage.Forward).Y > 0f || turned > 150f, $"{key} turned the wrong way");
        Assert.True(stage.Uprightness > 0.98f, $"{key} leaned to {stage.Uprightness} in the turn");

        // The same negative axis serves two phases: it first brings the vehicle to a stop within 6
        // s, and when held for 3 s more it has to drive it backward.
        stage.Axes(-1f);
        t = 0f;
        while (stage.Speed > 0.3f && t < 6f) { stage.Run(0.1f); t += 0.1f; }
        Assert.True(stage.Speed <= 0.3f, $"{key} did not stop in {t} s");
        stage.Run(3f);
        Assert.True(stage.Speed < -2f, $"{key} does not reverse: {stage.Speed}");
        Assert.True(stage.Uprightness > 0.99f);
    }

    [Theory]
    [InlineData("car3")]
    [InlineData("car7")]
    public void A_load_part_freed_as_the_vehicle_is_placed_keeps_its_hitch(string key)
    {
        using var stage = new DrivingStage(key, freeLoad: true);
        // The load part may already have left the vehicle's hierarchy, so the search falls back to
        // the whole scene.
        var load = stage.Vehicle.GetComponentInChildren<Engine.Vehicles.TruckTrailer>(includeInactive: true)
            ?? Engine.SceneObject.FindObjectOfType<Engine.Vehicles.TruckTrailer>()!;
        Assert.Null(load.Transform.Parent);
        // Taken right after placement, before any time is run, so a load part that drops or shifts
        // while settling counts against the 0.15 m limit too.
        var hitch = stage.Vehicle.Transform.InverseTransformPoint(load.Transform.Position);
        stage.Run(1f);
        Assert.True(load.IsAttached && !load.IsRiding);
        stage.Axes(1f);
        stage.Run(4f);
        Assert.True(stage.Position.Z > 15f);
        Assert.True(Vector3.Distance(hitch, stage.Vehicle.Transform.InverseTransformPoint(load.Transform.Position)) < 0.15f, $"{key}'s load part stayed behind");
    }

    [Fact]
    public void The_keyboard_drives_steers_brakes_and_reverses()
    {
        using var stage = new DrivingStage("car2");
        var keys = Engine.InputState.For(stage.Host);
        stage.Run(1f);
        keys.SetKey(Engine.Key.W, true);
        stage.Run(3f);
        Assert.True(stage.Speed > 7f, $"gas: {stage.Speed}");
        keys.SetKey(Engine.Key.D, true);
        var heading = stage.Forward;
        stage.Run(1f);
        // For unit headings this value is the sine of the angle turned, so 0.1 asks for about 6
        // degrees to the right.
        Assert.True(Vector3.Cross(heading, stage.Forward).Y > 0.1f, "D steers right");
        keys.SetKey(Engine.Key.D, false);
        keys.SetKey(Engine.Key.W, false);
        keys.SetKey(Engine.Key.Space, true);
        stage.Run(0.2f);
        Assert.True(stage.Car.IsBraking);
        keys.SetKey(Engine.Key.Space, false);
        // The vehicle is still rolling forward, so the 5 s on S have to cover both the braking and
        // the reversing.
        keys.SetKey(Engine.Key.S, true);
        stage.Run(5f);
        Assert.True(stage.Speed < -2f, $"S brakes, then reverses: {stage.Speed}");
        Assert.True(stage.Uprightness > 0.99f);
    }
}
