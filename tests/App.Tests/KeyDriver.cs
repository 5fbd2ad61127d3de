using System.Numerics;
using Engine;

namespace App.Tests;

/// <summary>
/// Drives the level vehicle with the arrow keys and Space as a person would: looks where the next
/// target is, holds Up to reach a speed, Down to slow, taps Left and Right as often as the turn needs,
/// comes into a bay along its lines and stops inside them with the hand brake.
/// </summary>
public sealed class KeyDriver(LevelWindow level)
{
    float _steerDuty, _stuck, _reverse;

    public float Cruise { get; set; } = 10f;
    /// <summary>Stops with the hand brake (Space); otherwise with the brake pedal (Down), letting go once still.</summary>
    public bool HandBrake { get; set; } = true;

    float Speed => (level.Car?.Speed ?? 0f) / 3.6f;

    /// <summary>Holds the keys for this frame: steering toward the aim at the wanted speed.</summary>
    public void Toward(Vector3 aim, float want)
    {
        var car = level.Car!.Transform;
        var p = Flat(car.Position);
        var f = Vector3.Normalize(Flat(car.Forward));
        var to = Flat(aim) - p;
        float err = Wrap(Deg(MathF.Atan2(to.X, to.Z)) - Deg(MathF.Atan2(f.X, f.Z)));
        want *= Math.Clamp(1.15f - MathF.Abs(err) / 90f, 0.35f, 1f);
        if (to.Length() < 15f && MathF.Abs(err) > 30f) want = Math.Min(want, 4f);
        float steer = Math.Clamp(err / 25f, -1f, 1f);
        float dt = LevelWindow.FrameSeconds;
        if (_reverse > 0f)
        {
            _reverse -= dt;
            Keys(-1, -steer, false);
            return;
        }
        _stuck = Speed < 0.3f && want > 1f ? _stuck + dt : 0f;
        if (_stuck > 2.5f) { _reverse = 1.5f; _stuck = 0f; }
        int pedal = Speed < want - 0.4f ? 1 : Speed > want + 1.2f ? -1 : 0;
        Keys(pedal, steer, want < 0.5f && Speed < 1f);
    }

    /// <summary>Drives into a bay along its axis from the nearer end and stands still once inside its lines.</summary>
    /// <returns>Whether the vehicle stands in place.</returns>
    public bool Bay(Transform bay, bool hold = false)
    {
        var p = Flat(level.Car!.Transform.Position);
        var c = Flat(bay.Position);
        var axis = Vector3.Normalize(Flat(bay.Forward));
        if (Vector3.Dot(p - c, axis) > 0) axis = -axis;
        float before = Vector3.Dot(c - p, axis);
        if (hold || before < 0.35f || (before < 1.2f && Speed < 0.4f))
        {
            Stop();
            return true;
        }
        var aim = before > 7f ? c - axis * (before - 7f) : c + axis * 6f;
        Toward(aim, Math.Clamp(MathF.Sqrt(2f * 2.2f * Math.Max(before - 0.3f, 0f)), 0f, 9f));
        return false;
    }

    /// <summary>Brakes with Down while rolling, then holds the hand brake, or lets go of every key without it.</summary>
    public void Stop()
    {
        if (HandBrake) Keys(Speed > 1.5f ? -1 : 0, 0f, true);
        else Keys(Speed > 0.2f ? -1 : 0, 0f, false);
    }

    public void Release() => level.Device.Hold();

    void Keys(int pedal, float steer, bool handbrake)
    {
        var keys = new List<string>();
        if (pedal > 0) keys.Add("Up");
        if (pedal < 0) keys.Add("Down");
        // Steering keys pressed for the share of frames the turn asks for.
        _steerDuty += MathF.Abs(steer);
        if (_steerDuty >= 1f)
        {
            _steerDuty -= 1f;
            keys.Add(steer > 0 ? "Right" : "Left");
        }
        if (handbrake) keys.Add("space");
        level.Device.Hold(keys.ToArray());
    }

    public static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
    static float Deg(float r) => r * 180f / MathF.PI;
    static float Wrap(float d) { while (d > 180f) d -= 360f; while (d < -180f) d += 360f; return d; }
}
