using Engine;
using Engine.Animation;

/// <summary>One IK goal pinned to a target: a hand or foot follows the target's position and rotation.</summary>
[Serializable]
public class IKConfigure
{
    public bool ikActive;
    public IkGoal targetIk;
    public Transform? targetTransform;
    public float weight = 1f;
}
