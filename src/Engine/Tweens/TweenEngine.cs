namespace Engine.Tweens;

/// <summary>
/// The host's running tweens. Each frame, after late updates, it moves every tween by the frame's
/// game time (or real time for real-time tweens) and drops the finished ones.
/// </summary>
public sealed class TweenEngine
{
    readonly GameHost _host;
    readonly List<Tween> _running = new();
    readonly List<Tween> _added = new();
    bool _stepping;

    TweenEngine(GameHost host)
    {
        _host = host;
        host.AddHook(FrameStage.Animate, StepAll);
    }

    public static TweenEngine For(GameHost host) => host.GetService(h => new TweenEngine(h));

    /// <summary>Tweens that are running or waiting out their delay (not those inside sequences).</summary>
    public int ActiveCount => _running.Count(t => t.IsActive) + _added.Count(t => t.IsActive);

    /// <summary>Starts running a new tween; it first moves in this frame's animation stage.</summary>
    public T Add<T>(T tween) where T : Tween
    {
        if (tween.Engine == this) return tween;
        tween.Engine = this;
        _added.Add(tween);
        return tween;
    }

    internal void Release(Tween tween)
    {
        _added.Remove(tween);
        if (_stepping) return;
        _running.Remove(tween);
    }

    internal void Revive(Tween tween)
    {
        if (!_running.Contains(tween) && !_added.Contains(tween)) _added.Add(tween);
    }

    void StepAll()
    {
        if (_added.Count > 0)
        {
            _running.AddRange(_added);
            _added.Clear();
        }
        if (_running.Count == 0) return;
        float gameDelta = _host.Time.Delta, realDelta = _host.Time.UnscaledDelta;
        _stepping = true;
        try
        {
            // Tweens made by callbacks during this pass land in _added and start next frame.
            for (int i = 0; i < _running.Count; i++)
            {
                var t = _running[i];
                if (t.Parent is not null || !t.IsActive) continue;
                t.Step(t.UsesRealTime ? realDelta : gameDelta);
            }
        }
        finally { _stepping = false; }
        _running.RemoveAll(t => t.Parent is not null || !t.IsActive);
    }

    /// <summary>Stops every tween whose target or id is the given object; returns how many.</summary>
    public int Kill(object targetOrId, bool complete = false)
    {
        int n = 0;
        foreach (var t in Snapshot())
            if (t.IsActive && t.Parent is null && (Equals(t.Target, targetOrId) || Equals(t.Id, targetOrId)))
            {
                t.Kill(complete);
                n++;
            }
        return n;
    }

    /// <summary>Stops every tween of this host, those of objects kept across scenes included.</summary>
    public int KillAll(bool complete = false)
    {
        int n = 0;
        foreach (var t in Snapshot())
            if (t.IsActive && t.Parent is null) { t.Kill(complete); n++; }
        if (!_stepping) _running.Clear();
        _added.RemoveAll(t => !t.IsActive);
        return n;
    }

    public bool IsTweening(object targetOrId)
    {
        foreach (var t in _running)
            if (t.IsActive && t.Parent is null && (Equals(t.Target, targetOrId) || Equals(t.Id, targetOrId))) return true;
        foreach (var t in _added)
            if (t.IsActive && t.Parent is null && (Equals(t.Target, targetOrId) || Equals(t.Id, targetOrId))) return true;
        return false;
    }

    Tween[] Snapshot() => [.. _running, .. _added];
}
