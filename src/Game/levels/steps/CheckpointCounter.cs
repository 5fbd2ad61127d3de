using Engine;

/// <summary>Feeds the scene's counter: one goal for each guide point of the level, one reached for each point the chain completes.</summary>
public sealed class CheckpointCounter : Component
{
    readonly HashSet<GuidePointNode> _counted = new(), _done = new();
    [NotCloned] readonly SceneSearch<GuidePointNode> _points = new();

    protected override void Update()
    {
        if (NodeCalculate.GetInstance() is not { } counter) return;
        foreach (var point in _points.All)
        {
            if (_counted.Add(point)) counter.SumNode();
            // A point is reached when it stops running after it ran; one the chain runs again counts again.
            if (point.isActive) _done.Remove(point);
            else if (point.SceneObject.Name.EndsWith(MissionNode.DoneMark, StringComparison.Ordinal) && _done.Add(point)) counter.NodeChange();
        }
    }
}
