/*
 * Plays state machines whose state switches, requested by game code or by transitions, change the
 * layers' playback lists at once, while state behaviours hear of them only later. Parameter, layer
 * and state access goes through Bind, which builds the runtime data on first use and again when
 * the controller differs. Each Advance steps the layers (fade weights, times, passed events,
 * transitions), mixes and applies the pose, runs the queued behaviour callbacks and then sends the
 * clip events as messages. Callbacks and messages therefore see a finished pose, and a switch they
 * ask for shows in the next step.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object's children: parameters, state machines with
/// transitions and cross-fades, state behaviours and clip events (messages by method name to its own
/// object). Steps in the host's animation stage on game time, or on real time when
/// <see cref="UpdateMode"/> says so.
/// </summary>
public sealed class Animator : Component, IAnimationPlayer
{
    enum Callback { Enter, Exit }

    AnimatorController? _controller;
    // Parameter values are copied to clones, so a template's settings carry over.
    Dictionary<string, ParameterValue> _parameters = new();
    /// <summary>
    /// The controller the parameter values were built for. It is cloned along with them, so a
    /// clone's first Bind finds a match and keeps the copied values, while its layers, which are
    /// not cloned, start afresh.
    /// </summary>
    AnimatorController? _parametersFor;

    [NotCloned] AnimatorController? _layersFor;
    /// <summary>
    /// One playback record per controller layer, by the same index. A layer's Plays holds the
    /// states being mixed, Current the one playing or fading out, and Next the one fading in, null
    /// when no fade runs.
    /// </summary>
    [NotCloned] LayerPlayback[] _layers = [];
    [NotCloned] PoseMixer? _mixer;
    [NotCloned] AnimationSystem? _system;
    [NotCloned] readonly Dictionary<ControllerState, StateBehaviour[]> _behaviours = new();
    /// <summary>
    /// Enter and exit calls waiting for RunCallbacks, each with the state's info as it stood when
    /// queued, so an exit reports the time at which the state was left.
    /// </summary>
    [NotCloned] readonly List<(Callback kind, int layer, ControllerState state, StateInfo info)> _callbacks = new();
    [NotCloned] readonly List<ClipEvent> _passed = new();
    [NotCloned] readonly HashSet<string> _reported = new();

    /// <summary>Swapping it restarts every layer in its default state and resets the parameters to the new controller's.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        // Only stores the reference; the restart happens at the next Bind. With null the animator
        // stands still, and setting the same controller again goes on from where it stopped.
        set => _controller = value;
    }

    /// <summary>Playback speed of every layer and fade.</summary>
    public float Speed { get; set; } = 1f;

    public AnimationUpdateMode UpdateMode { get; set; }

    public int LayerCount => Bind() ? _layers.Length : 0;

    // --- parameters ---

    public bool HasParameter(string name) => Bind() && FindValue(name) is not null;

    public void SetFloat(string name, float value)
    {
        // The ref points at a null location when ok is false, so ok has to be tested before p is
        // touched. The other accessors follow the same pattern.
        ref var p = ref Value(name, ParameterKind.Float, out bool ok);
        if (!ok) return;
        p.Float = value;
        // Drops the speed left by earlier damped calls, so the next one starts from rest instead
        // of overshooting.
        p.Velocity = 0f;
    }

    /// <summary>Moves a float toward a value, smoothed over about <paramref name="dampTime"/> seconds; call it every frame.</summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime)
    {
        ref var p = ref Value(name, ParameterKind.Float, out bool ok);
        if (!ok) return;
        // The negated test also catches NaN, which would otherwise reach the smoothing.
        if (!(dampTime > 0f)) { p.Float = value; p.Velocity = 0f; return; }
        p.Float = Mathx.SmoothDamp(p.Float, value, ref p.Velocity, dampTime, float.PositiveInfinity, deltaTime);
    }

    public float GetFloat(string name)
    {
        ref var p = ref Value(name, ParameterKind.Float, out bool ok);
        return ok ? p.Float : 0f;
    }

    public void SetInteger(string name, int value)
    {
        ref var p = ref Value(name, ParameterKind.Int, out bool ok);
        if (ok) p.Int = value;
    }

    public int GetInteger(string name)
    {
        ref var p = ref Value(name, ParameterKind.Int, out bool ok);
        return ok ? p.Int : 0;
    }

    public void SetBool(string name, bool value)
    {
        ref var p = ref Value(name, ParameterKind.Bool, out bool ok);
        if (ok) p.Bool = value;
    }

    public bool GetBool(string name)
    {
        ref var p = ref Value(name, ParameterKind.Bool, out bool ok);
        return ok && p.Bool;
    }

    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken, or it is reset.</summary>
    public void SetTrigger(string name)
    {
        ref var p = ref Value(name, ParameterKind.Trigger, out bool ok);
        if (ok) p.Bool = true;
    }

    public void ResetTrigger(string name)
    {
        ref var p = ref Value(name, ParameterKind.Trigger, out bool ok);
        if (ok) p.Bool = false;
    }

    public bool IsTriggerSet(string name)
    {
        ref var p = ref Value(name, ParameterKind.Trigger, out bool ok);
        return ok && p.Bool;
    }

    // --- states ---

    /// <summary>Switches a layer to a state at once, from a normalised time (0 = its start).</summary>
    public void Play(string state, int layer = 0, float normalisedTime = 0f)
    {
        // Resolve has already reported the fault when it gives null, so the call just does
        // nothing.
        if (Resolve(state, layer, nameof(Play)) is not var (lp, s)) return;
        // A running fade leaves several states in the list, and each of them gets its exit.
        // Playing the state that already runs restarts it, with an exit and an enter.
        foreach (var p in lp.Plays) Queue(Callback.Exit, layer, p);
        lp.Plays.Clear();
        var play = new StatePlayback(s, normalisedTime) { Weight = 1f, StartWeight = 1f };
        lp.Plays.Add(play);
        lp.Current = play;
        lp.Next = null;
        Queue(Callback.Enter, layer, play);
    }

    /// <summary>
    /// Cross-fades a layer to a state over a duration given as a fraction of the current state's length.
    /// A fade toward the state already fading in, or toward the state playing alone, changes nothing.
    /// </summary>
    public void CrossFade(string state, float normalisedDuration, int layer = 0, float normalisedTime = 0f)
    {
        if (Resolve(state, layer, nameof(CrossFade)) is not var (lp, s)) return;
        // Example: 0.25 of a 2 s state gives a 0.5 s fade. A layer with no current state counts as
        // 1 s long.
        float length = lp.Current?.State.Length ?? 1f;
        Fade(lp, layer, s, normalisedDuration * length, normalisedTime);
    }

    /// <summary>As <see cref="CrossFade"/>, with the duration in seconds.</summary>
    public void CrossFadeSeconds(string state, float seconds, int layer = 0, float normalisedTime = 0f)
    {
        if (Resolve(state, layer, nameof(CrossFadeSeconds)) is not var (lp, s)) return;
        Fade(lp, layer, s, seconds, normalisedTime);
    }

    /// <summary>The layer's current state; during a fade, the one fading out.</summary>
    public StateInfo GetCurrentState(int layer = 0) =>
        Layer(layer, nameof(GetCurrentState)) is { Current: { } c } ? Info(c) : StateInfo.None;

    /// <summary>The state a layer is fading to, or <see cref="StateInfo.None"/>.</summary>
    public StateInfo GetNextState(int layer = 0) =>
        Layer(layer, nameof(GetNextState)) is { Next: { } n } ? Info(n) : StateInfo.None;

    public bool IsInTransition(int layer = 0) => Layer(layer, nameof(IsInTransition)) is { Next: not null };

    public int GetLayerIndex(string name)
    {
        if (!Bind()) return -1;
        for (int i = 0; i < _layers.Length; i++) if (_layers[i].Layer.Name == name) return i;
        return -1;
    }

    /// <summary>How much an override layer covers the ones beneath; the base layer always counts fully.</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        // Layer 0 stores the weight too, but Advance mixes it at 1 whatever is stored.
        if (Layer(layer, nameof(SetLayerWeight)) is { } lp) lp.Weight = Mathx.Clamp01(weight);
    }

    public float GetLayerWeight(int layer) => Layer(layer, nameof(GetLayerWeight))?.Weight ?? 0f;

    /// <summary>This animator's instance of a behaviour type on any state of its controller, or null.</summary>
    public T? GetBehaviour<T>() where T : StateBehaviour => GetBehaviours<T>().FirstOrDefault();

    public IEnumerable<T> GetBehaviours<T>() where T : StateBehaviour
    {
        // As an iterator this runs only while the result is enumerated. Walking the states creates
        // their behaviours, also for states that were not entered yet.
        if (!Bind()) yield break;
        foreach (var layer in _layersFor!.Layers)
            foreach (var state in layer.States)
                foreach (var b in Behaviours(state))
                    if (b is T t) yield return t;
    }

    // --- the frame ---

    protected internal override void OnEnable() => (_system = AnimationSystem.For(this))?.Add(this);
    /// <summary>
    /// Only stops the stepping: states, times and parameters are kept, so enabling it again goes on
    /// from the same point.
    /// </summary>
    protected internal override void OnDisable() => _system?.Remove(this);

    void IAnimationPlayer.Advance(float deltaSeconds)
    {
        // Binding comes first because the controller may have been swapped since the last step, or
        // not used at all yet.
        if (!Bind()) return;
        float dt = deltaSeconds * Speed;
        _passed.Clear();
        for (int i = 0; i < _layers.Length; i++) StepLayer(i, _layers[i], dt);

        var mixer = _mixer ??= new PoseMixer(Transform);
        mixer.BeginFrame();
        for (int i = 0; i < _layers.Length; i++)
        {
            var lp = _layers[i];
            mixer.BeginLayer();
            // Weights are used as they stand after the step, so a state that a transition has just
            // added counts with its starting weight. States without a clip add nothing to the
            // pose.
            foreach (var p in lp.Plays)
                if (p.State.Clip is { } clip) mixer.Add(clip, clip.LocalTime(p.Time, p.State.Wrap), p.Weight);
            mixer.EndLayer(i == 0 ? 1f : lp.Weight);
        }
        mixer.Apply();

        // Runs after Apply, so behaviours find the children in this frame's pose and can still
        // change them.
        RunCallbacks();
        if (_passed.Count > 0)
            foreach (var e in _passed.ToArray()) SceneObject.SendMessage(e.Method, e.Argument);
    }

    void StepLayer(int index, LayerPlayback lp, float dt)
    {
        // Weights move before times, so a state fading in already has weight when its first events
        // are collected.
        if (lp.Next is { } next)
        {
            // The absolute step lets a fade finish at negative speed too. At speed 0 it stands
            // still.
            lp.FadeElapsed += MathF.Abs(dt);
            float k = lp.FadeDuration > 0f ? Mathx.Clamp01(lp.FadeElapsed / lp.FadeDuration) : 1f;
            // Example: states at 0.6 and 0.4 with a new one from 0 are at 0.3, 0.2 and 0.5 when k
            // is 0.5. The sum stays 1 as long as the starting weights summed to 1.
            foreach (var p in lp.Plays) p.Weight = p == next ? Mathx.Lerp(p.StartWeight, 1f, k) : p.StartWeight * (1f - k);
            if (k >= 1f) CompleteFade(lp, index);
        }
        foreach (var p in lp.Plays)
        {
            // Must be saved before the time moves: Passes compares both values to see whether the
            // exit time was crossed in this step.
            p.PreviousNormalised = p.Normalised;
            float from = p.Time;
            p.Time += dt * StateSpeed(p.State);
            // A state at zero weight raises no events, and those it passes meanwhile are not made
            // up for later.
            if (p.Weight > 0f && p.State.Clip is { } clip) clip.CollectEvents(from, p.Time, p.FirstStep, p.State.Wrap, _passed);
            p.FirstStep = false;
        }
        // Transitions wait while a fade runs, so a trigger set during it stays set until the fade
        // ends. Play and CrossFade can still cut in. A fade completed in this step is already over
        // here, so its target may transition at once.
        if (lp.Next is null && lp.Current is { } current) TryTransitions(index, lp, current);
    }

    /// <summary>
    /// Takes the first transition that passes, any-state ones before the state's own, each in list
    /// order. It must return after Take, which changes the layer's playback that the other tests
    /// rely on.
    /// </summary>
    void TryTransitions(int index, LayerPlayback lp, StatePlayback current)
    {
        foreach (var t in lp.Layer.AnyStateTransitions)
        {
            if (t.To == current.State && !t.CanTransitionToSelf) continue;
            if (Passes(t, current)) { Take(t, lp, index); return; }
        }
        foreach (var t in current.State.Transitions)
            if (Passes(t, current)) { Take(t, lp, index); return; }
    }

    /// <summary>
    /// Exit time and all conditions must hold in the same step. A transition with neither passes at
    /// once.
    /// </summary>
    bool Passes(StateTransition t, StatePlayback from)
    {
        if (t.WaitsForExitTime)
        {
            float exit = t.ExitTime, was = from.PreviousNormalised, now = from.Normalised;
            // Example with exit time 0.9: a loop going from 1.8 to 1.95 gives floor(1.05) = 1
            // against floor(0.9) = 0, so it is reached; from 1.95 to 2.1 both give 1, so it is
            // not. If the conditions fail in the crossing step, a looping state waits for the next
            // loop, while a play-once state stays eligible.
            bool reached = from.State.Wrap == ClipWrap.Once
                ? now >= exit
                // A looping state reaches its exit time once per loop, when it passes it.
                : now >= exit && (was < exit || MathF.Floor(now - exit) > MathF.Floor(was - exit));
            if (!reached) return false;
        }
        foreach (var c in t.Conditions)
            if (!Holds(c)) return false;
        return true;
    }

    /// <summary>
    /// Only reads; a trigger is cleared in Take, so one tested by a transition that fails on
    /// another condition stays set.
    /// </summary>
    bool Holds(TransitionCondition c)
    {
        if (FindValue(c.Parameter) is not { } p)
        {
            Fail($"a transition tests '{c.Parameter}', a parameter its controller does not have.");
            return false;
        }
        switch (p.Kind, c.Mode)
        {
            case (ParameterKind.Bool or ParameterKind.Trigger, ConditionMode.True): return p.Bool;
            case (ParameterKind.Bool or ParameterKind.Trigger, ConditionMode.False): return !p.Bool;
            case (ParameterKind.Float, ConditionMode.Above): return p.Float > c.Threshold;
            case (ParameterKind.Float, ConditionMode.Below): return p.Float < c.Threshold;
            case (ParameterKind.Int, ConditionMode.Above): return p.Int > c.Threshold;
            case (ParameterKind.Int, ConditionMode.Below): return p.Int < c.Threshold;
            // The cast drops the fraction, so a threshold of 2.7 equals 2 here, while Above and
            // Below compare with the full 2.7.
            case (ParameterKind.Int, ConditionMode.Equal): return p.Int == (int)c.Threshold;
            case (ParameterKind.Int, ConditionMode.NotEqual): return p.Int != (int)c.Threshold;
            default:
                Fail($"a transition tests {p.Kind} parameter '{c.Parameter}' with {c.Mode}, which does not apply to it.");
                return false;
        }
    }

    void Take(StateTransition t, LayerPlayback lp, int index)
    {
        foreach (var c in t.Conditions)
        {
            // The ref changes the stored entry in place. Only triggers are cleared; a bool keeps
            // its value and can pass again.
            ref var p = ref CollectionsMarshal.GetValueRefOrNullRef(_parameters, c.Parameter);
            if (!Unsafe.IsNullRef(ref p) && p.Kind == ParameterKind.Trigger) p.Bool = false;
        }
        StartFade(lp, index, t.To, t.Duration, 0f);
    }

    /// <summary>
    /// Front door for fades asked for by game code. Fading back to the state being left is allowed
    /// and adds a second playback of it, so one state can be in Plays twice.
    /// </summary>
    void Fade(LayerPlayback lp, int index, ControllerState s, float seconds, float normalisedTime)
    {
        if (lp.Next?.State == s) return;
        if (lp.Next is null && lp.Current?.State == s) return;
        StartFade(lp, index, s, seconds, normalisedTime);
    }

    void StartFade(LayerPlayback lp, int index, ControllerState s, float seconds, float normalisedTime)
    {
        // An interrupted fade goes on from its mix; the heaviest state in it counts as the current one.
        if (lp.Next is not null) lp.Current = lp.Plays.MaxBy(p => p.Weight);
        // Fixes the present mix as the starting point of the new fade, so the pose does not jump
        // when a fade is interrupted.
        foreach (var p in lp.Plays) p.StartWeight = p.Weight;
        var play = new StatePlayback(s, normalisedTime);
        lp.Plays.Add(play);
        lp.Next = play;
        lp.FadeElapsed = 0f;
        // A negative, infinite or NaN duration becomes 0, which completes the fade below without
        // waiting for a step.
        lp.FadeDuration = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
        // Enter is queued when the fade starts and the exits when it completes, so here the new
        // state enters before the old ones exit; Play queues them the other way round.
        Queue(Callback.Enter, index, play);
        if (lp.FadeDuration <= 0f) CompleteFade(lp, index);
    }

    /// <summary>
    /// Needs Next to be set. The states faded out, including those left from interrupted fades, get
    /// their exits here.
    /// </summary>
    void CompleteFade(LayerPlayback lp, int index)
    {
        var next = lp.Next!;
        foreach (var p in lp.Plays) if (p != next) Queue(Callback.Exit, index, p);
        lp.Plays.Clear();
        lp.Plays.Add(next);
        next.Weight = next.StartWeight = 1f;
        lp.Current = next;
        lp.Next = null;
    }

    void RunCallbacks()
    {
        if (_callbacks.Count > 0)
        {
            // Copied and cleared first because a behaviour may call Play or CrossFade, which queue
            // more; those run in the next frame.
            var queued = _callbacks.ToArray();
            _callbacks.Clear();
            foreach (var (kind, layer, state, info) in queued)
                foreach (var b in Behaviours(state))
                    Call(b, kind == Callback.Enter ? x => x.OnEnter(this, info, layer) : x => x.OnExit(this, info, layer));
        }
        for (int i = 0; i < _layers.Length; i++)
            foreach (var p in _layers[i].Plays.ToArray())
            {
                var info = Info(p);
                int layer = i;
                foreach (var b in Behaviours(p.State)) Call(b, x => x.OnUpdate(this, info, layer));
            }
    }

    void Call(StateBehaviour b, Action<StateBehaviour> call)
    {
        try { call(b); }
        catch (Exception ex) { Log.Exception(ex, this, $"{b.GetType().Name} on the animator of {SceneObject.Name}"); }
    }

    /// <summary>
    /// Makes a state's behaviours on first need and keeps them until Bind rebuilds the layers. A
    /// factory that throws is logged and left out, and is not tried again before then.
    /// </summary>
    StateBehaviour[] Behaviours(ControllerState state)
    {
        if (_behaviours.TryGetValue(state, out var list)) return list;
        var made = new List<StateBehaviour>();
        foreach (var create in state.BehaviourFactories)
        {
            try { made.Add(create()); }
            catch (Exception ex) { Log.Exception(ex, this, $"A behaviour of state '{state.Name}' could not be made for {SceneObject.Name}"); }
        }
        return _behaviours[state] = made.ToArray();
    }

    void Queue(Callback kind, int layer, StatePlayback p)
    {
        // States without behaviours have no one to call, so nothing is queued for them.
        if (p.State.BehaviourFactories.Count > 0) _callbacks.Add((kind, layer, p.State, Info(p)));
    }

    StateInfo Info(StatePlayback p) =>
        new(p.State.Name, p.Normalised, p.State.Clip?.Length ?? 0f, StateSpeed(p.State) * Speed, p.State.Wrap != ClipWrap.Once);

    float StateSpeed(ControllerState s)
    {
        if (s.SpeedParameter is not { } name) return s.Speed;
        // Example: a state speed of 2 with the parameter at 0.5 plays at 1. A missing or non-float
        // parameter is reported and the state's own speed is used.
        if (FindValue(name) is { Kind: ParameterKind.Float } p) return s.Speed * p.Float;
        Fail($"state '{s.Name}' takes its speed from '{name}', which is not a float parameter of its controller.");
        return s.Speed;
    }

    // --- binding ---

    /// <summary>Brings parameters and layers in line with the controller; false without one.</summary>
    bool Bind()
    {
        var c = _controller;
        if (c is null) return false;
        if (_parametersFor != c)
        {
            _parameters = new Dictionary<string, ParameterValue>();
            foreach (var p in c.Parameters) _parameters[p.Name] = ParameterValue.From(p);
            _parametersFor = c;
        }
        // Tested apart from the parameters: a clone, or a controller that gained or lost a layer,
        // restarts its states but keeps its parameter values.
        if (_layersFor != c || _layers.Length != c.Layers.Count)
        {
            _behaviours.Clear();
            // Calls still queued for the old layers are dropped, so their states get no exit.
            _callbacks.Clear();
            _layersFor = c;
            _layers = new LayerPlayback[c.Layers.Count];
            for (int i = 0; i < _layers.Length; i++)
            {
                var layer = c.Layers[i];
                var lp = _layers[i] = new LayerPlayback(layer, i == 0 ? 1f : Mathx.Clamp01(layer.DefaultWeight));
                // A layer without a findable default state stays empty, adding no pose and testing
                // no transitions, until game code starts a state on it.
                if (layer.DefaultState is { } name && layer.FindState(name) is { } s)
                {
                    var play = new StatePlayback(s, 0f) { Weight = 1f, StartWeight = 1f };
                    lp.Plays.Add(play);
                    lp.Current = play;
                    Queue(Callback.Enter, i, play);
                }
            }
        }
        return true;
    }

    ParameterValue? FindValue(string name)
    {
        if (_parameters.TryGetValue(name, out var v)) return v;
        // A parameter added to the controller after this animator bound it.
        if (_controller?.FindParameter(name) is { } p) return _parameters[name] = ParameterValue.From(p);
        return null;
    }

    /// <summary>
    /// Gives direct access to the stored value so that setters change it in place. Use the ref at
    /// once: adding another parameter can move the dictionary's storage and leave the ref stale.
    /// </summary>
    ref ParameterValue Value(string name, ParameterKind kind, out bool ok)
    {
        ok = false;
        if (!Bind())
        {
            Fail("it has no controller.");
            return ref Unsafe.NullRef<ParameterValue>();
        }
        if (FindValue(name) is not { } found || found.Kind != kind)
        {
            Fail(FindValue(name) is { } other
                ? $"'{name}' is a {other.Kind} parameter, not a {kind}."
                : $"its controller '{_controller!.Name}' has no parameter '{name}'.");
            Lookups.Missed(Lookups.Animation, $"{kind} parameter '{name}' of {_controller!.Name}", this);
            return ref Unsafe.NullRef<ParameterValue>();
        }
        ok = true;
        // The entry surely exists, since FindValue above found it or added it from the controller.
        return ref CollectionsMarshal.GetValueRefOrNullRef(_parameters, name);
    }

    /// <summary>
    /// Binds and checks the index for the layer calls. Null means the fault is already reported,
    /// and callers fall back to nothing, 0 or StateInfo.None.
    /// </summary>
    LayerPlayback? Layer(int layer, string operation)
    {
        if (!Bind())
        {
            Fail("it has no controller.");
            return null;
        }
        if (layer >= 0 && layer < _layers.Length) return _layers[layer];
        Fail($"{operation} on layer {layer}; its controller has {_layers.Length}.");
        return null;
    }

    (LayerPlayback, ControllerState)? Resolve(string state, int layer, string operation)
    {
        if (Layer(layer, operation) is not { } lp) return null;
        if (lp.Layer.FindState(state) is { } s) return (lp, s);
        Fail($"{operation} of '{state}', a state layer {layer} of '{_controller!.Name}' does not have.");
        Lookups.Missed(Lookups.Animation, $"state '{state}' of {_controller!.Name}", this);
        return null;
    }

    // Game code may ask every frame; one line per distinct fault is enough.
    void Fail(string message)
    {
        // The whole text is the key, so the same fault with another name or layer gets its own
        // line. The set is kept when the controller is swapped.
        if (_reported.Add(message)) Log.Error($"Animator on {SceneObject.Name}: {message}", this);
    }
}
