using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// Authors a clip in code: keys per child path, smooth or linear between keys, and events. The length
/// is the last key's time unless set.
/// </summary>
public sealed class ClipBuilder
{
    readonly string _name;
    readonly List<(string path, ClipChannel channel, AnimationCurve curve)> _curves = new();
    readonly List<ClipEvent> _events = new();
    float? _length;
    ClipWrap _wrap = ClipWrap.Loop;
    bool _linear;

    internal ClipBuilder(string name) => _name = name;

    public ClipBuilder Length(float seconds) { _length = seconds; return this; }
    public ClipBuilder Wrap(ClipWrap wrap) { _wrap = wrap; return this; }
    public ClipBuilder Loop() => Wrap(ClipWrap.Loop);
    public ClipBuilder Once() => Wrap(ClipWrap.Once);
    public ClipBuilder PingPong() => Wrap(ClipWrap.PingPong);

    /// <summary>Keys added after this call run in straight lines between them.</summary>
    public ClipBuilder Linear() { _linear = true; return this; }

    /// <summary>Keys added after this call ease through each other (flat at the first and last key); the default.</summary>
    public ClipBuilder Smooth() { _linear = false; return this; }

    public ClipBuilder Position(string path, params (float time, Vector3 position)[] keys) =>
        Vector(path, ClipChannel.PositionX, keys);

    /// <summary>Rotation keys as Euler angles in degrees; turns beyond 180 degrees between keys are kept.</summary>
    public ClipBuilder EulerAngles(string path, params (float time, Vector3 degrees)[] keys) =>
        Vector(path, ClipChannel.EulerX, keys);

    /// <summary>Rotation keys as quaternions, each taken the short way from the one before.</summary>
    public ClipBuilder Rotation(string path, params (float time, Quaternion rotation)[] keys)
    {
        var aligned = new (float, float)[4][];
        for (int c = 0; c < 4; c++) aligned[c] = new (float, float)[keys.Length];
        var previous = Quaternion.Identity;
        for (int i = 0; i < keys.Length; i++)
        {
            var q = Quaternion.Normalize(keys[i].rotation);
            if (i > 0 && Quaternion.Dot(previous, q) < 0f) q = Quaternion.Negate(q);
            previous = q;
            aligned[0][i] = (keys[i].time, q.X);
            aligned[1][i] = (keys[i].time, q.Y);
            aligned[2][i] = (keys[i].time, q.Z);
            aligned[3][i] = (keys[i].time, q.W);
        }
        for (int c = 0; c < 4; c++) Channel(path, ClipChannel.RotationX + c, aligned[c]);
        return this;
    }

    public ClipBuilder Scale(string path, params (float time, Vector3 scale)[] keys) =>
        Vector(path, ClipChannel.ScaleX, keys);

    /// <summary>Keys of a single channel.</summary>
    public ClipBuilder Channel(string path, ClipChannel channel, params (float time, float value)[] keys)
    {
        var curve = new AnimationCurve();
        foreach (var (t, v) in keys) curve.AddKey(new AnimationCurve.Key(t, v));
        if (_linear) MakeLinear(curve);
        else for (int i = 0; i < curve.Length; i++) curve.SmoothTangents(i);
        return Curve(path, channel, curve);
    }

    /// <summary>A ready-made curve for one channel.</summary>
    public ClipBuilder Curve(string path, ClipChannel channel, AnimationCurve curve)
    {
        _curves.Add((path, channel, curve));
        return this;
    }

    /// <summary>Sends <paramref name="method"/> (with an optional argument) to the animated object when playback passes the time.</summary>
    public ClipBuilder Event(float time, string method, object? argument = null)
    {
        _events.Add(new ClipEvent(time, method, argument));
        return this;
    }

    public AnimationClip Build()
    {
        float length = _length ?? _curves.Select(c => c.curve.Length > 0 ? c.curve[c.curve.Length - 1].Time : 0f).DefaultIfEmpty(0f).Max();
        var clip = new AnimationClip(_name, length, _wrap);
        foreach (var (path, channel, curve) in _curves) clip.SetCurve(path, channel, curve);
        foreach (var e in _events) clip.AddEvent(e.Time, e.Method, e.Argument);
        return clip;
    }

    ClipBuilder Vector(string path, ClipChannel x, (float time, Vector3 value)[] keys)
    {
        Channel(path, x, keys.Select(k => (k.time, k.value.X)).ToArray());
        Channel(path, x + 1, keys.Select(k => (k.time, k.value.Y)).ToArray());
        Channel(path, x + 2, keys.Select(k => (k.time, k.value.Z)).ToArray());
        return this;
    }

    static void MakeLinear(AnimationCurve curve)
    {
        var keys = curve.Keys.ToArray();
        for (int i = 0; i < keys.Length; i++)
        {
            float inSlope = i > 0 ? Slope(keys[i - 1], keys[i]) : 0f;
            float outSlope = i < keys.Length - 1 ? Slope(keys[i], keys[i + 1]) : 0f;
            keys[i] = keys[i] with { InTangent = inSlope, OutTangent = outSlope };
        }
        curve.SetKeys(keys);
    }

    static float Slope(AnimationCurve.Key a, AnimationCurve.Key b) => (b.Value - a.Value) / (b.Time - a.Time);
}
