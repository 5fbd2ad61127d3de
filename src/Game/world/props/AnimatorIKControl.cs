/*
 * Rewrites an animator's IK weights and goals from two lists in every pass. Start hides the target
 * markers and subscribes OnAnimatorIK through _pass; OnDestroy unsubscribes it. The weight setters
 * only store a value in the matching entries, so a change reaches the rig at the next pass, and
 * only for entries that are active with a live target.
 */
using Engine;
using Engine.Animation;
using Engine.Rendering;

/// <summary>Pins a character's hands and feet, and bends its knees and elbows, toward target transforms in every IK pass.</summary>
public class AnimatorIKControl : Component
{
    public Animator? animator;
    public List<IKConfigure> iKConfigures = new();
    public List<IKHintConfigure> iKHintConfigures = new();
    /// <summary>
    /// Holds the rig and handler that Detach later unsubscribes, so each instance needs its own.
    /// </summary>
    [NotCloned] readonly IkPass _pass = new();

    protected override void Start()
    {
        ToggleTargetTransformRender(false);
        _pass.Attach(animator, OnAnimatorIK);
    }

    protected override void OnDestroy() => _pass.Detach();

    void OnAnimatorIK(IkRig rig)
    {
        // The subscription lasts until OnDestroy, so a disabled component is still called and must
        // leave the rig untouched here.
        if (!IsActiveAndEnabled) return;
        foreach (var c in iKConfigures)
        {
            if (c is null) continue;
            // Zero weights are written instead of skipping the entry, which releases the limb to
            // the animation. Entries apply in list order: an inactive second entry for the same
            // goal cancels an active first one.
            if (!c.ikActive || !c.targetTransform.IsAlive())
            {
                rig.SetGoalPositionWeight(c.targetIk, 0f);
                rig.SetGoalRotationWeight(c.targetIk, 0f);
                continue;
            }
            rig.SetGoalPositionWeight(c.targetIk, c.weight);
            rig.SetGoalRotationWeight(c.targetIk, c.weight);
            rig.SetGoalPosition(c.targetIk, c.targetTransform!.Position);
            rig.SetGoalRotation(c.targetIk, c.targetTransform.Rotation);
        }
        foreach (var h in iKHintConfigures)
        {
            if (h is null) continue;
            if (!h.ikActive || !h.targetTransform.IsAlive())
            {
                rig.SetHintWeight(h.targetIkHint, 0f);
                continue;
            }
            rig.SetHintPosition(h.targetIkHint, h.targetTransform!.Position);
            rig.SetHintWeight(h.targetIkHint, h.weight);
        }
    }

    public void SetIkControlWeight(float targetHeigh)
    {
        foreach (var c in iKConfigures) if (c is not null) c.weight = targetHeigh;
    }

    /// <summary>
    /// Changes each entry with this goal, duplicates included; the value is stored without
    /// clamping.
    /// </summary>
    public void SetTargetIkControlWeight(IkGoal targetIk, float targetHeigh)
    {
        foreach (var c in iKConfigures) if (c is not null && c.targetIk == targetIk) c.weight = targetHeigh;
    }

    public void SetIkHintControlWeight(float targetHeigh)
    {
        foreach (var h in iKHintConfigures) if (h is not null) h.weight = targetHeigh;
    }

    public void SetTargetIkHintControlWeight(IkHint targetIkHint, float targetHeigh)
    {
        foreach (var h in iKHintConfigures) if (h is not null && h.targetIkHint == targetIkHint) h.weight = targetHeigh;
    }

    public void EnableRender() => ToggleTargetTransformRender(true);

    public void DisableRender() => ToggleTargetTransformRender(false);

    /// <summary>Shows or hides the goal targets' markers; hint targets are left alone.</summary>
    public void ToggleTargetTransformRender(bool flag)
    {
        foreach (var c in iKConfigures)
            if (c?.targetTransform.IsAlive() == true && c.targetTransform!.SceneObject.GetComponent<MeshRenderer>() is { } r) r.Enabled = flag;
    }
}
