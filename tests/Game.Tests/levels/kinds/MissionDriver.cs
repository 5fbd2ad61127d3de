using System.Numerics;
using Engine;
using Game.Tests.levels;

namespace Game.Tests.levels;

/// <summary>
/// Plays the mission kinds on top of the parking driver, which drives to guide points and bays: it
/// stops in bus and carrier stops and waits for the walkers, parks by each customer and sells the
/// good it wants, ploughs a field cell by cell, walks the dinosaur to the bait and drives the truck
/// to the destination. Where it has nothing to do the parking driver's choice stands.
/// </summary>
public sealed class MissionDriver
{
    readonly PlayStage _stage;
    float _stuck, _reverse;

    public MissionDriver(PlayStage stage)
    {
        _stage = stage;
        _ = new ScriptedDriver(stage);
        stage.Host.AddHook(FrameStage.Input, Drive);
    }

    VirtualInputSet Axes => VirtualInputSet.For(_stage.Host);

    void Set(float throttle, float steer, float handbrake)
    {
        Axes.SetAxis(DesktopBindings.Vertical, throttle);
        Axes.SetAxis(DesktopBindings.Horizontal, steer);
        Axes.SetAxis("Jump", handbrake);
    }

    void Drive()
    {
        var rule = CarParkGameRule.single;
        var car = rule?.userCar;
        if (rule is null || !car.IsAlive() || rule.isWin || rule.isFail || TimeManager.scale == 0f) return;
        if (rule.isDinosaurState)
        {
            WalkDinosaur(rule);
            Set(0f, 0f, 1f);
            return;
        }
        var targets = rule.ingameMission?.mainTarget ?? [];
        if (SceneObject.FindObjectsOfType<DinosaurCarParkNode>().FirstOrDefault(n => n.isActive) is { } park && targets.Count == 0)
        {
            Toward(car!.Transform, park.Transform.Position, 10f);
            return;
        }
        // Goods go in the bed while the vehicle stands still: wait for them before driving off.
        if (SceneObject.FindObjectOfType<SellGoodsPanel>() is { bed: null })
        {
            Set(0f, 0f, 1f);
            return;
        }
        var target = rule.ingameMission?.GetNearestTarget(car!.Transform, false);
        if (target is null) return;
        if (target.SceneObject.GetComponent<PloughNode>() is { } plough) Plough(car!.Transform, plough);
        else if (target.SceneObject.GetComponent<SellGoodMission>() is { } customer) Sell(car!.Transform, customer);
        else if (target.Find("Stop")?.SceneObject.GetComponent<ParkArea_Carry>() is { } stop) Bay(car!.Transform, target, stop.succeed || stop.center is { hitCount: > 0 } && Speed() < 0.15f);
    }

    float Speed() => (CarParkGameRule.single?.userCar?.Speed ?? 0f) / 3.6f;

    /// <summary>Drives into a bay along its axis and stands there once <paramref name="hold"/> says so.</summary>
    void Bay(Transform car, Transform bay, bool hold)
    {
        var p = Flat(car.Position);
        var c = Flat(bay.Position);
        var axis = Vector3.Normalize(Flat(bay.Forward));
        if (Vector3.Dot(p - c, axis) > 0) axis = -axis;
        float before = Vector3.Dot(c - p, axis);
        if (hold || before < 0.3f)
        {
            Set(0f, 0f, 1f);
            return;
        }
        var aim = before > 7f ? c - axis * (before - 7f) : c + axis * 6f;
        float want = Math.Clamp(MathF.Sqrt(2f * 2.2f * Math.Max(before - 0.3f, 0f)), 0f, 9f);
        Steer(car, aim, want);
    }

    void Sell(Transform car, SellGoodMission customer)
    {
        if (customer.step == 1)
        {
            Set(0f, 0f, 1f);
            var panel = SceneObject.FindObjectOfType<SellGoodsPanel>();
            var button = panel?.buttons.FirstOrDefault(b => b.IsAlive() && b.goods?.GetComponent<GoodItem>()?.key == customer.goodName)
                         ?? panel?.buttons.FirstOrDefault(b => b.IsAlive());
            if (panel?.panel is { ActiveSelf: true } && button is { goods: not null } && !customer.isOver && !Engine.Tweens.Tweening.IsTweening(button.goods!.Transform)) button.OnBuy();
            return;
        }
        if (customer.parkTriger is not { } spot) return;
        // Customers stand by the road away from the guide points: follow the road to the spot, then come in along it.
        var c = Flat(spot.Transform.Position);
        var axis = Vector3.Normalize(Flat(spot.Transform.Forward));
        var p = Flat(car.Position);
        if (Vector3.Dot(p - c, axis) > 0) axis = -axis;
        var entry = c - axis * 12f;
        float lateral = MathF.Abs(Vector3.Dot(p - c, new Vector3(axis.Z, 0f, -axis.X)));
        // Close by the entry, a car that came at it sideways would circle it for good: it lines up from there.
        if ((lateral > 1.5f || Vector3.Dot(c - p, axis) > 14f) && Vector3.Distance(p, entry) > 3f)
        {
            // Goods lie loose in the bed: a careful driver keeps them there.
            Steer(car, RouteAim(p, entry), Vector3.Distance(p, entry) < 15f ? 4f : 7f);
            return;
        }
        Bay(car, spot.Transform, spot.parkOk);
    }

    List<Vector3>? _route;

    /// <summary>The next corner of the level's road toward a goal, or the goal once the car is on its stretch.</summary>
    Vector3 RouteAim(Vector3 p, Vector3 goal)
    {
        if (_route is not { Count: > 0 }) _route = RoadRoute.Crossings(CarParkGameRule.single?.leveobj);
        return RoadRoute.Aim(_route, p, goal);
    }

    /// <summary>Drives at the nearest unploughed cell ahead, slowly enough to turn onto the next.</summary>
    void Plough(Transform car, PloughNode step)
    {
        var field = step.plantationLevelMission;
        if (field is null) return;
        var p = Flat(car.Position);
        var f = Vector3.Normalize(Flat(car.Forward));
        Vector3? best = null;
        float score = float.MaxValue;
        foreach (var patch in field.missions)
            foreach (var cell in patch.missionTrigger)
            {
                var c = Flat(cell.Transform.Position);
                var to = c - p;
                float d = to.Length();
                float ahead = d < 1e-3f ? 1f : Vector3.Dot(to / d, f);
                float s = d + (1f - ahead) * 9f + (d < 3.5f && ahead < 0.6f ? 30f : 0f);
                if (s < score) { score = s; best = c; }
            }
        if (best is not { } goal) return;
        // The plough comes raised: at the field the player lowers it with its key.
        var keys = InputState.For(_stage.Host);
        bool lower = SceneObject.FindObjectOfType<PloughSwitch>()?.Plough is { inOpen: false } && Vector3.Distance(p, goal) < 16f;
        keys.SetKey(PloughSwitch.ToggleKey, lower);
        Steer(car, goal, 5f);
    }

    void Toward(Transform car, Vector3 goal, float speed) => Steer(car, Flat(goal), speed);

    void Steer(Transform car, Vector3 aim, float want)
    {
        var p = Flat(car.Position);
        var f = Vector3.Normalize(Flat(car.Forward));
        var to = aim - p;
        float err = Wrap(Deg(MathF.Atan2(to.X, to.Z)) - Deg(MathF.Atan2(f.X, f.Z)));
        float steer = Math.Clamp(err / 25f, -1f, 1f);
        want *= Math.Clamp(1.15f - MathF.Abs(err) / 90f, 0.35f, 1f);
        float speed = Speed();
        float dt = _stage.Headless.FrameSeconds;
        if (_reverse > 0f)
        {
            _reverse -= dt;
            Set(-1f, -steer, 0f);
            return;
        }
        _stuck = speed < 0.3f && want > 1f ? _stuck + dt : 0f;
        if (_stuck > 2.5f) { _reverse = 1.5f; _stuck = 0f; }
        float throttle = Math.Clamp((want - speed) * 0.6f, -1f, 1f);
        if (speed < 0.5f && throttle < 0f) throttle = 0f;
        Set(throttle, steer, want < 0.5f && speed < 1f ? 1f : 0f);
    }

    /// <summary>Walks the dinosaur at the bait with the HUD's stick, turning first when it faces away.</summary>
    void WalkDinosaur(CarParkGameRule rule)
    {
        var touch = TouchControlSet.For(_stage.Host);
        var bait = SceneObject.FindObjectOfType<DinosaurMeatTrigger>();
        if (!rule.dinosaur.IsAlive() || bait is null) return;
        var t = rule.dinosaur!.Transform;
        var to = Flat(bait.Transform.Position - t.Position);
        var f = Flat(t.Forward);
        float err = Wrap(Deg(MathF.Atan2(to.X, to.Z)) - Deg(MathF.Atan2(f.X, f.Z)));
        if (touch.FindAxis(DinosaursContral.HorizontalAxis) is { } h) h.Value = Math.Clamp(err / 20f, -1f, 1f);
        if (touch.FindAxis(DinosaursContral.VerticalAxis) is { } v) v.Value = MathF.Abs(err) < 50f ? 0.5f : 0f;
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
    static float Deg(float r) => r * 180f / MathF.PI;
    static float Wrap(float d) { while (d > 180f) d -= 360f; while (d < -180f) d += 360f; return d; }
}
