namespace Engine.Animation;

/// <summary>A state of a controller layer: the clip it plays, its speed and looping, its outgoing transitions and behaviours.</summary>
public sealed class ControllerState
{
    // A state without a clip still passes time, so exit times on it work; it counts as one second long.
    const float EmptyLength = 1f;

    readonly List<StateTransition> _transitions = new();
    readonly List<Func<StateBehaviour>> _behaviours = new();

    internal ControllerState(ControllerLayer layer, string name, AnimationClip? clip, float speed)
    {
        Layer = layer;
        Name = name;
        Clip = clip;
        Speed = speed;
    }

    public ControllerLayer Layer { get; }
    public string Name { get; }
    public AnimationClip? Clip { get; set; }
    public float Speed { get; set; }

    /// <summary>A float parameter the speed is multiplied by, when set.</summary>
    public string? SpeedParameter { get; set; }

    /// <summary>Overrides the clip's wrap: true loops, false plays once and holds the last pose.</summary>
    public bool? Loop { get; set; }

    public IReadOnlyList<StateTransition> Transitions => _transitions;

    /// <summary>Seconds of one pass through the state.</summary>
    public float Length => Clip is { Length: > 0f } c ? c.Length : EmptyLength;

    public ClipWrap Wrap => Loop switch
    {
        null => Clip?.Wrap ?? ClipWrap.Loop,
        true => Clip?.Wrap == ClipWrap.PingPong ? ClipWrap.PingPong : ClipWrap.Loop,
        false => ClipWrap.Once,
    };

    /// <summary>Adds a transition from this state to another of the same layer; see <see cref="ControllerLayer.AddTransition"/>.</summary>
    public StateTransition? AddTransition(string to) => Layer.AddTransition(Name, to);

    public ControllerState AddBehaviour<T>() where T : StateBehaviour, new() => AddBehaviour(() => new T());

    /// <summary>Each animator calls the factory once, for its own instance.</summary>
    public ControllerState AddBehaviour(Func<StateBehaviour> create)
    {
        _behaviours.Add(create);
        return this;
    }

    internal void AddTransition(StateTransition t) => _transitions.Add(t);
    internal IReadOnlyList<Func<StateBehaviour>> BehaviourFactories => _behaviours;
}
