using Engine;

/// <summary>Pins a camera to a mount after every update of the frame.</summary>
public class FixToTarget : Component
{
    public Transform? target;

    protected override void LateUpdate()
    {
        if (!target.IsAlive()) return;
        Transform.Position = target!.Position;
        Transform.Forward = target.Forward;
    }
}
