namespace Engine;

/// <summary>
/// A float over time through keys with slopes, interpolated as cubic Hermite segments and held at the
/// first and last key's value outside the keyed range.
/// </summary>
public sealed class AnimationCurve
{
    /// <summary>A key: value at a time, with the slope arriving at it and the slope leaving it.</summary>
    public readonly record struct Key(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);

    readonly List<Key> _keys = new();

    public AnimationCurve() { }

    public AnimationCurve(params Key[] keys) => SetKeys(keys);

    public IReadOnlyList<Key> Keys => _keys;
    public int Length => _keys.Count;
    public Key this[int index] => _keys[index];

    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        float slope = t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
        return new AnimationCurve(new Key(t0, v0, 0f, slope), new Key(t1, v1, slope, 0f));
    }

    /// <summary>Flat at both ends, so it starts and stops gently.</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new Key(t0, v0), new Key(t1, v1));

    public static AnimationCurve Constant(float t0, float t1, float value) =>
        new(new Key(t0, value), new Key(t1, value));

    /// <summary>Replaces the keys, sorted by time; keys with a time already taken or no valid time are logged and skipped.</summary>
    public void SetKeys(IEnumerable<Key> keys)
    {
        _keys.Clear();
        foreach (var k in keys) AddKey(k);
    }

    /// <summary>Inserts a key in time order and returns its index, or -1 when its time is already keyed or invalid.</summary>
    public int AddKey(Key key)
    {
        if (!float.IsFinite(key.Time))
        {
            Log.Error($"A curve key needs a finite time, got {key.Time}; key skipped.");
            return -1;
        }
        int index = LowerBound(key.Time);
        if (index < _keys.Count && _keys[index].Time == key.Time)
        {
            Log.Error($"The curve already has a key at time {key.Time}; key skipped.");
            return -1;
        }
        _keys.Insert(index, key);
        return index;
    }

    /// <summary>Inserts a key whose slopes follow its neighbours.</summary>
    public int AddKey(float time, float value)
    {
        int index = AddKey(new Key(time, value));
        if (index >= 0) SmoothTangents(index);
        return index;
    }

    /// <summary>
    /// Gives the key one slope on both sides, that of the line through its neighbours, so the curve
    /// passes through it without a kink; the first and last keys are made flat.
    /// </summary>
    public void SmoothTangents(int index)
    {
        if (index < 0 || index >= _keys.Count)
        {
            Log.Error($"No curve key at index {index} (the curve has {_keys.Count}).");
            return;
        }
        float slope = 0f;
        if (index > 0 && index < _keys.Count - 1)
        {
            var prev = _keys[index - 1];
            var next = _keys[index + 1];
            slope = (next.Value - prev.Value) / (next.Time - prev.Time);
        }
        _keys[index] = _keys[index] with { InTangent = slope, OutTangent = slope };
    }

    /// <summary>The value at <paramref name="time"/>; 0 for a curve without keys.</summary>
    public float Evaluate(float time)
    {
        if (_keys.Count == 0) return 0f;
        var first = _keys[0];
        if (!(time > first.Time)) return first.Value;
        var last = _keys[^1];
        if (time >= last.Time) return last.Value;

        int i = LowerBound(time);
        if (_keys[i].Time == time) return _keys[i].Value;
        var k0 = _keys[i - 1];
        var k1 = _keys[i];
        // An infinite slope marks a step: hold the value until the next key.
        if (!float.IsFinite(k0.OutTangent) || !float.IsFinite(k1.InTangent)) return k0.Value;

        float dt = k1.Time - k0.Time;
        float s = (time - k0.Time) / dt;
        float s2 = s * s, s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * k0.Value + h10 * dt * k0.OutTangent + h01 * k1.Value + h11 * dt * k1.InTangent;
    }

    int LowerBound(float time)
    {
        int lo = 0, hi = _keys.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (_keys[mid].Time < time) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }
}
