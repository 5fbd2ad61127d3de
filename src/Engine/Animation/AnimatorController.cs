/*
 * Holds the authored data of an animation controller: a list of parameters with unique names and
 * an ordered list of layers. Each layer owns its states and transitions, and the state and
 * transition methods here only forward to the first layer. Nothing here advances playback.
 */
namespace Engine.Animation;

/// <summary>
/// The state machines and parameters an <see cref="Animator"/> runs, authored in code and shared by every
/// animator that uses it. Each animator keeps its own parameter values and playing states.
/// </summary>
public sealed class AnimatorController : ISharedAsset
{
    readonly List<ControllerParameter> _parameters = new();
    readonly List<ControllerLayer> _layers = new();

    public AnimatorController(string name)
    {
        Name = name;
        // Created here so that index 0 exists before any caller can use BaseLayer; layers are only
        // ever appended, so it stays first.
        _layers.Add(new ControllerLayer(this, "Base", 1f));
    }

    public string Name { get; }
    public IReadOnlyList<ControllerParameter> Parameters => _parameters;
    public IReadOnlyList<ControllerLayer> Layers => _layers;
    public ControllerLayer BaseLayer => _layers[0];

    public ControllerParameter AddFloat(string name, float value = 0f) => AddParameter(new ControllerParameter(name, ParameterKind.Float, DefaultFloat: value));
    public ControllerParameter AddInt(string name, int value = 0) => AddParameter(new ControllerParameter(name, ParameterKind.Int, DefaultInt: value));
    public ControllerParameter AddBool(string name, bool value = false) => AddParameter(new ControllerParameter(name, ParameterKind.Bool, DefaultBool: value));
    public ControllerParameter AddTrigger(string name) => AddParameter(new ControllerParameter(name, ParameterKind.Trigger));

    /// <summary>
    /// Scans in the order added, matching case exactly; null when no name matches.
    /// </summary>
    public ControllerParameter? FindParameter(string name)
    {
        foreach (var p in _parameters) if (p.Name == name) return p;
        return null;
    }

    /// <summary>An override layer over the ones before it.</summary>
    public ControllerLayer AddLayer(string name, float weight = 1f)
    {
        var layer = new ControllerLayer(this, name, weight);
        _layers.Add(layer);
        return layer;
    }

    public ControllerState AddState(string name, AnimationClip? clip = null, float speed = 1f) => BaseLayer.AddState(name, clip, speed);
    /// <summary>
    /// Both states must already be on the base layer, otherwise the layer logs an error and returns
    /// null.
    /// </summary>
    public StateTransition? AddTransition(string from, string to) => BaseLayer.AddTransition(from, to);
    public StateTransition? AddTransitionFromAny(string to) => BaseLayer.AddTransitionFromAny(to);

    /// <summary>
    /// The first declaration wins, even across kinds: AddFloat("Speed", 1f) then AddInt("Speed", 2)
    /// logs an error and returns the float parameter, its default still 1.
    /// </summary>
    ControllerParameter AddParameter(ControllerParameter p)
    {
        if (FindParameter(p.Name) is { } existing)
        {
            Log.Error($"Controller '{Name}' already has a parameter '{p.Name}' ({existing.Kind}).");
            return existing;
        }
        _parameters.Add(p);
        return p;
    }
}
