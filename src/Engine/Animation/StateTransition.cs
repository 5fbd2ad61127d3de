namespace Engine.Animation;

/// <summary>
/// A way from one state (or from any state) to another: taken when every condition holds and, if it
/// has one, the exit time has been reached; the states then cross-fade over <see cref="Duration"/> seconds.
/// Triggers it tests are reset when it is taken. One without conditions waits for its exit time even
/// when <see cref="HasExitTime"/> is off, since it would otherwise be taken at once, every time.
/// </summary>
public sealed class StateTransition
{
    readonly List<TransitionCondition> _conditions = new();

    internal StateTransition(ControllerState? from, ControllerState to)
    {
        From = from;
        To = to;
    }

    /// <summary>The source state; null for a transition from any state.</summary>
    public ControllerState? From { get; }
    public ControllerState To { get; }
    public IReadOnlyList<TransitionCondition> Conditions => _conditions;

    public bool HasExitTime { get; set; }

    /// <summary>Normalised time of the source state; on a looping state it is reached once per loop.</summary>
    public float ExitTime { get; set; } = 1f;

    public float Duration { get; set; } = 0.25f;

    /// <summary>Whether a transition from any state may restart the state that is already playing.</summary>
    public bool CanTransitionToSelf { get; set; }

    public StateTransition When(string parameter) => Add(parameter, ConditionMode.True);
    public StateTransition WhenNot(string parameter) => Add(parameter, ConditionMode.False);
    public StateTransition WhenAbove(string parameter, float threshold) => Add(parameter, ConditionMode.Above, threshold);
    public StateTransition WhenBelow(string parameter, float threshold) => Add(parameter, ConditionMode.Below, threshold);
    public StateTransition WhenEqual(string parameter, int value) => Add(parameter, ConditionMode.Equal, value);
    public StateTransition WhenNotEqual(string parameter, int value) => Add(parameter, ConditionMode.NotEqual, value);

    public StateTransition AtExitTime(float normalisedTime)
    {
        HasExitTime = true;
        ExitTime = normalisedTime;
        return this;
    }

    public StateTransition Lasting(float seconds)
    {
        Duration = Math.Max(0f, seconds);
        return this;
    }

    public StateTransition ToSelf(bool allowed = true)
    {
        CanTransitionToSelf = allowed;
        return this;
    }

    internal bool WaitsForExitTime => HasExitTime || _conditions.Count == 0;

    public StateTransition Add(string parameter, ConditionMode mode, float threshold = 0f)
    {
        _conditions.Add(new TransitionCondition(parameter, mode, threshold));
        return this;
    }
}
