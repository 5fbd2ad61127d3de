using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine.Animation;

/// <summary>
/// Blends weighted clip samples into the local poses of an object's children, layer over layer, and
/// writes them. Within a layer a clip that does not key a transform another clip keys contributes the
/// transform's rest pose (taken when it is first bound), and a layer whose weights sum below one is
/// filled up with what lies beneath it, so blends never depend on the frame rate.
/// </summary>
internal sealed class PoseMixer
{
    [Flags]
    enum Parts : byte { None = 0, Position = 1, Rotation = 2, Scale = 4 }

    struct Sum
    {
        public Vector3 Position, Scale;
        public Vector4 Rotation;
        public Quaternion Reference;
        public float PositionWeight, RotationWeight, ScaleWeight;
        public bool HasReference;
    }

    struct Mixed
    {
        public Vector3 Position, Scale;
        public Quaternion Rotation;
        public Parts Parts;
    }

    readonly Transform _root;
    readonly Dictionary<string, Transform?> _bound = new();
    readonly Dictionary<Transform, LocalPose> _rest = new();
    readonly HashSet<string> _reportedMissing = new();
    readonly Dictionary<Transform, Sum> _layer = new();
    readonly Dictionary<Transform, Mixed> _result = new();
    float _layerTotal;

    public PoseMixer(Transform root) => _root = root;

    public void BeginFrame() => _result.Clear();

    public void BeginLayer()
    {
        _layer.Clear();
        _layerTotal = 0f;
    }

    public void Add(AnimationClip clip, float localTime, float weight)
    {
        if (!(weight > 0f)) return;
        _layerTotal += weight;
        foreach (var track in clip.Tracks)
        {
            var t = Resolve(track.Path, clip.Name);
            if (t is null) continue;
            var pose = track.Sample(localTime, Rest(t));
            ref var sum = ref CollectionsMarshal.GetValueRefOrAddDefault(_layer, t, out _);
            if (track.HasPosition) { sum.Position += pose.Position * weight; sum.PositionWeight += weight; }
            if (track.HasScale) { sum.Scale += pose.Scale * weight; sum.ScaleWeight += weight; }
            if (track.HasRotation) AddRotation(ref sum, pose.Rotation, weight);
        }
    }

    public void EndLayer(float layerWeight)
    {
        float total = _layerTotal;
        float cover = MathF.Min(total, 1f) * Mathx.Clamp01(layerWeight);
        if (!(cover > 0f)) return;
        foreach (var (t, s) in _layer)
        {
            var rest = Rest(t);
            var sum = s;
            ref var mixed = ref CollectionsMarshal.GetValueRefOrAddDefault(_result, t, out bool existed);
            if (!existed) mixed = new Mixed { Position = rest.Position, Rotation = rest.Rotation, Scale = rest.Scale };
            if (sum.PositionWeight > 0f)
            {
                var p = (sum.Position + rest.Position * (total - sum.PositionWeight)) / total;
                mixed.Position = Vector3.Lerp(mixed.Position, p, cover);
                mixed.Parts |= Parts.Position;
            }
            if (sum.ScaleWeight > 0f)
            {
                var sc = (sum.Scale + rest.Scale * (total - sum.ScaleWeight)) / total;
                mixed.Scale = Vector3.Lerp(mixed.Scale, sc, cover);
                mixed.Parts |= Parts.Scale;
            }
            if (sum.RotationWeight > 0f)
            {
                AddRotation(ref sum, rest.Rotation, total - sum.RotationWeight);
                var r = sum.Rotation.LengthSquared() > 1e-12f ? Quaternion.Normalize(ToQuaternion(sum.Rotation)) : rest.Rotation;
                mixed.Rotation = Quaternion.Normalize(Quaternion.Lerp(mixed.Rotation, r, cover));
                mixed.Parts |= Parts.Rotation;
            }
        }
    }

    /// <summary>Writes the mixed poses to their transforms.</summary>
    public void Apply()
    {
        foreach (var (t, m) in _result)
        {
            if (t.IsDestroyed) continue;
            if ((m.Parts & Parts.Position) != 0) t.LocalPosition = m.Position;
            if ((m.Parts & Parts.Rotation) != 0) t.LocalRotation = m.Rotation;
            if ((m.Parts & Parts.Scale) != 0) t.LocalScale = m.Scale;
        }
    }

    /// <summary>The transform a track path names, or null (logged once per path) when the object has no such child.</summary>
    public Transform? Resolve(string path, string clipName)
    {
        if (_bound.TryGetValue(path, out var t) && t is not null && !t.IsDestroyed) return t;
        t = path.Length == 0 ? _root : _root.Find(path);
        _bound[path] = t;
        if (t is null)
        {
            if (_reportedMissing.Add(path))
                Log.Error($"Clip '{clipName}' keys '{path}', which {_root.SceneObject.Name} does not have; that track is skipped.", _root);
            return null;
        }
        if (!_rest.ContainsKey(t)) _rest[t] = LocalPose.Of(t);
        return t;
    }

    LocalPose Rest(Transform t) => _rest.TryGetValue(t, out var r) ? r : _rest[t] = LocalPose.Of(t);

    static void AddRotation(ref Sum sum, Quaternion q, float weight)
    {
        if (!(weight > 0f)) return;
        if (!sum.HasReference) { sum.Reference = q; sum.HasReference = true; }
        // Quaternions q and -q are one rotation; summing them must not cancel out.
        if (Quaternion.Dot(sum.Reference, q) < 0f) q = Quaternion.Negate(q);
        sum.Rotation += new Vector4(q.X, q.Y, q.Z, q.W) * weight;
        sum.RotationWeight += weight;
    }

    static Quaternion ToQuaternion(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}
