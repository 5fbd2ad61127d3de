/*
 * Holds up to one curve per transform component in an array indexed by `ClipChannel`, and turns
 * those curves into a local pose at a given time. `SetCurve` fills the slots and refuses to mix
 * Euler with quaternion keys; `Sample` then evaluates each component, taking the rest pose's value
 * where there is no key. A slot holding a curve without keys counts as unkeyed throughout.
 */
using System.Numerics;

namespace Engine.Animation;

/// <summary>The keyed channels of one transform of a clip, found by its path relative to the animated object.</summary>
public sealed class ClipTrack
{
    /// <summary>
    /// Works only while `ScaleZ` is the last enum member and the values run from 0 without gaps:
    /// `ScaleZ` is 12, giving 13 slots.
    /// </summary>
    const int ChannelCount = (int)ClipChannel.ScaleZ + 1;
    readonly AnimationCurve?[] _curves = new AnimationCurve?[ChannelCount];

    internal ClipTrack(string path) => Path = path;

    /// <summary>Child path such as "Body/ArmL"; empty for the animated object itself.</summary>
    public string Path { get; }

    /// <summary>
    /// True as soon as one component in the range has a key, so a track keying only `PositionY` has
    /// a position.
    /// </summary>
    public bool HasPosition => Any(ClipChannel.PositionX, ClipChannel.PositionZ);
    public bool HasEuler => Any(ClipChannel.EulerX, ClipChannel.EulerZ);
    public bool HasQuaternion => Any(ClipChannel.RotationX, ClipChannel.RotationW);
    public bool HasRotation => HasEuler || HasQuaternion;
    public bool HasScale => Any(ClipChannel.ScaleX, ClipChannel.ScaleZ);

    /// <summary>The latest key time of any channel.</summary>
    public float LastKeyTime
    {
        get
        {
            // Starting from 0 means a track without keys reports 0, as does one whose last keys
            // all lie at negative times.
            float last = 0f;
            foreach (var c in _curves)
                if (c is { Length: > 0 }) last = MathF.Max(last, c[c.Length - 1].Time);
            return last;
        }
    }

    public AnimationCurve? Curve(ClipChannel channel) => _curves[(int)channel];

    /// <summary>Sets one channel; Euler and quaternion channels exclude each other on one track.</summary>
    public bool SetCurve(ClipChannel channel, AnimationCurve curve)
    {
        bool euler = channel is >= ClipChannel.EulerX and <= ClipChannel.EulerZ;
        bool quaternion = channel is >= ClipChannel.RotationX and <= ClipChannel.RotationW;
        // Only the opposite kind is tested, so setting a channel again replaces its curve.
        if (euler && HasQuaternion || quaternion && HasEuler)
        {
            Log.Error($"Clip track '{Path}' already keys its rotation the other way (Euler or quaternion); {channel} skipped.");
            return false;
        }
        _curves[(int)channel] = curve;
        return true;
    }

    /// <summary>The local pose at a clip time; channels this track does not key come from <paramref name="rest"/>.</summary>
    public LocalPose Sample(float time, in LocalPose rest)
    {
        var position = HasPosition
            ? new Vector3(Value(ClipChannel.PositionX, time, rest.Position.X), Value(ClipChannel.PositionY, time, rest.Position.Y), Value(ClipChannel.PositionZ, time, rest.Position.Z))
            : rest.Position;
        var rotation = rest.Rotation;
        if (HasQuaternion)
        {
            var q = new Quaternion(Value(ClipChannel.RotationX, time, rest.Rotation.X), Value(ClipChannel.RotationY, time, rest.Rotation.Y),
                Value(ClipChannel.RotationZ, time, rest.Rotation.Z), Value(ClipChannel.RotationW, time, rest.Rotation.W));
            // Components are evaluated separately, so the result can drift from unit length and is
            // normalised. If they nearly cancel out (length up to about 1e-6), no direction can be
            // recovered and the rest rotation stays.
            if (q.LengthSquared() > 1e-12f) rotation = Quaternion.Normalize(q);
        }
        else if (HasEuler)
        {
            // The rest rotation is split into angles so that keying `EulerY` alone keeps the rest
            // X and Z angles.
            var restEuler = Engine.Euler.FromQuaternion(rest.Rotation);
            rotation = Engine.Euler.ToQuaternion(Value(ClipChannel.EulerX, time, restEuler.X), Value(ClipChannel.EulerY, time, restEuler.Y), Value(ClipChannel.EulerZ, time, restEuler.Z));
        }
        var scale = HasScale
            ? new Vector3(Value(ClipChannel.ScaleX, time, rest.Scale.X), Value(ClipChannel.ScaleY, time, rest.Scale.Y), Value(ClipChannel.ScaleZ, time, rest.Scale.Z))
            : rest.Scale;
        return new LocalPose(position, rotation, scale);
    }

    float Value(ClipChannel channel, float time, float fallback) =>
        _curves[(int)channel] is { Length: > 0 } c ? c.Evaluate(time) : fallback;

    bool Any(ClipChannel first, ClipChannel last)
    {
        for (int i = (int)first; i <= (int)last; i++)
            if (_curves[i] is { Length: > 0 }) return true;
        return false;
    }
}
