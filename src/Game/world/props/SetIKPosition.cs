using System.Numerics;
using Engine;
using Engine.Animation;

/// <summary>Pins one IK goal to a point on a target, fading in over half a second each time it is enabled.</summary>
public class SetIKPosition : Component
{
    public Transform? target;
    public Animator? animator;
    public IkGoal type;
    public Vector3 offset;
    float weight;
    [NotCloned] readonly IkPass _pass = new();

    protected override void OnEnable() => weight = 0f;

    protected override void Start() => _pass.Attach(animator, OnAnimatorIK);

    protected override void OnDestroy() => _pass.Detach();

    void OnAnimatorIK(IkRig rig)
    {
        if (!target.IsAlive() || !IsActiveAndEnabled) return;
        var point = target!.TransformPoint(offset);
        weight = Mathx.MoveTowards(weight, 1f, 2f * Time.Delta);
        rig.SetGoalPositionWeight(type, weight);
        rig.SetGoalPosition(type, point);
        // The rotation is handed over without a rotation weight, so hands and feet keep the animation's turn.
        rig.SetGoalRotation(type, target.Rotation);
    }
}
