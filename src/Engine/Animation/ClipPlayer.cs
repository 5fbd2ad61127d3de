namespace Engine.Animation;

/// <summary>
/// Plays clips by name on its object's children: play, cross-fade and blend by weight, stop, speed and
/// wrap per clip. Clip events are sent as messages by method name to its own object.
/// </summary>
public sealed class ClipPlayer : Component, IAnimationPlayer
{
    readonly List<ClipState> _states = new();
    [NotCloned] PoseMixer? _mixer;
    [NotCloned] AnimationSystem? _system;
    [NotCloned] readonly List<ClipEvent> _passed = new();

    /// <summary>The clip played at the first frame; the first added when not set.</summary>
    public string? DefaultClip { get; set; }
    public bool PlayOnStart { get; set; } = true;

    /// <summary>Overrides every clip's own wrap when set (a state's own setting wins over it).</summary>
    public ClipWrap? Wrap { get; set; }

    public AnimationUpdateMode UpdateMode { get; set; }

    public IReadOnlyList<ClipState> States => _states;
    public int ClipCount => _states.Count;

    public ClipState? this[string name]
    {
        get
        {
            foreach (var s in _states) if (s.Name == name) return s;
            return null;
        }
    }

    /// <summary>Adds a clip under its own name or the one given; a clip already there under that name is replaced.</summary>
    public ClipState AddClip(AnimationClip clip, string? name = null)
    {
        name ??= clip.Name;
        if (this[name] is { } existing)
        {
            existing.Clip = clip;
            return existing;
        }
        var state = new ClipState(name, clip);
        _states.Add(state);
        return state;
    }

    public bool RemoveClip(string name) => _states.RemoveAll(s => s.Name == name) > 0;
    public AnimationClip? GetClip(string name) => this[name]?.Clip;

    public bool IsPlaying(string name) => this[name]?.IsPlaying ?? false;

    public bool IsAnyPlaying
    {
        get
        {
            foreach (var s in _states) if (s.IsPlaying) return true;
            return false;
        }
    }

    /// <summary>Plays a clip at full weight and stops every other at once. A clip already playing goes on from where it is.</summary>
    public bool Play(string? name = null)
    {
        name ??= DefaultClip ?? (_states.Count > 0 ? _states[0].Name : null);
        if (Require(name, nameof(Play)) is not { } target) return false;
        foreach (var s in _states) if (s != target) s.Halt();
        if (!target.IsPlaying) target.Start();
        target.FadeTo(1f, 0f, false);
        return true;
    }

    /// <summary>Fades a clip in to full weight over the given seconds while every other playing clip fades out and stops.</summary>
    public bool CrossFade(string name, float seconds = 0.3f)
    {
        if (Require(name, nameof(CrossFade)) is not { } target) return false;
        foreach (var s in _states)
        {
            if (s == target || !s.IsPlaying) continue;
            s.FadeTo(0f, seconds, true);
            if (!(seconds > 0f)) s.Halt();
        }
        if (!target.IsPlaying)
        {
            target.Start();
            target.Weight = 0f;
        }
        target.FadeTo(1f, seconds, false);
        return true;
    }

    /// <summary>Fades one clip toward a weight, leaving the others as they are; fading to 0 stops it.</summary>
    public bool Blend(string name, float weight = 1f, float seconds = 0.3f)
    {
        if (Require(name, nameof(Blend)) is not { } target) return false;
        if (!target.IsPlaying)
        {
            if (!(weight > 0f)) return true;
            target.Start();
            target.Weight = 0f;
        }
        target.FadeTo(Math.Max(0f, weight), seconds, !(weight > 0f));
        if (!(weight > 0f) && !(seconds > 0f)) target.Halt();
        return true;
    }

    public void Stop()
    {
        foreach (var s in _states) s.Halt();
    }

    public void Stop(string name) => this[name]?.Halt();

    /// <summary>Back to the start; events at the start are sent again.</summary>
    public void Rewind(string name)
    {
        if (this[name] is not { } s) return;
        s.Time = s.Speed < 0f ? s.Length : 0f;
        s.FirstStep = true;
    }

    protected internal override void OnEnable() => (_system = AnimationSystem.For(this))?.Add(this);
    protected internal override void OnDisable() => _system?.Remove(this);

    protected internal override void Start()
    {
        if (PlayOnStart && _states.Count > 0 && !IsAnyPlaying) Play();
    }

    void IAnimationPlayer.Advance(float dt)
    {
        if (_states.Count == 0) return;
        var mixer = _mixer ??= new PoseMixer(Transform);
        mixer.BeginFrame();
        mixer.BeginLayer();
        _passed.Clear();
        foreach (var s in _states)
        {
            if (!s.IsPlaying) continue;
            if (s.Fading)
            {
                s.Weight = Mathx.MoveTowards(s.Weight, s.FadeTarget, s.FadeRate * dt);
                if (s.Weight == s.FadeTarget)
                {
                    s.Fading = false;
                    if (s.StopWhenFaded && !(s.Weight > 0f)) { s.Halt(); continue; }
                }
            }
            var wrap = s.Wrap ?? Wrap ?? s.Clip.Wrap;
            float from = s.Time;
            s.Time += dt * s.Speed;
            bool ended = wrap == ClipWrap.Once && (s.Speed >= 0f ? s.Time >= s.Length : s.Time <= 0f);
            if (ended) s.Time = s.Speed >= 0f ? s.Length : 0f;
            if (s.Weight > 0f) s.Clip.CollectEvents(from, s.Time, s.FirstStep, wrap, _passed);
            s.FirstStep = false;
            mixer.Add(s.Clip, s.Clip.LocalTime(s.Time, wrap), s.Weight);
            if (ended) s.Halt();
        }
        mixer.EndLayer(1f);
        mixer.Apply();
        if (_passed.Count == 0) return;
        // Sent after the pose is written; a receiver may play, stop or destroy this player.
        foreach (var e in _passed.ToArray()) SceneObject.SendMessage(e.Method, e.Argument);
    }

    ClipState? Require(string? name, string operation)
    {
        if (name is not null && this[name] is { } s) return s;
        Log.Error($"ClipPlayer on {SceneObject.Name}: {operation} of '{name}', a clip it does not have.", this);
        Lookups.Missed(Lookups.Animation, $"clip '{name}' of {SceneObject.Name}", this);
        return null;
    }
}
