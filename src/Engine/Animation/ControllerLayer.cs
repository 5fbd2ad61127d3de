namespace Engine.Animation;

/// <summary>
/// A state machine of a controller. The first layer is the base; a later layer overrides, by its weight,
/// the transforms its own clips key and leaves the rest to the layers beneath.
/// </summary>
public sealed class ControllerLayer
{
    readonly List<ControllerState> _states = new();
    readonly List<StateTransition> _fromAny = new();

    internal ControllerLayer(AnimatorController controller, string name, float weight)
    {
        Controller = controller;
        Name = name;
        DefaultWeight = weight;
    }

    public AnimatorController Controller { get; }
    public string Name { get; }

    /// <summary>The weight each animator starts the layer with; the base layer always counts fully.</summary>
    public float DefaultWeight { get; set; }

    public IReadOnlyList<ControllerState> States => _states;
    public IReadOnlyList<StateTransition> AnyStateTransitions => _fromAny;

    /// <summary>The state an animator starts in: the first one added unless set.</summary>
    public string? DefaultState { get; set; }

    public ControllerState? FindState(string name)
    {
        foreach (var s in _states) if (s.Name == name) return s;
        return null;
    }

    /// <summary>Adds a state; a name already used on the layer is logged and the existing state returned.</summary>
    public ControllerState AddState(string name, AnimationClip? clip = null, float speed = 1f)
    {
        if (FindState(name) is { } existing)
        {
            Log.Error($"Controller '{Controller.Name}' layer '{Name}' already has a state '{name}'.");
            return existing;
        }
        var state = new ControllerState(this, name, clip, speed);
        _states.Add(state);
        DefaultState ??= name;
        return state;
    }

    /// <summary>
    /// A transition between two states of this layer; null (logged) when either is missing.
    /// </summary>
    public StateTransition? AddTransition(string from, string to)
    {
        var source = FindState(from);
        var target = FindState(to);
        if (source is null || target is null)
        {
            Log.Error($"Controller '{Controller.Name}' layer '{Name}': no state '{(source is null ? from : to)}' for a transition {from} -> {to}.");
            return null;
        }
        var t = new StateTransition(source, target);
        source.AddTransition(t);
        return t;
    }

    /// <summary>A transition taken from whichever state plays, checked before the state's own.</summary>
    public StateTransition? AddTransitionFromAny(string to)
    {
        if (FindState(to) is not { } target)
        {
            Log.Error($"Controller '{Controller.Name}' layer '{Name}': no state '{to}' for a transition from any state.");
            return null;
        }
        var t = new StateTransition(null, target);
        _fromAny.Add(t);
        return t;
    }
}
