namespace Engine.Animation;

/// <summary>
/// Keyed local-transform channels of an object's children over a length of time, with events by
/// method name. Shared between every player and clone that uses it.
/// </summary>
public sealed class AnimationClip : ISharedAsset
{
    // A very long step (or a very short clip) could pass an event thousands of times; once per cycle is enough to show it.
    const int MaxCyclesPerStep = 64;

    readonly List<ClipTrack> _tracks = new();
    readonly List<ClipEvent> _events = new();
    float _length;

    public AnimationClip(string name, float length, ClipWrap wrap = ClipWrap.Loop)
    {
        Name = name;
        Length = length;
        Wrap = wrap;
    }

    /// <summary>Starts a fluent builder for a clip authored in code.</summary>
    public static ClipBuilder Create(string name) => new(name);

    public string Name { get; }
    public ClipWrap Wrap { get; set; }

    /// <summary>Seconds; a negative or non-finite length is logged and taken as 0.</summary>
    public float Length
    {
        get => _length;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                Log.Error($"Clip '{Name}' needs a length of 0 or more seconds, got {value}.");
                value = 0f;
            }
            _length = value;
        }
    }

    public IReadOnlyList<ClipTrack> Tracks => _tracks;
    public IReadOnlyList<ClipEvent> Events => _events;

    public ClipTrack? FindTrack(string path)
    {
        foreach (var t in _tracks) if (t.Path == path) return t;
        return null;
    }

    /// <summary>The track of a child path, added when the clip has none yet.</summary>
    public ClipTrack Track(string path)
    {
        path = path.Trim('/');
        var track = FindTrack(path);
        if (track is null) _tracks.Add(track = new ClipTrack(path));
        return track;
    }

    public bool SetCurve(string path, ClipChannel channel, AnimationCurve curve) => Track(path).SetCurve(channel, curve);

    /// <summary>Adds an event, kept in time order; one outside the clip's length is logged and skipped.</summary>
    public bool AddEvent(float time, string method, object? argument = null)
    {
        if (!(time >= 0f && time <= Length) || string.IsNullOrEmpty(method))
        {
            Log.Error($"Clip '{Name}': an event needs a method name and a time within 0..{Length} s, got '{method}' at {time}.");
            return false;
        }
        int i = _events.Count;
        while (i > 0 && _events[i - 1].Time > time) i--;
        _events.Insert(i, new ClipEvent(time, method, argument));
        return true;
    }

    /// <summary>The time within the clip that a played time (seconds since its start, any sign) maps to.</summary>
    public float LocalTime(float played, ClipWrap wrap)
    {
        if (!(Length > 0f)) return 0f;
        return wrap switch
        {
            ClipWrap.Loop => Mathx.Repeat(played, Length),
            ClipWrap.PingPong => Mathx.PingPong(played, Length),
            _ => Mathx.Clamp(played, 0f, Length),
        };
    }

    /// <summary>The pose of one child path at a clip time; a path the clip does not key gives <paramref name="rest"/>.</summary>
    public LocalPose Sample(string path, float time, LocalPose rest) =>
        FindTrack(path.Trim('/')) is { } t ? t.Sample(time, rest) : rest;

    /// <summary>
    /// Adds, in playing order, the events passed when played time moves from <paramref name="from"/> to
    /// <paramref name="to"/>; the start point counts only on a state's first step.
    /// </summary>
    internal void CollectEvents(float from, float to, bool includeFrom, ClipWrap wrap, List<ClipEvent> into)
    {
        if (_events.Count == 0 || from == to && !includeFrom) return;
        bool forward = to >= from;
        var passed = new List<(float at, ClipEvent e)>();

        void Try(float at, ClipEvent e)
        {
            bool inside = forward
                ? (at > from || includeFrom && at == from) && at <= to
                : (at < from || includeFrom && at == from) && at >= to;
            if (inside) passed.Add((at, e));
        }

        if (wrap == ClipWrap.Once || !(Length > 0f))
        {
            foreach (var e in _events) Try(e.Time, e);
        }
        else
        {
            float period = wrap == ClipWrap.PingPong ? 2f * Length : Length;
            long first = (long)MathF.Floor(MathF.Min(from, to) / period), last = (long)MathF.Floor(MathF.Max(from, to) / period);
            if (last - first >= MaxCyclesPerStep)
            {
                if (forward) first = last - MaxCyclesPerStep + 1;
                else last = first + MaxCyclesPerStep - 1;
            }
            for (long k = first; k <= last; k++)
            {
                float cycle = k * period;
                foreach (var e in _events)
                {
                    Try(cycle + e.Time, e);
                    // On the way back each event is passed again, mirrored; its two ends are already counted.
                    if (wrap == ClipWrap.PingPong && e.Time > 0f && e.Time < Length) Try(cycle + period - e.Time, e);
                }
            }
        }
        // A stable order, so events keyed at one time keep the order they were added in.
        foreach (var (_, e) in forward ? passed.OrderBy(x => x.at) : passed.OrderByDescending(x => x.at)) into.Add(e);
    }
}
