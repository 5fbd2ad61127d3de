using System.Numerics;
using Engine;
using Engine.Raylib;

namespace App.Tests;

/// <summary>
/// Plays a level as a person at the keyboard would: it holds and lets go of the arrow keys through the
/// window's input backend, steering at a point and keeping to a wanted speed.
/// </summary>
public sealed class KeyPilot(RaylibInputBackend input)
{
    readonly HashSet<Key> _held = new();

    public void Hold(Key key, bool down)
    {
        if (down == _held.Contains(key)) return;
        if (down) _held.Add(key); else _held.Remove(key);
        input.PostKey(key, down);
    }

    /// <summary>Presses and lets go of a key before the next frame.</summary>
    public void Tap(Key key)
    {
        input.PostKey(key, true);
        input.PostKey(key, false);
    }

    public void LetGo()
    {
        foreach (var k in _held.ToArray()) Hold(k, false);
    }

    /// <summary>Turns toward <paramref name="aim"/> (ground plane) and holds gas or brake for the wanted speed in metres per second.</summary>
    public void Steer(Transform body, Vector3 aim, float want, float speed)
    {
        float err = HeadingError(body, aim);
        Hold(Key.Right, err > 6f);
        Hold(Key.Left, err < -6f);
        if (MathF.Abs(err) > 60f) want = Math.Min(want, 4f);
        Hold(Key.Up, speed < want);
        Hold(Key.Down, speed > want + 2.5f);
    }

    /// <summary>Degrees to turn right (positive) or left to face the point.</summary>
    public static float HeadingError(Transform body, Vector3 aim)
    {
        var to = aim - body.Position;
        var f = body.Forward;
        float err = (MathF.Atan2(to.X, to.Z) - MathF.Atan2(f.X, f.Z)) * 180f / MathF.PI;
        while (err > 180f) err -= 360f;
        while (err < -180f) err += 360f;
        return err;
    }

    public static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
