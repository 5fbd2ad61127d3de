using Engine;

namespace JointItems;

/// <summary>
/// Runs joint actions one after another; step i may start a group of other actions with it. The
/// finish event and the completion callback come once every step has reported its end.
/// </summary>
public class JointItemSequenceAction : Component
{
    public bool inSequenceActionState;
    public GameEvent begineEvent = new();
    public GameEvent finishEvent = new();
    Action? _callBack;
    public List<JointItemConfigure> sequenceAction = new();
    public List<JointItemParallelAction?> sequenceActionSynchronization = new();
    public List<SceneObject> currentActionList = new();

    public void BeginSequenceAction() => BeginSequenceAction(null);

    public void BeginSequenceAction(Action? callBack)
    {
        if (inSequenceActionState) return;
        begineEvent.Invoke();
        currentActionList.Clear();
        _callBack = callBack;
        inSequenceActionState = true;
        if (sequenceAction.Count > 0) ExecuteStep(0);
    }

    void ExecuteStep(int i)
    {
        if (i < sequenceAction.Count) sequenceAction[i]?.BeginAction(SequenceActionFinish);
        if (i < sequenceActionSynchronization.Count && sequenceActionSynchronization[i] is { IsEmpty: false } group) group.BeginAction();
    }

    public void SequenceActionFinish(SceneObject item)
    {
        if (sequenceAction.Count == 0) return;
        currentActionList.Add(item);
        if (currentActionList.Count < sequenceAction.Count)
        {
            ExecuteStep(currentActionList.Count);
            return;
        }
        finishEvent.Invoke();
        inSequenceActionState = false;
        var done = _callBack;
        done?.Invoke();
    }

    /// <summary>Plays the steps backwards; each step keeps the group that starts with it.</summary>
    public void ReverseSequence()
    {
        while (sequenceActionSynchronization.Count < sequenceAction.Count) sequenceActionSynchronization.Add(null);
        sequenceAction.Reverse();
        sequenceActionSynchronization.Reverse();
    }

    public void Init()
    {
        foreach (var step in sequenceAction) step?.Init();
    }
}
