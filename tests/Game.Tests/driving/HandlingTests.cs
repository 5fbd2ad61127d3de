using System.Numerics;
using Content;
using Content.Driving;
using Engine;
using Engine.Physics;
using Engine.Vehicles;

namespace Game.Tests.driving;

/// <summary>
/// Every vehicle as a person drives it with the keys on flat ground: from top speed, letting go, full Down
/// and Space each stop it within a bay's reach; Down from standstill reverses at once; full steering at top
/// speed turns it without a spin or a roll. The seven level vehicles at their first and last upgrade, and
/// the vehicles a player boards.
/// </summary>
[Trait("Category", "Slow")]
public class HandlingTests
{
    // Average decelerations, in metres per second squared, from top speed down to a walking pace of 1 m/s.
    const float Coasting = 3.5f, Braking = 7.5f;
    const float ReversesWithin = 0.5f;
    // Degrees between the nose and the way the vehicle goes; a spinning vehicle passes it at once.
    const float MostSlip = 10f;

    public static TheoryData<string, int> Vehicles()
    {
        var rows = new TheoryData<string, int>();
        foreach (var design in VehicleCatalog.All)
        {
            rows.Add(design.Key, 0);
            rows.Add(design.Key, Garage.MaxUpgradeLevel);
        }
        rows.Add("World/Quad", 0);
        rows.Add("World/Buggy", 0);
        return rows;
    }

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void A_person_stops_reverses_and_turns_each_vehicle_with_the_keys(string vehicle, int upgrade)
    {
        using var ride = new Ride(vehicle, upgrade);
        string who = $"{vehicle} at upgrade {upgrade}";

        var (coast, coastMetres) = ride.StopFromTopSpeed(Key.None);
        Assert.True(coast >= Coasting, $"{who} coasts down at only {coast:F2} m/s² ({coastMetres:F0} m)");

        ride.Until(() => MathF.Abs(ride.Speed) < 0.05f, 10f);
        ride.Keys.SetKey(Key.S, true);
        float reversing = ride.Until(() => ride.Speed < -0.5f, 3f);
        ride.Keys.SetKey(Key.S, false);
        Assert.True(reversing <= ReversesWithin, $"{who} takes {reversing:F2} s to reverse from standstill");

        var (brake, brakeMetres) = ride.StopFromTopSpeed(Key.S);
        Assert.True(brake >= Braking, $"{who} brakes on Down at only {brake:F2} m/s² ({brakeMetres:F0} m)");

        var (hand, handMetres) = ride.StopFromTopSpeed(Key.Space);
        Assert.True(hand >= Braking, $"{who} brakes on Space at only {hand:F2} m/s² ({handMetres:F0} m)");

        ride.ToTopSpeed();
        ride.Keys.SetKey(Key.D, true);
        float slip = 0f, upright = 1f, turned = 0f;
        for (int i = 0; i < 200; i++)
        {
            var heading = ride.Forward;
            ride.Run(Ride.Step);
            slip = MathF.Max(slip, ride.Slip);
            upright = MathF.Min(upright, ride.LeastUpright);
            turned += MathF.Atan2(Vector3.Cross(heading, ride.Forward).Y, Vector3.Dot(heading, ride.Forward)) * 180f / MathF.PI;
        }
        Assert.True(slip < MostSlip, $"{who} slides {slip:F1}° off its nose under full steering at top speed");
        Assert.True(upright > 0.95f, $"{who} or its load leans to {upright:F3} under full steering at top speed");
        Assert.True(turned > 30f, $"{who} turned {turned:F0}° to the right under full steering");
    }

    /// <summary>One vehicle on a long flat ground, on a headless host stepping one physics step per frame, driven by the keyboard.</summary>
    sealed class Ride : IDisposable
    {
        public const float Step = 0.02f;
        readonly HeadlessHost _headless = new(frameSeconds: Step);
        readonly SceneObject _vehicle;
        readonly RigidBody _body;
        readonly float _topSpeed;

        public Ride(string vehicle, int upgrade)
        {
            var host = _headless.Host;
            GameContent.Register(host.Scenes.Catalogue, host.Resources.Catalogue);
            SceneObject placed = null!;
            _headless.LoadFixture("Handling", _ =>
            {
                DriveTestScene.Ground(4000f, props: false);
                if (VehicleCatalog.Find(vehicle) is not null)
                {
                    RecordExtensions.TryGetCustom<CarRecord>(vehicle)!.nowLevel = upgrade;
                    placed = DriveTestScene.Place(vehicle, new Vector3(0f, 0.2f, -1500f), Quaternion.Identity)!;
                }
                else
                {
                    placed = SceneObject.Instantiate(Resources.Load(vehicle)!, new Vector3(0f, 0.3f, -1500f), Quaternion.Identity);
                    placed.GetComponent<VehicleController>()!.isCanUse = true;
                }
            });
            _vehicle = placed;
            _body = _vehicle.GetComponent<RigidBody>()!;
            _topSpeed = _vehicle.GetComponent<CarController>() is { } car ? car.TopSpeed / 3.6f : _vehicle.GetComponent<VehicleController>()!.MaxHorizontalVelocity;
            Keys = InputState.For(host);
            Run(1.5f);
        }

        public InputState Keys { get; }
        public Vector3 Forward => _vehicle.Transform.Forward;
        /// <summary>Speed along the nose, in metres per second.</summary>
        public float Speed => Vector3.Dot(_body.Velocity, Forward);

        public float Slip
        {
            get
            {
                var v = _body.Velocity with { Y = 0f };
                var nose = Forward with { Y = 0f };
                if (v.Length() < 1f) return 0f;
                return MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(v), Vector3.Normalize(nose)), -1f, 1f)) * 180f / MathF.PI;
            }
        }

        /// <summary>How upright the least upright body is: the vehicle, its load part or its trailer.</summary>
        public float LeastUpright => SceneObject.FindObjectsOfType<RigidBody>().Min(b => b.Transform.Up.Y);

        public void Run(float seconds) => _headless.Advance(seconds);

        public float Until(Func<bool> done, float limit)
        {
            float t = 0f;
            while (!done() && t < limit)
            {
                Run(Step);
                t += Step;
            }
            return t;
        }

        public void ToTopSpeed()
        {
            Keys.SetKey(Key.W, true);
            float t = Until(() => Speed >= _topSpeed * 0.95f, 30f);
            Assert.True(Speed >= _topSpeed * 0.95f, $"{_vehicle.Name} reaches only {Speed:F1} of {_topSpeed:F1} m/s in {t:F0} s");
        }

        /// <summary>Drives up to top speed, lets go of the gas and presses a key: the average deceleration to 1 m/s, and the way it took.</summary>
        public (float deceleration, float metres) StopFromTopSpeed(Key key)
        {
            ToTopSpeed();
            Keys.SetKey(Key.W, false);
            if (key != Key.None) Keys.SetKey(key, true);
            float from = Speed;
            var start = _vehicle.Transform.Position;
            float t = Until(() => Speed <= 1f, 60f);
            if (key != Key.None) Keys.SetKey(key, false);
            return ((from - 1f) / Math.Max(t, Step), Vector3.Distance(start, _vehicle.Transform.Position));
        }

        public void Dispose() => _headless.Dispose();
    }
}
