using Engine;

/// <summary>Leaves its hierarchy at its first frame and becomes a root object where it stands.</summary>
public class SetParent : Component
{
    protected override void Start() => Transform.SetParent(null, worldPositionStays: true);
}
