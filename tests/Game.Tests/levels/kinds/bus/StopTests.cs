/*
 * Checks how bus and carrier stops react to a parked vehicle, how walkers follow the boarding path
 * and how a carried good rises to its points. Probe, BusStop and CarrierStop build the scenery
 * inside the stage's load callback. A test then steps frames or seconds so the components can act,
 * hands the probe to ParkOK or its path to WalkToTarget, and reads the result from public state or
 * from a NotificationCounter. The times chosen lie just before and just after the moment a rule
 * takes effect.
 */
using System.Numerics;
using Engine;
using Game.Tests.world;

namespace Game.Tests.levels;

public class StopTests
{
    /// <summary>A vehicle probe carrying a boarding path that runs along +z and climbs into the vehicle on its last leg.</summary>
    static SceneObject Probe()
    {
        var probe = new SceneObject(ParkTriger.ProbeName);
        var path = probe.AddComponent<BusRoadInfo>();
        // The height stays 0 between the first two points and rises by 0.5 on the last leg, which
        // is the climb the walker test measures.
        path.list =
        [
            Point(probe, new Vector3(0f, 0f, 2f)),
            Point(probe, new Vector3(0f, 0f, 3f)),
            Point(probe, new Vector3(0f, 0.5f, 4f)),
        ];
        return probe;

        static Transform Point(SceneObject probe, Vector3 at)
        {
            var p = new SceneObject("P", probe.Transform);
            p.Transform.Position = at;
            return p.Transform;
        }
    }

    /// <summary>
    /// The mission sits on a child named "Stop" under the root "BusStop", so a test can tell
    /// whether the whole stop goes or just the mission's own object. The walkers hang under the
    /// stop.
    /// </summary>
    static BusParkMission BusStop(int passengers)
    {
        var root = new SceneObject("BusStop");
        var stopObject = new SceneObject("Stop", root.Transform);
        var stop = stopObject.AddComponent<BusParkMission>();
        for (int i = 0; i < passengers; i++)
        {
            var p = new SceneObject("Passenger" + i, stopObject.Transform);
            // The passengers queue along -x, 0.1 apart: number 0 stands at -1 and number 7 at
            // -1.7.
            p.Transform.Position = new Vector3(-1f - i * 0.1f, 0f, 0f);
            stop.list.Add(p.AddComponent<DancePeople>());
        }
        return stop;
    }

    [Fact]
    public void A_bus_stop_keeps_four_or_five_of_eight_passengers_and_sends_one_every_two_seconds()
    {
        using var stage = new WorldStage();
        BusParkMission stop = null!;
        SceneObject probe = null!;
        stage.Load(_ =>
        {
            stop = BusStop(8);
            probe = Probe();
        });
        // The stop thins out its list once frames run, so the count is read after these and not
        // straight after the load.
        stage.Frame();
        stage.Frame();
        Assert.InRange(stop.list.Count, 4, 5);
        // The message finds its method by the string, so renaming ParkOK would still compile and
        // fail only here.
        stop.SceneObject.SendMessage("ParkOK", probe);
        // The stop is shrunk to nothing but stays alive, since it still has walkers to send.
        Assert.Equal(Vector3.Zero, stop.Transform.LocalScale);
        Assert.True(stop.list[0].walkToTarget);
        Assert.False(stop.list[1].walkToTarget);
        // The first walker left at once. At 2.05 seconds the second is on its way and the third,
        // due at 4, is not; two more seconds bring the clock to 4.05.
        stage.Advance(2.05);
        Assert.True(stop.list[1].walkToTarget);
        Assert.False(stop.list[2].walkToTarget);
        stage.Advance(2);
        Assert.True(stop.list[2].walkToTarget);
    }

    [Fact]
    public void A_stop_whose_walkers_are_all_in_goes_once_and_says_so()
    {
        using var stage = new WorldStage();
        BusParkMission stop = null!;
        SceneObject probe = null!;
        NotificationCounter counter = null!;
        stage.Load(_ =>
        {
            stop = BusStop(5);
            probe = Probe();
            counter = NotificationCounter.Watch(BusParkMission.DoneNotification);
        });
        stage.Frame();
        stop.ParkOK(probe);
        stage.Frame();
        Assert.Equal(0, counter[BusParkMission.DoneNotification]);
        // Switching the walkers off stands for their having boarded: a walker that reaches the end
        // of the path leaves its object inactive. The loop takes whatever the list holds, so it
        // doesn't matter how many the stop kept.
        foreach (var p in stop.list) p.SceneObject.SetActive(false);
        // Several frames run so that a stop posting on every frame would push the count past 1.
        stage.Frames(3);
        Assert.Equal(1, counter[BusParkMission.DoneNotification]);
        Assert.True(stop.IsDestroyed);
        // The root must go along with the stop, not only the child that carries the mission.
        Assert.Null(SceneObject.Find("BusStop"));
    }

    [Fact]
    public void A_passenger_beside_the_door_walks_straight_to_the_last_leg_and_one_behind_starts_at_the_path()
    {
        using var stage = new WorldStage();
        DancePeople beside = null!, behind = null!;
        SceneObject probe = null!;
        stage.Load(_ =>
        {
            probe = Probe();
            beside = new SceneObject("Beside").AddComponent<DancePeople>();
            // At z = 3 this one is level with the second point, so it skips the first and starts
            // at index 1. The other, at z = -5, is short of the whole path and starts at index 0.
            beside.Transform.Position = new Vector3(2f, 0f, 3f);
            behind = new SceneObject("Behind").AddComponent<DancePeople>();
            behind.Transform.Position = new Vector3(-3f, 0.2f, -5f);
        });
        stage.Frame();
        var path = probe.GetComponent<BusRoadInfo>()!.list;
        beside.WalkToTarget(path);
        behind.WalkToTarget(path);
        Assert.Equal(1, beside.nowPoint);
        Assert.Equal(0, behind.nowPoint);
        // The walker is put at the first point at once, before a frame runs. It takes x and z from
        // the point but keeps its own height of 0.2.
        Assert.Equal(new Vector3(0f, 0.2f, 2f), behind.Transform.Position);
        stage.Advance(4);
        Assert.False(behind.SceneObject.ActiveSelf);
        Assert.False(beside.SceneObject.ActiveSelf);
        // The last point itself is 0.5 high, so the walker has to end above it: its starting
        // height of 0.2 is carried along the climb.
        Assert.True(behind.Transform.Position.Y > 0.5f, "the last leg climbs into the vehicle");
    }

    static CarryMission CarrierStop(WorldStage stage)
    {
        CarryMission stop = null!;
        stage.Load(_ =>
        {
            var root = new SceneObject("CarrierStop");
            stop = new SceneObject("Stop", root.Transform).AddComponent<CarryMission>();
            var carrier = new SceneObject("Carrier", stop.Transform).AddComponent<CarrierPerson>();
            stop.list.Add(carrier);
        });
        return stop;
    }

    /// <summary>
    /// The two cases lie on either side of the three-second limit.
    /// </summary>
    [Theory]
    [InlineData(3.2, false)]
    [InlineData(2.0, true)]
    public void A_carrier_stop_not_parked_at_within_three_seconds_goes(double parkAfter, bool stays)
    {
        using var stage = new WorldStage();
        var stop = CarrierStop(stage);
        SceneObject probe = null!;
        stage.Frame();
        stage.Advance(parkAfter);
        // In the 3.2 case the stop is already gone here, so there is nothing to park at.
        if (!stop.IsDestroyed)
        {
            probe = Probe();
            stop.ParkOK(probe);
        }
        // This takes the 2.0 case to about 4 seconds, past the limit, so the stop survives only if
        // parking ended its countdown.
        stage.Advance(2);
        Assert.Equal(stays, !stop.IsDestroyed);
    }

    [Fact]
    public void A_carrier_lifts_its_good_at_the_end_of_the_path_and_goes_half_a_second_later()
    {
        using var stage = new WorldStage();
        CarrierPerson carrier = null!;
        TranslateToTarget good = null!;
        SceneObject probe = null!;
        NotificationCounter counter = null!;
        stage.Load(_ =>
        {
            probe = Probe();
            counter = NotificationCounter.Watch(CarrierPerson.ArrivedNotification);
            carrier = new SceneObject("Carrier").AddComponent<CarrierPerson>();
            // The height points are children of the carrier and set in local space, so they travel
            // with it as it walks.
            var points = new SceneObject("Heights", carrier.Transform).AddComponent<BusRoadInfo>();
            points.list = [Height(points, 0.3f), Height(points, 1f), Height(points, 1.8f)];
            var chooser = carrier.SceneObject.AddComponent<RandomGood>();
            var crate = new SceneObject("Crate", carrier.Transform);
            good = crate.AddComponent<TranslateToTarget>();
            good.pointInfo = points;
            crate.AddComponent<CarriedGoodInfo>();
            chooser.GoodsList.Add(crate);
            carrier.randomGood = chooser;
        });
        stage.Frame();
        stage.Advance(1);
        // With nobody walking yet, the good rests near the middle point, at height 1.
        Assert.InRange(good.Transform.Position.Y, 0.89f, 1.1f);
        carrier.WalkToTarget(probe.GetComponent<BusRoadInfo>()!.list);
        stage.Advance(5);
        Assert.Equal(1, counter[CarrierPerson.ArrivedNotification]);
        Assert.False(carrier.SceneObject.ActiveSelf);
        Assert.True(good.Transform.Position.Y > 1.2f, "the good rose toward its top point");

        static Transform Height(BusRoadInfo points, float y)
        {
            var p = new SceneObject("H", points.Transform);
            p.Transform.LocalPosition = new Vector3(0f, y, 0f);
            return p.Transform;
        }
    }

    /// <summary>
    /// An unlisted or missing vehicle name gives a null bound, not zero.
    /// </summary>
    [Theory]
    [InlineData("car1", 3)]
    [InlineData("car5", 8)]
    [InlineData("car7", 9)]
    [InlineData("bus9", null)]
    [InlineData(null, null)]
    public void A_bigger_vehicle_lets_a_carrier_choose_among_more_goods(string? car, int? bound) =>
        Assert.Equal(bound, RandomGood.GoodBoundFor(car));

    [Fact]
    public void A_good_one_unit_below_its_middle_point_settles_there_in_about_two_thirds_of_a_second()
    {
        using var stage = new WorldStage();
        TranslateToTarget good = null!;
        stage.Load(_ =>
        {
            var points = new SceneObject("Heights").AddComponent<BusRoadInfo>();
            var middle = new SceneObject("Middle", points.Transform);
            middle.Transform.Position = new Vector3(0f, 2f, 0f);
            // The same point fills all three places, so the target height is 2 whichever one the
            // good heads for.
            points.list = [middle.Transform, middle.Transform, middle.Transform];
            good = new SceneObject("Good").AddComponent<TranslateToTarget>();
            good.Transform.Position = new Vector3(0f, 1f, 0f);
            good.pointInfo = points;
        });
        // The good is still moving at 0.5 seconds and at rest by 0.75, which brackets two thirds
        // of a second for one unit of travel.
        stage.Advance(0.5);
        Assert.True(good.walkToPoint);
        stage.Advance(0.25);
        Assert.False(good.walkToPoint);
        Assert.InRange(good.Transform.Position.Y, 1.9f, 2.1f);
    }
}
