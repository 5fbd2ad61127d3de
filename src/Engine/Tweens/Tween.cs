namespace Engine.Tweens;

/// <summary>
/// A value change over time run by the host's <see cref="TweenEngine"/>: an optional start delay, then
/// one or more loops of <see cref="Duration"/> seconds shaped by an ease. Configure it with the Set*
/// and On* methods of <see cref="TweenSettings"/> right after creating it.
/// </summary>
public abstract class Tween
{
    internal TweenEngine? Engine;
    internal Sequence? Parent;
    bool _started;
    int _lastLoop;
    internal Action? StartCallback, UpdateCallback, CompleteCallback;

    public object? Target { get; internal set; }
    public object? Id { get; internal set; }
    public float Delay { get; internal set; }
    public float Duration { get; protected internal set; }
    /// <summary>Number of loops; -1 loops for ever.</summary>
    public int Loops { get; internal set; } = 1;
    public LoopKind LoopKind { get; internal set; }
    public Ease Ease { get; internal set; } = Ease.OutQuad;
    /// <summary>Replaces <see cref="Ease"/> when set: maps progress 0..1 to the eased fraction.</summary>
    public Func<float, float>? Curve { get; internal set; }
    /// <summary>The end value is an offset from the value the tween finds when it starts.</summary>
    public bool IsRelative { get; internal set; }
    /// <summary>Runs on real time, so it moves while the game's time scale is 0.</summary>
    public bool UsesRealTime { get; internal set; }

    /// <summary>Seconds since creation, delay included.</summary>
    public float Elapsed { get; private set; }
    public bool HasStarted => _started;
    public bool IsComplete { get; private set; }
    public bool IsKilled { get; private set; }
    /// <summary>Still playing: neither complete nor killed.</summary>
    public bool IsActive => !IsKilled && !IsComplete;

    /// <summary>Delay plus every loop; infinite for endless loops.</summary>
    public float FullDuration => Loops < 0 ? float.PositiveInfinity : Delay + Duration * Loops;

    /// <summary>Stops the tween where it is, or first jumps to its end and fires its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (IsKilled) return;
        if (complete && !IsComplete) Complete();
        IsKilled = true;
    }

    /// <summary>Jumps to the end value and fires the completion; endless loops end after their current loop.</summary>
    public void Complete()
    {
        if (IsKilled || IsComplete) return;
        if (Loops < 0) Loops = CurrentLoopAt(Elapsed) + 1;
        GoTo(FullDuration);
    }

    /// <summary>Plays again from the start, keeping the start values it captured the first time.</summary>
    public void Restart()
    {
        if (IsKilled) return;
        Rewind();
        if (Parent is null && Engine is not null) Engine.Revive(this);
    }

    internal void Rewind()
    {
        if (_started) Apply(EasedAt(0f), 0);
        OnRewind();
        Elapsed = 0f;
        IsComplete = false;
        _lastLoop = 0;
    }

    protected virtual void OnRewind() { }

    int CurrentLoopAt(float time) => Duration <= 0f ? 0 : Math.Max(0, (int)MathF.Floor((time - Delay) / Duration));

    internal void Step(float dt)
    {
        if (!IsActive) return;
        if (IsTargetGone) { IsKilled = true; return; }
        GoTo(Elapsed + dt);
    }

    /// <summary>True once the object or component the tween drives is destroyed.</summary>
    internal bool IsTargetGone => Target switch
    {
        Component c => c.IsDestroyed,
        SceneObject o => o.IsDestroyed,
        _ => false,
    };

    /// <summary>Puts the tween at an absolute time since creation: captures start values once, applies, fires callbacks.</summary>
    internal void GoTo(float time)
    {
        if (IsKilled) return;
        float previous = Elapsed;
        Elapsed = time;
        if (IsComplete && time >= FullDuration) return;
        if (time < Delay)
        {
            // A sequence playing backwards past this tween's start puts it back at its start value.
            if (_started && previous > Delay) { IsComplete = false; Safely(() => Apply(EasedAt(0f), 0)); }
            return;
        }
        if (!_started)
        {
            _started = true;
            if (!Safely(CaptureStart)) return;
            Fire(StartCallback);
            if (IsKilled) return;
        }
        float local = time - Delay;
        int loop;
        float fraction;
        bool done = false;
        if (Duration <= 0f)
        {
            loop = Math.Max(0, Loops - 1);
            fraction = 1f;
            done = true;
        }
        else if (Loops >= 0 && local >= Duration * Loops)
        {
            loop = Math.Max(0, Loops - 1);
            fraction = 1f;
            done = true;
        }
        else
        {
            loop = (int)MathF.Floor(local / Duration);
            fraction = (local - loop * Duration) / Duration;
        }
        if (LoopKind == LoopKind.BackAndForth && (loop & 1) == 1) fraction = 1f - fraction;
        if (loop != _lastLoop) OnLoopChanged(_lastLoop, loop);
        _lastLoop = loop;
        if (!Safely(() => Apply(EasedAt(fraction), LoopKind == LoopKind.Incremental ? loop : 0))) return;
        Fire(UpdateCallback);
        if (done && !IsComplete && !IsKilled)
        {
            IsComplete = true;
            Fire(CompleteCallback);
        }
    }

    float EasedAt(float fraction) => Curve is null ? Easing.Evaluate(Ease, fraction) : SafeCurve(fraction);

    float SafeCurve(float fraction)
    {
        try { return Curve!(fraction); }
        catch (Exception ex) { Log.Exception(ex, Target as Component, "Tween curve failed"); return fraction; }
    }

    /// <summary>Reads the start value (and turns a relative end into an absolute one).</summary>
    protected abstract void CaptureStart();

    /// <summary>Applies the eased fraction; <paramref name="loop"/> counts finished loops for incremental tweens.</summary>
    protected abstract void Apply(float eased, int loop);

    protected virtual void OnLoopChanged(int previous, int current) { }

    bool Safely(Action action)
    {
        try { action(); return true; }
        catch (Exception ex)
        {
            // A setter on a half-destroyed object must not take the frame down; the tween just stops.
            Log.Exception(ex, Target as Component, $"Tween on {Describe(Target)} stopped");
            IsKilled = true;
            return false;
        }
    }

    void Fire(Action? callback)
    {
        if (callback is null) return;
        try { callback(); }
        catch (Exception ex) { Log.Exception(ex, Target as Component, $"A callback of the tween on {Describe(Target)}"); }
    }

    static string Describe(object? target) => target switch
    {
        null => "no target",
        Component c => c.ToString(),
        _ => target.ToString() ?? target.GetType().Name,
    };
}
