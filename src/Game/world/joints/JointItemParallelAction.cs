namespace JointItems;

/// <summary>Actions that start together with one step of a sequence: a further sequence and single joint actions.</summary>
[Serializable]
public class JointItemParallelAction
{
    public JointItemSequenceAction? sequenceAction;
    public List<JointItemConfigure> parallelAction = new();

    public bool IsEmpty => sequenceAction is null && parallelAction.Count == 0;

    public void BeginAction()
    {
        if (sequenceAction is not null)
        {
            // A running sequence restarts from its first step.
            sequenceAction.inSequenceActionState = false;
            sequenceAction.BeginSequenceAction(null);
        }
        foreach (var action in parallelAction.ToArray()) action?.BeginAction(null);
    }
}
