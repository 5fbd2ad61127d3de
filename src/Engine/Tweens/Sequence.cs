namespace Engine.Tweens;

/// <summary>
/// A timeline of tweens, intervals and callbacks that plays as one tween. Tweens added to it stop
/// running on their own; the sequence drives them, and can delay, loop and be killed as a whole.
/// </summary>
public sealed class Sequence : Tween
{
    readonly List<(float At, Tween Tween)> _items = new();
    readonly List<(float At, Action Call)> _calls = new();
    float _lastInsertAt;
    float _position = -1f;

    public Sequence() => Ease = Ease.Linear;

    public int Count => _items.Count;

    /// <summary>Adds a tween after everything already in the sequence.</summary>
    public Sequence Append(Tween tween) => Insert(Duration, tween);

    /// <summary>Adds a tween that starts with the one added last.</summary>
    public Sequence Join(Tween tween) => Insert(_lastInsertAt, tween);

    /// <summary>Adds a tween that starts at the given second of the sequence.</summary>
    public Sequence Insert(float at, Tween tween)
    {
        if (!Adopt(tween)) return this;
        at = Math.Max(0f, at);
        _items.Add((at, tween));
        _lastInsertAt = at;
        Duration = Math.Max(Duration, at + tween.FullDuration);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        if (seconds > 0f) Duration += seconds;
        return this;
    }

    public Sequence AppendCallback(Action call) => InsertCallback(Duration, call);

    public Sequence InsertCallback(float at, Action call)
    {
        _calls.Add((Math.Max(0f, at), call));
        Duration = Math.Max(Duration, at);
        return this;
    }

    bool Adopt(Tween tween)
    {
        if (tween == this || tween.Parent is not null || tween.HasStarted || tween.IsKilled)
        {
            Log.Error("A tween can join a sequence only once and before it has started.");
            return false;
        }
        if (HasStarted) Log.Warning("Tweens added to a sequence after it started play from the sequence's current time.");
        if (tween.Loops < 0)
        {
            Log.Error("A tween in a sequence cannot loop for ever; it plays once.");
            tween.Loops = 1;
        }
        tween.Engine?.Release(tween);
        tween.Parent = this;
        return true;
    }

    protected override void CaptureStart() { }

    protected override void OnLoopChanged(int previous, int current)
    {
        if (LoopKind == LoopKind.BackAndForth) return;
        // Finish the loop a large step jumped over, so its last tweens and callbacks still happen.
        if (current > previous) Apply(1f, 0);
        // A restart puts every tween back at its start value, latest first, so earlier tweens win.
        for (int i = _items.Count - 1; i >= 0; i--) _items[i].Tween.Rewind();
        _position = -1f;
    }

    protected override void OnRewind()
    {
        for (int i = _items.Count - 1; i >= 0; i--) _items[i].Tween.Rewind();
        _position = -1f;
    }

    protected override void Apply(float eased, int loop)
    {
        float p = eased * Duration;
        float previous = _position;
        // Backwards, later tweens go first so an earlier tween of the same value has the last word.
        bool backwards = p < previous;
        for (int n = 0; n < _items.Count; n++)
        {
            var (at, tween) = _items[backwards ? _items.Count - 1 - n : n];
            if (p < at && !tween.HasStarted) continue;
            if (tween.IsTargetGone) { tween.Kill(); continue; }
            tween.GoTo(p - at);
        }
        foreach (var (at, call) in _calls)
        {
            bool crossed = p >= previous ? at > previous && at <= p : at < previous && at >= p;
            if (!crossed) continue;
            try { call(); }
            catch (Exception ex) { Log.Exception(ex); }
            if (IsKilled) break;
        }
        _position = p;
    }
}
