/*
 * Run starts the sequence, whose completion callback schedules Turn; Turn mirrors the targets,
 * reverses the steps and calls Run again.
 */
using Engine;
using JointItems;

/// <summary>Runs its object's joint sequence, then back the other way after a pause, without end.</summary>
public sealed class JointCycle : Component
{
    public float pause = 1.5f;

    protected override void Start() => Invoke(nameof(Run), 0.5f);

    public void Run()
    {
        if (GetComponent<JointItemSequenceAction>() is not { } sequence) return;
        sequence.BeginSequenceAction(() => Invoke(nameof(Turn), pause));
    }

    public void Turn()
    {
        if (GetComponent<JointItemSequenceAction>() is not { } sequence) return;
        // Mirrors the target within the range, so 30 becomes 70 and 100 becomes 0.
        foreach (var step in sequence.sequenceAction) step.targetPercent = 100f - step.targetPercent;
        // ReverseSequence pads this list with nulls up to the step count, hence the null check.
        foreach (var side in sequence.sequenceActionSynchronization)
            if (side is not null)
                foreach (var step in side.parallelAction) step.targetPercent = 100f - step.targetPercent;
        sequence.ReverseSequence();
        Run();
    }
}
