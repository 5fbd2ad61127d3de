using System.Numerics;
using Engine;
using Engine.Physics;

/// <summary>A simple car that drives from road point to road point at a steady speed, pressed onto the road.</summary>
public class AICar : Component
{
    public const float Speed = 10f;
    public const float TurnRate = 100f;
    public const float ReachDistance = 3f;
    const int MaxChain = 512;

    public RoadPoint? point;
    Vector3 oldRotation;
    Vector3 saveangle;
    // Road points remove their objects at their first frame; the chain's places are kept so the car still follows the road.
    readonly Dictionary<RoadPoint, Vector3> _places = new();

    protected override void Start() => Remember(point);

    void Remember(RoadPoint? from)
    {
        for (var p = from; p is not null && _places.Count < MaxChain && p.IsAlive() && !_places.ContainsKey(p); p = p.next)
            _places[p] = p.Transform.Position;
    }

    bool TryPlace(RoadPoint p, out Vector3 place)
    {
        if (p.IsAlive()) { Remember(p); place = p.Transform.Position; return true; }
        return _places.TryGetValue(p, out place);
    }

    protected override void Update()
    {
        if (point is null || !TryPlace(point, out var target)) return;
        var t = Transform;
        var keep = t.Rotation;
        oldRotation = t.EulerAngles;
        t.LookAt(target);
        saveangle = t.EulerAngles;
        t.Rotation = keep;
        t.Rotation = VectorMath.RotateTowards(t.Rotation, Euler.ToQuaternion(0f, saveangle.Y, 0f), TurnRate * Time.Delta);
        if (Vector3.Distance(t.Position, target) < ReachDistance) point = point.next;
    }

    protected override void FixedUpdate()
    {
        if (GetComponent<RigidBody>() is not { } body) return;
        body.Velocity = Transform.Forward * Speed;
        body.AddForce(-Transform.Up * 10000f);
    }
}
