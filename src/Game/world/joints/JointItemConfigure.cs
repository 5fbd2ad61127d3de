using Engine;

namespace JointItems;

/// <summary>One joint action of a sequence: the joint, the percent to reach and the seconds for the whole range.</summary>
[Serializable]
public class JointItemConfigure
{
    public JointItem? item;
    public float targetPercent = 1f;
    /// <summary>Seconds for the whole range; 0 keeps the joint's own speed.</summary>
    public float targetTime = 1f;

    public void Init()
    {
        if (item.IsAlive()) item!.Init();
    }

    public void BeginAction(Action<SceneObject>? callBack)
    {
        if (!item.IsAlive()) return;
        if (!Mathx.Approximately(targetTime, 0f)) item!.actionSpeed = MathF.Abs(item.Length / targetTime);
        item!.BeginAction(targetPercent, callBack);
    }
}
