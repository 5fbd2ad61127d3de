using System.Numerics;
using Engine;

/// <summary>One steering behaviour of a <see cref="Vehicle"/>: the force it wants, scaled by its weight.</summary>
public abstract class Steering : Component
{
    public float weight = 1f;
    protected Vehicle? vehicle;
    protected float maxSpeed;

    protected override void Start()
    {
        vehicle = GetComponent<Vehicle>();
        if (vehicle is not null) maxSpeed = vehicle.maxSpeed;
    }

    public virtual Vector3 Force() => Vector3.Zero;

    protected Vector3 Velocity => vehicle?.velocity ?? Vector3.Zero;

    protected bool DebugLog => vehicle is { debugLog: true };
}
