using System.Numerics;
using Engine;
using Engine.Physics;

/// <summary>Launches its own body sideways when it starts.</summary>
public class Ctrl : Component
{
    public Vector3 speed;
    public Vector3 target;

    protected override void Start()
    {
        if (GetComponent<RigidBody>() is { } body) body.Velocity = new Vector3(10f, 0f, 0f);
    }
}
