using System.Numerics;
using Engine;

namespace Game.Tests.levels;

/// <summary>
/// Plays a level like a careful player with the virtual axes: it steers at the nearest target of the
/// level's lists, lines up on a bay's axis, stops inside it and waits, taps tips away, and backs out when stuck.
/// </summary>
public sealed class ScriptedDriver
{
    readonly PlayStage _stage;
    float _stuck, _reverse;
    bool _tapped;

    public ScriptedDriver(PlayStage stage)
    {
        _stage = stage;
        stage.Host.AddHook(FrameStage.Input, Drive);
    }

    public float Cruise { get; set; } = 11f;

    VirtualInputSet Axes => VirtualInputSet.For(_stage.Host);

    void Set(float throttle, float steer, float handbrake)
    {
        Axes.SetAxis(DesktopBindings.Vertical, throttle);
        Axes.SetAxis(DesktopBindings.Horizontal, steer);
        Axes.SetAxis("Jump", handbrake);
    }

    void Drive()
    {
        var input = InputState.For(_stage.Host);
        if (_tapped) { input.SetMouseButton(MouseButton.Left, false); _tapped = false; }
        var rule = CarParkGameRule.single;
        var car = rule?.userCar;
        // A tip is up, perhaps before the vehicle is loaded: tap it away (it ignores taps until it has been read).
        if (rule is { isWin: false, isFail: false } && TimeManager.scale == 0f)
        {
            input.SetMouseButton(MouseButton.Left, true);
            _tapped = true;
            return;
        }
        if (rule is null || !car.IsAlive() || rule.isWin || rule.isFail) { Set(0f, 0f, 1f); return; }
        var target = rule.ingameMission?.GetNearestTarget(car!.Transform, false);
        if (target is null) { Set(0f, 0f, 1f); return; }

        var p = Flat(car!.Transform.Position);
        var f = Vector3.Normalize(Flat(car.Transform.Forward));
        float speed = car.Speed / 3.6f;
        Vector3 aim;
        float want;
        bool bay = target.GetComponent<BayFitter>() is not null;
        if (bay)
        {
            var c = Flat(target.Position);
            var axis = Vector3.Normalize(Flat(target.Forward));
            if (Vector3.Dot(p - c, axis) > 0) axis = -axis;   // come in from the nearer end
            float before = Vector3.Dot(c - p, axis);         // distance still to go along the bay
            aim = before > 7f ? c - axis * Math.Max(before - 9f, 0f) + axis * 0.01f : c + axis * 6f;
            if (before > 7f) aim = c - axis * (before - 7f);
            want = Math.Clamp(MathF.Sqrt(2f * 2.2f * Math.Max(before - 0.3f, 0f)), 0f, Cruise);
            if (before < 0.35f || (before < 1.2f && speed < 0.4f))
            {
                Set(0f, 0f, 1f);
                _stuck = 0f;
                return;
            }
        }
        else
        {
            aim = Flat(target.Position);
            want = Cruise;
        }

        var to = aim - p;
        float err = Wrap(Deg(MathF.Atan2(to.X, to.Z)) - Deg(MathF.Atan2(f.X, f.Z)));
        float steer = Math.Clamp(err / 25f, -1f, 1f);
        float distance = to.Length();
        if (!bay)
        {
            // Slow for sharp turns and for targets close by at an angle.
            float turn = MathF.Abs(err);
            want *= Math.Clamp(1.15f - turn / 90f, 0.35f, 1f);
            if (distance < 15f && turn > 30f) want = Math.Min(want, 4f);
        }

        if (_reverse > 0f)
        {
            _reverse -= _stage.Headless.FrameSeconds;
            Set(-1f, -steer, 0f);
            return;
        }
        _stuck = speed < 0.3f && want > 1f ? _stuck + _stage.Headless.FrameSeconds : 0f;
        if (_stuck > 2.5f) { _reverse = 1.5f; _stuck = 0f; }

        float throttle = Math.Clamp((want - speed) * 0.6f, -1f, 1f);
        if (speed < 0.5f && throttle < 0f) throttle = 0f;   // a negative pedal at rest would reverse
        Set(throttle, steer, want < 0.5f && speed < 1f ? 1f : 0f);
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
    static float Deg(float r) => r * 180f / MathF.PI;
    static float Wrap(float d) { while (d > 180f) d -= 360f; while (d < -180f) d += 360f; return d; }
}
