namespace Engine.Physics;

/// <summary>The base of every collider. Triggers report contacts without pushing.</summary>
public abstract class Collider : Component
{
    public bool isTrigger;
}
