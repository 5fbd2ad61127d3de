using Engine;
using Engine.Animation;

/// <summary>One IK hint pinned to a target: a knee or elbow bends toward the target.</summary>
[Serializable]
public class IKHintConfigure
{
    public bool ikActive;
    public IkHint targetIkHint;
    public Transform? targetTransform;
    public float weight = 1f;
}
