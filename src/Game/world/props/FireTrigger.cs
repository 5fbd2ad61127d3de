using Engine.Animation;

/// <summary>An animator state behaviour that does nothing when its state ends.</summary>
public class FireTrigger : StateBehaviour
{
    public override void OnExit(Animator animator, StateInfo state, int layer) { }
}
