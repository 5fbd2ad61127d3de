using Engine;
using Engine.Physics;

/// <summary>Counts the vehicle probes inside this trigger volume and keeps the one that entered last.</summary>
public class ParkTriger : Component
{
    public const string ProbeName = "ParkCube";

    public int hitCount;
    public Transform? target;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Name != ProbeName) return;
        hitCount++;
        target = other.Transform;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Name != ProbeName) return;
        target = null;
        hitCount--;
    }
}
