namespace Engine.Animation;

/// <summary>
/// Code attached to a controller state. Each animator gets its own instance per state; the callbacks run
/// in the animation stage after the state machine has stepped.
/// </summary>
public abstract class StateBehaviour
{
    /// <summary>The state started playing (its transition began, or it was played).</summary>
    public virtual void OnEnter(Animator animator, StateInfo state, int layer) { }

    /// <summary>Every frame while the state plays, also while it fades in or out.</summary>
    public virtual void OnUpdate(Animator animator, StateInfo state, int layer) { }

    /// <summary>The state stopped playing (faded out, or replaced).</summary>
    public virtual void OnExit(Animator animator, StateInfo state, int layer) { }
}
