using System.Numerics;
using Engine.Rendering;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>
/// An upright capsule for walking figures, moved by <see cref="Move"/>: it slides along what it hits,
/// walks up slopes up to <see cref="SlopeLimit"/> and reports whether it stands on something.
/// It is not pushed by bodies; it pushes them as if it were static while it stands still.
/// </summary>
public sealed class CharacterController : Collider
{
    float _height = 2f;
    float _radius = 0.5f;
    float _slopeLimit = 45f;
    float _skinWidth = 0.02f;

    [NotCloned] internal bool _isGrounded;
    [NotCloned] internal CollisionFlags _flags;
    [NotCloned] internal Vector3 _velocity;

    public float Height { get => _height; set { _height = float.IsFinite(value) ? MathF.Abs(value) : 2f; MarkShapeDirty(); } }
    public float Radius { get => _radius; set { _radius = float.IsFinite(value) ? MathF.Abs(value) : 0.5f; MarkShapeDirty(); } }
    /// <summary>The steepest slope, in degrees, the figure walks up and stands on.</summary>
    public float SlopeLimit { get => _slopeLimit; set => _slopeLimit = float.IsFinite(value) ? Math.Clamp(value, 0f, 90f) : 45f; }
    /// <summary>The gap kept to surfaces so the next move doesn't start inside them.</summary>
    public float SkinWidth { get => _skinWidth; set => _skinWidth = float.IsFinite(value) ? Math.Clamp(value, 0.001f, 0.5f) : 0.02f; }

    /// <summary>Whether the last move ended touching ground below.</summary>
    public bool IsGrounded => _isGrounded;
    public CollisionFlags CollisionFlags => _flags;
    /// <summary>The distance actually moved by the last move, per second of the frame it ran in.</summary>
    public Vector3 Velocity => _velocity;

    internal override bool IsMover => true;

    /// <summary>Moves by the given world offset, stopping at and sliding along colliders.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!JitterMath.IsFinite(motion))
        {
            Log.Error($"CharacterController on {Name}: move {motion} is not finite.", this);
            return CollisionFlags.None;
        }
        var host = SceneObject.Host ?? GameHost.Current;
        if (host is null || !IsActiveAndEnabled) return CollisionFlags.None;
        var world = PhysicsWorld.For(host);
        var start = Transform.Position;
        var end = world.MoveCharacter(this, motion, out _flags);
        Transform.Position = end;
        _isGrounded = (_flags & CollisionFlags.Below) != 0;
        float dt = host.Time.Delta;
        _velocity = dt > 0f ? (end - start) / dt : Vector3.Zero;
        return _flags;
    }

    /// <summary>Capsule measures in world units: radius and the half length of the straight part.</summary>
    internal (float radius, float halfLength) WorldCapsule()
    {
        var s = Transform.LossyScale;
        float r = MathF.Max(_radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z)), 1e-3f);
        float h = MathF.Max(_height * MathF.Abs(s.Y), 2f * r);
        return (r, (h - 2f * r) * 0.5f);
    }

    internal Vector3 WorldCentre => Transform.TransformPoint(Center);

    internal override void BuildShapes(List<RigidBodyShape> into, in ShapePose pose)
    {
        var (r, half) = WorldCapsule();
        into.Add(Place(new CapsuleShape(r, half * 2f), new ShapePose(Vector3.Zero, Quaternion.Identity, Vector3.One), Vector3.Zero));
    }

    // Upright in the world whatever the object's tilt, like a walking figure.
    internal override (Vector3 position, Quaternion rotation) StaticPose() => (WorldCentre, Quaternion.Identity);

    internal override void DrawOutline(DebugLines lines, Color color)
    {
        var (r, half) = WorldCapsule();
        var c = WorldCentre;
        for (int i = 0; i < 16; i++)
        {
            float a0 = i * MathF.Tau / 16, a1 = (i + 1) * MathF.Tau / 16;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0)) * r;
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1)) * r;
            lines.Line(c + Vector3.UnitY * half + d0, c + Vector3.UnitY * half + d1, color);
            lines.Line(c - Vector3.UnitY * half + d0, c - Vector3.UnitY * half + d1, color);
        }
        foreach (var d in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
            lines.Line(c + Vector3.UnitY * half + d * r, c - Vector3.UnitY * half + d * r, color);
    }
}
