using System.Numerics;
using Content.Driving;
using Content.Levels.Kinds.Sell;
using Engine;
using Engine.Physics;

namespace Game.Tests.levels;

/// <summary>
/// Each vehicle, fully upgraded and loaded, driven on a selling and a carrier level as their roads ask:
/// up to top speed, full-steering corners left and right, then full brake. The goods stay on the bed;
/// a wall met at top speed or a roll throws them off. The level's scenery is cleared so that only the
/// test's own wall is in the way.
/// </summary>
[Trait("Category", "Slow")]
public class GoodsOnTheBedTests
{
    const int SellLevel = 12, CarryLevel = 5;

    public static TheoryData<int, string> LevelsAndVehicles()
    {
        var data = new TheoryData<int, string>();
        foreach (int level in new[] { SellLevel, CarryLevel })
            foreach (var vehicle in VehicleCatalog.All) data.Add(level, vehicle.Key);
        return data;
    }

    public static TheoryData<string> Vehicles()
    {
        var data = new TheoryData<string>();
        foreach (var vehicle in VehicleCatalog.All) data.Add(vehicle.Key);
        return data;
    }

    [Theory]
    [MemberData(nameof(LevelsAndVehicles))]
    public void Full_steering_corners_and_full_brake_at_top_speed_leave_the_goods_on_the_bed(int level, string vehicle)
    {
        using var drive = new Drive(level, vehicle);
        int loaded = drive.OnBed;
        Assert.True(loaded >= 3, $"{vehicle}: {loaded} goods loaded");

        drive.ToTopSpeed();
        for (int corner = 0; corner < 6; corner++) drive.Corner(corner % 2 == 0 ? 1f : -1f);
        Assert.True(drive.MostSlip < 15f, $"{vehicle} slid {drive.MostSlip:F0} degrees off its heading in the corners");
        Assert.Equal(loaded, drive.OnBed);

        drive.ToTopSpeed();
        drive.Set(-1f, 0f, 1f);
        drive.Run(5f);
        Assert.True(drive.Car.Speed < 1f, $"{vehicle} still at {drive.Car.Speed:F1} km/h after braking");
        Assert.Equal(loaded, drive.OnBed);
    }

    /// <summary>
    /// The vehicles whose load can be thrown forward in a crash: the pickup's bed stands against its cab,
    /// which holds the goods back, so a crash leaves it all or some of them (a roll still throws them).
    /// </summary>
    public static TheoryData<string> VehiclesWithRoomAhead()
    {
        var data = new TheoryData<string>();
        foreach (var vehicle in VehicleCatalog.All)
            if (vehicle.Key != RecordKeys.Car_car3) data.Add(vehicle.Key);
        return data;
    }

    [Theory]
    [MemberData(nameof(VehiclesWithRoomAhead))]
    public void A_wall_met_at_top_speed_throws_goods_off(string vehicle)
    {
        using var drive = new Drive(SellLevel, vehicle);
        int loaded = drive.OnBed;
        drive.ToTopSpeed();
        var car = drive.Car.Transform;
        var wall = new SceneObject("Wall");
        wall.Transform.Position = car.Position + car.Forward * 15f + Vector3.UnitY * 2f;
        wall.Transform.Rotation = car.Rotation;
        wall.AddComponent<BoxCollider>().Size = new Vector3(30f, 4f, 1f);
        drive.Run(4f);
        Assert.True(drive.Car.Speed < 1f, $"{vehicle} did not meet the wall");
        Assert.True(drive.OnBed < loaded, $"{vehicle}: all {loaded} goods still on the bed after the crash");
    }

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void A_roll_throws_goods_off(string vehicle)
    {
        using var drive = new Drive(SellLevel, vehicle);
        int loaded = drive.OnBed;
        drive.ToTopSpeed();
        drive.Set(0f, 0f, 0f);
        var body = drive.Car.Body!;
        var car = drive.Car.Transform;
        body.AngularVelocity += car.Forward * 9f;
        body.Velocity += Vector3.UnitY * 4f + car.Right * 3f;
        drive.Run(5f);
        Assert.True(drive.OnBed < loaded, $"{vehicle}: all {loaded} goods still on the bed after rolling over");
    }

    /// <summary>A level with the vehicle fully upgraded, its goods on the bed, driven by the axes.</summary>
    sealed class Drive : IDisposable
    {
        readonly PlayStage _stage;
        float _throttle, _steer, _handbrake = 1f;
        GoodTriger? _bed;
        float _still;

        public Drive(int level, string vehicle)
        {
            _stage = new PlayStage(level, vehicle);
            Assert.True(Main.GetGameDate().TryGet(vehicle, out CarRecord record));
            record.isunlcok = true;
            record.nowLevel = GarageUnlockCheck.MaxUpgradeLevel;
            var input = InputState.For(_stage.Host);
            var axes = VirtualInputSet.For(_stage.Host);
            _stage.Host.AddHook(FrameStage.Input, () =>
            {
                // Tips hold the level until tapped.
                input.SetMouseButton(MouseButton.Left, TimeManager.scale == 0f && !input.GetMouseButton(MouseButton.Left));
                axes.SetAxis(DesktopBindings.Vertical, _throttle);
                axes.SetAxis(DesktopBindings.Horizontal, _steer);
                axes.SetAxis("Jump", _handbrake);
            });
            for (int i = 0; i < 100 && _bed is null; i++)
            {
                Run(0.1f);
                _bed = level == SellLevel ? SceneObject.FindObjectOfType<SellGoodsPanel>()?.bed : LoadBed();
            }
            Assert.NotNull(_bed);
            Run(1f);
            Assert.Equal(vehicle, Car.GetComponent<Zorvan>()?.CarName);
            foreach (var c in SceneObject.FindObjectsOfType<Collider>())
                if (c.AttachedRigidBody is null && !c.isTrigger && c.SceneObject.Name != "Floor") c.Enabled = false;
        }

        public Engine.Vehicles.CarController Car => _stage.Car!;
        public int OnBed => _bed!.goods.Count(g => g.IsAlive());
        public float MostSlip { get; private set; }

        // The carrier level's goods are carried away with their carriers, so the test puts three in the bed
        // itself, once the vehicle stands with its load part free, as the selling level does.
        GoodTriger? LoadBed()
        {
            var rule = CarParkGameRule.single;
            bool still = rule?.userCar?.Body is { } body && body.Velocity.Length() < 0.1f
                         && (rule.userTruckTrailer is not { } load || load.Transform.Parent is null && load.Body is { } b && b.Velocity.Length() < 0.1f);
            _still = still ? _still + 0.1f : 0f;
            if (_still < 1f) return null;
            var mount = VehicleFitting.FindPart(SellGoodsPanel.BedName);
            if (mount?.GetComponent<BoxCollider>() is not { } box) return null;
            var bed = mount.GetComponent<GoodTriger>() ?? mount.AddComponent<GoodTriger>();
            var spots = SellGoodsPanel.Spots(3, box.Size);
            foreach (var (spot, name) in spots.Zip(new[] { "Apple", "Milk", "Watermelon" }))
                SceneObject.Instantiate(Resources.Load(SellTemplates.GoodPrefix + name)!, mount.Transform.TransformPoint(spot), mount.Transform.Rotation).Name = GoodItem.ObjectName;
            return bed;
        }

        public void Set(float throttle, float steer, float handbrake) => (_throttle, _steer, _handbrake) = (throttle, steer, handbrake);

        public void Run(float seconds) => _stage.Run(seconds);

        public void ToTopSpeed()
        {
            Set(1f, 0f, 0f);
            for (int i = 0; i < 300 && Car.Speed < Car.TopSpeed * 0.95f; i++) Run(0.1f);
            Assert.True(Car.Speed >= Car.TopSpeed * 0.95f, $"{Car.Name} reached only {Car.Speed:F1} of {Car.TopSpeed} km/h");
        }

        /// <summary>Full steering until the heading has turned a quarter; the next corner follows at once.</summary>
        public void Corner(float side)
        {
            var start = Flat(Car.Transform.Forward);
            Set(1f, side, 0f);
            for (int i = 0; i < 200 && Vector3.Dot(Flat(Car.Transform.Forward), start) > 0f; i++) Step();
            Assert.True(Vector3.Dot(Flat(Car.Transform.Forward), start) <= 0f, $"{Car.Name} did not turn a quarter in 10 s");
        }

        void Step()
        {
            Run(0.05f);
            var v = Car.Body!.Velocity;
            v.Y = 0f;
            if (v.Length() < 1f) return;
            float slip = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(v), Flat(Car.Transform.Forward)), -1f, 1f)) * Euler.Rad2Deg;
            MostSlip = Math.Max(MostSlip, slip);
        }

        static Vector3 Flat(Vector3 v) => Vector3.Normalize(new Vector3(v.X, 0f, v.Z));

        public void Dispose() => _stage.Dispose();
    }
}
