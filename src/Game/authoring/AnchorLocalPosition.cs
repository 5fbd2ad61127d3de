using System.Numerics;
using Engine;
using Engine.Editor;

/// <summary>Moves an object while its direct children stay where they are in the world.</summary>
public class AnchorLocalPosition : Component, IEditorReset
{
    public Vector3 anchorValue = Vector3.One;
    public Vector3 targetPosition;

    public void Reset() => targetPosition = Transform.LocalPosition;

    [ContextMenu("SetToAnchorPositionWithoutChangeChildren")]
    public void SetToAnchorPositionWithoutChangeChildren()
    {
        targetPosition = anchorValue * Transform.LocalPosition;
        SetToTargetPositionWithoutChangeChildren();
    }

    [ContextMenu("SetToTargetPositionWithoutChangeChildren")]
    public void SetToTargetPositionWithoutChangeChildren()
    {
        var children = Transform.Children.Select(c => (c, c.Position)).ToArray();
        Transform.LocalPosition = targetPosition;
        // Children are put back at their world places, which also holds under a rotated or scaled object.
        foreach (var (child, world) in children) child.Position = world;
    }
}
