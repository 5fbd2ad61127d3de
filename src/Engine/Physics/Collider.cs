using System.Numerics;
using Engine.Rendering;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>
/// The base of every collider. A collider under a rigid body (on it or a child) is part of that body;
/// otherwise it is static scenery. Triggers report overlaps to trigger hooks and never push.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Reports overlaps through the trigger hooks instead of colliding.</summary>
    public bool isTrigger;

    Vector3 _center;
    float _friction = 0.6f;
    float _bounciness;

    [NotCloned] internal PhysicsWorld? _world;
    [NotCloned] internal RigidBody? _body;
    [NotCloned] internal JBody? _static;
    [NotCloned] internal readonly List<RigidBodyShape> _shapes = new();
    [NotCloned] internal bool _shapeDirty = true;
    [NotCloned] internal bool _builtTrigger;
    [NotCloned] internal int _seenVersion = int.MinValue;
    [NotCloned] internal ShapePose _builtPose;
    [NotCloned] internal int _id;

    /// <summary>Offset of the shape in the collider's own space.</summary>
    public Vector3 Center { get => _center; set { _center = value; MarkShapeDirty(); } }

    /// <summary>Sliding friction, 0 for ice; the higher of two touching colliders is used, and a body takes its first solid collider's.</summary>
    public float Friction
    {
        get => _friction;
        set { _friction = float.IsFinite(value) ? Math.Max(0f, value) : 0.6f; MarkShapeDirty(); }
    }

    /// <summary>Bounciness from 0 (none) to 1 (elastic); combined like <see cref="Friction"/>.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set { _bounciness = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f; MarkShapeDirty(); }
    }

    /// <summary>The rigid body this collider belongs to, or null for static scenery.</summary>
    public RigidBody? AttachedRigidBody => _body;

    public int Layer => SceneObject.Layer;

    /// <summary>Whether the collider takes part in the simulation now (registered and enabled).</summary>
    internal bool IsRegistered => _world is not null;

    /// <summary>Colliders that move the world around them: body parts and character controllers raise trigger events.</summary>
    internal virtual bool IsMover => _body is not null;

    protected internal sealed override void OnEnable()
    {
        var host = SceneObject.Host ?? GameHost.Current;
        if (host is null) return;
        PhysicsWorld.For(host).AddCollider(this);
        Registered();
    }

    protected internal sealed override void OnDisable()
    {
        if (_world is null) return;
        Unregistering();
        _world.RemoveCollider(this);
    }

    internal virtual void Registered() { }
    internal virtual void Unregistering() { }

    protected void MarkShapeDirty()
    {
        _shapeDirty = true;
        if (_body is not null) _body._shapesDirty = true;
    }

    /// <summary>Appends this collider's shapes, placed by the pose, to the list.</summary>
    internal abstract void BuildShapes(List<RigidBodyShape> into, in ShapePose pose);

    /// <summary>Mesh colliders can't be part of a simulated body: their mass and contacts aren't defined.</summary>
    internal virtual bool StaticOnly => false;

    /// <summary>Static geometry whose triangles join the simulation only near moving bodies.</summary>
    internal virtual bool Streams => false;

    internal abstract void DrawOutline(DebugLines lines, Color color);

    /// <summary>Where the collider's own static body sits when no rigid body carries it.</summary>
    internal virtual (Vector3 position, Quaternion rotation) StaticPose() => (Transform.Position, Transform.Rotation);

    /// <summary>Scale baked into a static collider's shapes.</summary>
    internal virtual Vector3 StaticScale() => Transform.LossyScale;

    internal ColliderShape Place(RigidBodyShape inner, in ShapePose pose, Vector3 localCenter)
    {
        var t = pose.Apply(localCenter);
        var rot = JMatrix.CreateFromQuaternion(pose.Rotation.ToJ());
        return new ColliderShape(this, inner, t.ToJ(), rot);
    }

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    internal static void DrawCircle(DebugLines lines, Transform t, Vector3 center, Vector3 axisA, Vector3 axisB, float radius, Color color, int segments = 16)
    {
        Vector3 prev = t.TransformPoint(center + axisA * radius);
        for (int i = 1; i <= segments; i++)
        {
            float a = i * MathF.Tau / segments;
            var p = t.TransformPoint(center + (axisA * MathF.Cos(a) + axisB * MathF.Sin(a)) * radius);
            lines.Line(prev, p, color);
            prev = p;
        }
    }
}
