/*
 * Mirrors a host's scene colliders and bodies into a Jitter world and carries poses between the
 * two. Components register through the Add and Remove methods, which update the lists and set
 * dirty flags; Sync turns those flags into Jitter bodies and shapes before a step, or before a
 * query through SyncIfDirty. A collider under a registered RigidBody becomes part of that body,
 * otherwise it gets a static Jitter body of its own. Transform version numbers separate outside
 * edits from the simulation's own writes, so code here that matches a pose must also record the
 * version it saw.
 */
using System.Diagnostics;
using System.Numerics;
using Engine.Rendering;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// The host's physics: one simulation stepped single-threaded at the fixed step, so equal inputs give
/// equal results. Each step syncs moved transforms into bodies, applies wheel and user forces, steps,
/// writes bodies back to their transforms, then raises trigger and collision hooks.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    public static PhysicsWorld For(GameHost host) => host.GetService(h => new PhysicsWorld(h));

    readonly GameHost _host;
    internal readonly World World;
    readonly List<RigidBody> _bodies = new();
    readonly List<Collider> _colliders = new();
    readonly List<WheelCollider> _wheels = new();
    /// <summary>
    /// One bit mask per layer: bit b of entry a is set when layers a and b collide. Both directions
    /// are written together, so the test gives the same answer either way round.
    /// </summary>
    readonly uint[] _layerMatrix = new uint[32];
    /// <summary>
    /// Shared by Rebuild and RebuildStatic to save allocations. Each clears it before and after
    /// use, so its contents must not be relied on between calls.
    /// </summary>
    readonly List<RigidBodyShape> _scratchShapes = new();
    readonly TriggerTracker _triggers;
    readonly ContactTracker _contacts;
    readonly Stopwatch _watch = new();
    internal readonly StaticIndex Statics = new();
    readonly List<HeightFieldCollider> _fields = new();
    readonly List<CharacterController> _characters = new();
    readonly List<Collider> _triggerList = new();
    bool _triggerListDirty = true;
    /// <summary>
    /// Set when a collider's owning body may have changed; the next Sync then repeats the owner
    /// search for the whole collider list.
    /// </summary>
    bool _attachDirty;
    /// <summary>
    /// Read only by SyncIfDirty, to learn that something was added or removed since the last Sync.
    /// </summary>
    bool _structureDirty;
    bool _debugView;
    int _nextId;

    PhysicsWorld(GameHost host)
    {
        _host = host;
        World = new World();
        World.BroadPhaseFilter = new LayerPairFilter(this);
        // With all bits set, every pair of layers collides until IgnoreLayerCollision clears a
        // bit.
        Array.Fill(_layerMatrix, uint.MaxValue);
        _triggers = new TriggerTracker(this);
        _contacts = new ContactTracker(this);
        host.AddHook(FrameStage.FixedStep, FixedStep);
        host.AddHook(FrameStage.Animate, DrawDebug);
        host.AddHook(FrameStage.EndOfFrame, EndOfFrame);
    }

    internal GameHost Host => _host;

    public Vector3 Gravity
    {
        get => World.Gravity.ToV();
        set
        {
            if (!JitterMath.IsFinite(value)) { Log.Error($"Physics: gravity {value} is not finite."); return; }
            World.Gravity = value.ToJ();
            // A sleeping body isn't integrated, so without this it would hang where it rests under
            // the new gravity.
            foreach (var b in _bodies) b.WakeUp();
        }
    }

    /// <summary>Whether queries report triggers when they don't say.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Outlines of colliders and wheel rays on <see cref="DebugLines"/>; off by default.</summary>
    public bool DebugView
    {
        get => _debugView;
        set
        {
            _debugView = value;
            if (value) DebugLines.For(_host).Enabled = true;
        }
    }

    /// <summary>The wall-clock time the last physics step took, hooks excluded.</summary>
    public TimeSpan LastStepTime { get; private set; }

    public long StepCount { get; private set; }

    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        if (!ValidLayer(a) || !ValidLayer(b)) return;
        // For layers 3 and 5 this clears bit 5 of entry 3 and bit 3 of entry 5, keeping the matrix
        // symmetric.
        if (ignore) { _layerMatrix[a] &= ~(1u << b); _layerMatrix[b] &= ~(1u << a); }
        else { _layerMatrix[a] |= 1u << b; _layerMatrix[b] |= 1u << a; }
        // A body asleep on something it no longer collides with has to wake before it can fall.
        foreach (var body in _bodies) body.WakeUp();
    }

    /// <summary>
    /// An invalid layer logs an error and gives false, the same answer as for a pair that collides.
    /// </summary>
    public bool GetIgnoreLayerCollision(int a, int b) => ValidLayer(a) && ValidLayer(b) && !LayersCollide(a, b);

    /// <summary>
    /// Does no range check: a must be 0 to 31 or the array access throws, and b wraps, since a
    /// shift count uses its low five bits (32 would read bit 0).
    /// </summary>
    internal bool LayersCollide(int a, int b) => (_layerMatrix[a] & (1u << b)) != 0;

    static bool ValidLayer(int layer)
    {
        if (layer is >= 0 and <= 31) return true;
        Log.Error($"Physics: layer {layer} is outside 0 to 31.");
        return false;
    }

    internal IReadOnlyList<Collider> Colliders => _colliders;
    internal IReadOnlyList<RigidBody> Bodies => _bodies;
    internal IReadOnlyList<WheelCollider> Wheels => _wheels;
    internal int NextId() => ++_nextId;


    internal void AddCollider(Collider c)
    {
        if (c._world is not null) return;
        c._world = this;
        c._shapeDirty = true;
        // Forces a mismatch with the transform's version, so the collider counts as moved at the
        // next Sync.
        c._seenVersion = int.MinValue;
        c._id = NextId();
        _colliders.Add(c);
        if (c is CharacterController cc) _characters.Add(cc);
        // Settles only which body owns the collider; its shapes are built later, in Sync.
        Attach(c);
        _structureDirty = true;
    }

    internal void RemoveCollider(Collider c)
    {
        if (c._world != this) return;
        _triggers.Forget(c);
        _contacts.Forget(c);
        Detach(c);
        _colliders.Remove(c);
        _triggerListDirty = true;
        if (c is CharacterController cc) _characters.Remove(cc);
        c._world = null;
    }

    internal void AddBody(RigidBody rb)
    {
        if (rb._world is not null) return;
        rb._world = this;
        rb._shapesDirty = true;
        _bodies.Add(rb);
        // Colliders registered earlier may be static, or belong to a body higher up, and must now
        // be offered to this one.
        _attachDirty = true;
        _structureDirty = true;
    }

    internal void RemoveBody(RigidBody rb)
    {
        if (rb._world != this) return;
        // Saves the velocities while the Jitter body still exists; Rebuild starts from them if
        // this body is added again.
        rb.KeepShadow();
        // The colliders stay registered but ownerless. The next Sync attaches them to a body
        // further up or builds static bodies for them.
        foreach (var c in rb._colliders.ToArray())
        {
            c._body = null;
            c._shapes.Clear();
            c._shapeDirty = true;
        }
        rb._colliders.Clear();
        rb._wheels.Clear();
        if (rb._body is not null) World.Remove(rb._body);
        rb._body = null;
        _bodies.Remove(rb);
        rb._world = null;
        _attachDirty = true;
        _structureDirty = true;
    }

    internal void AddWheel(WheelCollider w) { if (!_wheels.Contains(w)) _wheels.Add(w); }
    internal void RemoveWheel(WheelCollider w) => _wheels.Remove(w);

    /// <summary>
    /// Searches from the collider's own object towards the root, so the nearest body wins. The
    /// world check passes over bodies that are not registered here, and character controllers never
    /// join a body.
    /// </summary>
    RigidBody? FindBodyFor(Collider c)
    {
        if (c is CharacterController) return null;
        for (var t = c.Transform; t is not null; t = t.Parent)
            foreach (var comp in t.SceneObject._components)
                if (comp is RigidBody rb && rb._world == this) return rb;
        return null;
    }

    void Attach(Collider c)
    {
        var rb = FindBodyFor(c);
        // Nothing to do if the owner is unchanged. Without an owner, that holds only once the
        // static body exists.
        if (rb == c._body && (rb is not null || c._static is not null)) return;
        // Must run before the new owner is stored, because it uses c._body to leave the old one.
        Detach(c);
        c._body = rb;
        c._shapeDirty = true;
        if (rb is not null)
        {
            rb._colliders.Add(c);
            if (c is WheelCollider w && !rb._wheels.Contains(w)) rb._wheels.Add(w);
            rb._shapesDirty = true;
        }
    }

    void Detach(Collider c)
    {
        if (c._body is { } rb)
        {
            rb._colliders.Remove(c);
            if (c is WheelCollider w) rb._wheels.Remove(w);
            rb._shapesDirty = true;
            c._body = null;
        }
        if (c._static is not null)
        {
            // Unindex walks c._shapes and needs c._body to be null, so it comes after the owner is
            // cleared and before the shape list is.
            Unindex(c);
            if (c is HeightFieldCollider field) _fields.Remove(field);
            World.Remove(c._static);
            c._static = null;
        }
        c._shapes.Clear();
        c._shapeDirty = true;
    }


    void FixedStep()
    {
        float dt = _host.Time.FixedDelta;
        _triggers.DispatchRemoved();
        _watch.Restart();
        Sync();
        StreamTerrain(dt);
        PrepareKinematic(dt);
        StepWheels(dt);
        foreach (var rb in _bodies) rb.ApplyAccumulated(dt);
        World.Step(dt, false);
        WriteBack();
        _triggers.Update();
        _contacts.Update();
        _watch.Stop();
        LastStepTime = _watch.Elapsed;
        StepCount++;
        // Hooks run after the write-back and the step count, so user code sees finished
        // transforms. Bodies it adds are built by a later Sync.
        _triggers.Dispatch();
        _contacts.Dispatch();
    }

    void EndOfFrame()
    {
        // A frame can pass without a fixed step, so pending removals are dispatched here as well.
        _triggers.DispatchRemoved();
        if (_debugView) DebugLines.For(_host).Clear();
    }

    /// <summary>Builds what was added or changed since the last step so queries see it.</summary>
    internal void SyncIfDirty()
    {
        // Tests only additions, removals and owner changes; a transform that merely moved waits
        // for the next step's Sync.
        if (_structureDirty || _attachDirty) Sync();
    }

    internal void Sync()
    {
        if (_attachDirty)
        {
            _attachDirty = false;
            foreach (var c in _colliders) Attach(c);
        }
        _structureDirty = false;

        foreach (var rb in _bodies)
        {
            var t = rb.Transform;
            foreach (var c in rb._colliders)
            {
                // One changed shape rebuilds the whole body, because the shapes share one centre
                // of mass and inertia.
                if (c._shapeDirty || c.isTrigger != c._builtTrigger) { rb._shapesDirty = true; continue; }
                if (c._seenVersion == c.Transform.Version) continue;
                // The collider was moved out of this body's hierarchy. Its seen version stays old,
                // and the whole pass is repeated with fresh owners.
                if (c.Transform != t && !c.Transform.IsChildOf(t)) { _attachDirty = true; continue; }
                // Wheels carry no shapes, so turning their object (steering by hand) needn't rebuild the body.
                if (c._shapes.Count > 0 && !SamePose(c._builtPose, LocalPose(rb, c))) rb._shapesDirty = true;
                c._seenVersion = c.Transform.Version;
            }
            if (rb._shapesDirty) Rebuild(rb);
            else if (rb._seenVersion != t.Version && rb._body is not null)
            {
                // A transform written from outside the simulation is a teleport; velocity is kept.
                var rot = t.Rotation;
                rb._body.Orientation = rot.ToJ();
                // Jitter places a body by its centre of mass, the transform by its origin. With a
                // centre of (0, 1, 0) and the object at (5, 0, 0) turned 90 degrees about Z, the
                // body sits at (4, 0, 0).
                rb._body.Position = (t.Position + Vector3.Transform(rb._centerLocal, rot)).ToJ();
                rb._seenVersion = t.Version;
            }
            SyncSettings(rb);
        }
        // The repeated pass starts by re-attaching colliders, so the static pass below doesn't
        // work with outdated owners.
        if (_attachDirty) { Sync(); return; }

        foreach (var c in _colliders)
        {
            if (c._body is not null) continue;
            var t = c.Transform;
            bool moved = c._seenVersion != t.Version;
            // An unowned collider was placed under a body. Attach marks that body dirty, and the
            // last loop rebuilds it.
            if (moved && FindBodyFor(c) is not null) { Attach(c); continue; }
            // Scale is baked into the shapes, so a change of scale needs a rebuild, while a plain
            // move or turn only poses the static body.
            if (c._static is null || c._shapeDirty || c.isTrigger != c._builtTrigger || (moved && c.StaticScale() != c._builtPose.Scale))
                RebuildStatic(c);
            else if (moved)
            {
                var (p, r) = c.StaticPose();
                Unindex(c);
                c._static.Position = p.ToJ();
                c._static.Orientation = r.ToJ();
                Index(c);
                c._seenVersion = t.Version;
            }
        }
        // A static collider moved under a body joined it just now; build that body before the step.
        foreach (var rb in _bodies) if (rb._shapesDirty) Rebuild(rb);
    }

    /// <summary>
    /// Moving a whole body recomputes its colliders' local poses with small rounding errors, which
    /// must not cause a rebuild. Offsets under 1e-5 count as equal (1e-10 squared), and Abs is
    /// needed because q and -q are the same rotation.
    /// </summary>
    static bool SamePose(in ShapePose a, in ShapePose b) =>
        Vector3.DistanceSquared(a.Translation, b.Translation) < 1e-10f
        && MathF.Abs(Quaternion.Dot(a.Rotation, b.Rotation)) > 1f - 1e-7f
        && Vector3.DistanceSquared(a.Scale, b.Scale) < 1e-10f;

    /// <summary>
    /// The offset is turned into the body's axes but not divided by its scale; the collider's world
    /// scale travels separately. With the body at (10, 0, 0) turned 90 degrees about Y, a collider
    /// at (10, 0, -2) gets the offset (2, 0, 0).
    /// </summary>
    static ShapePose LocalPose(RigidBody rb, Collider c)
    {
        var bt = rb.Transform;
        var inv = Quaternion.Inverse(bt.Rotation);
        var ct = c.Transform;
        return new ShapePose(Vector3.Transform(ct.Position - bt.Position, inv), Quaternion.Normalize(inv * ct.Rotation), ct.LossyScale);
    }

    void SyncSettings(RigidBody rb)
    {
        if (rb._body is null) return;
        float dt = _host.Time.FixedDelta;
        // Jitter multiplies velocity by one minus the damping, so this yields v / (1 + drag * dt).
        // Drag 2 at dt 0.02 gives 0.04 / 1.04 = 0.0385, leaving 0.9615 of the velocity, and no
        // drag, however large, can reverse it.
        float lin = rb.Drag * dt / (1f + rb.Drag * dt);
        float ang = rb.AngularDrag * dt / (1f + rb.AngularDrag * dt);
        var (l0, a0) = rb._body.Damping;
        if (l0 != lin || a0 != ang) rb._body.Damping = (lin, ang);
    }

    void Rebuild(RigidBody rb)
    {
        rb._shapesDirty = false;
        var t = rb.Transform;
        var body = rb._body;
        bool fresh = body is null;
        if (body is null)
        {
            body = World.CreateRigidBody();
            body.Tag = rb;
            rb._body = body;
        }
        // Velocities are read before the body is altered and restored at the end, so a rebuild
        // doesn't stop a moving body. A new body takes those kept by its component.
        var velocity = fresh ? rb.ShadowVelocity : body.Velocity.ToV();
        var angular = fresh ? rb.ShadowAngularVelocity : body.AngularVelocity.ToV();
        body.ClearShapes(MassInertiaUpdateMode.Preserve);

        // Shapes are first placed about the object's origin to find the centre of mass, then shifted onto it.
        var all = _scratchShapes;
        all.Clear();
        float totalMass = 0f;
        var weighted = Vector3.Zero;
        Collider? material = null;
        foreach (var c in rb._colliders)
        {
            c._shapes.Clear();
            c._builtTrigger = c.isTrigger;
            _triggerListDirty = true;
            c._shapeDirty = false;
            c._builtPose = LocalPose(rb, c);
            c._seenVersion = c.Transform.Version;
            // Static-only geometry adds no mass. On a kinematic body its shapes wait for the
            // second loop, when the centre is known.
            if (c.StaticOnly)
            {
                if (!rb.IsKinematic)
                {
                    Log.Error($"{c.GetType().Name} on {c.Name} is static geometry and can't be part of a simulated body; make the body kinematic or move the collider.", c);
                    continue;
                }
            }
            else c.BuildShapes(c._shapes, c._builtPose);
            if (c.isTrigger) continue;
            // The first solid collider in the list supplies friction and bounciness for the whole
            // body. Triggers were skipped above, so they affect neither material nor mass.
            material ??= c;
            foreach (var s in c._shapes)
            {
                s.CalculateMassInertia(out _, out var com, out var m);
                totalMass += m;
                weighted += com.ToV() * m;
            }
        }
        // An explicit centre wins over the mass-weighted mean. Mass 1 at x = 0 and mass 3 at x = 4
        // give 12 / 4 = 3; with no mass the object's origin is used.
        rb._centerLocal = rb.HasExplicitCenter ? rb.CenterOfMass : totalMass > 0f ? weighted / totalMass : Vector3.Zero;
        var shift = (-rb._centerLocal).ToJ();
        var inertia = JSymmetricMatrix.Zero;
        foreach (var c in rb._colliders)
        {
            foreach (var s in c._shapes)
                if (s is ColliderShape cs) cs.Translation += shift;
            // The shift above reaches only ColliderShape instances, so static-only shapes are
            // built here with the centre already subtracted.
            if (c.StaticOnly && rb.IsKinematic)
                c.BuildShapes(c._shapes, c._builtPose with { Translation = c._builtPose.Translation - rb._centerLocal });
            if (!c.isTrigger && !c.StaticOnly)
                foreach (var s in c._shapes)
                {
                    // Measured after the shift, so the sum is the inertia about the body's centre
                    // of mass.
                    s.CalculateMassInertia(out var ii, out _, out _);
                    inertia = JSymmetricMatrix.Add(inertia, ii);
                }
            all.AddRange(c._shapes);
        }
        // Inertia grows in proportion to mass, so shapes totalling 8 on a body of Mass 2 are
        // scaled by 0.25. Without solid shapes, a tenth of the mass on each axis keeps the matrix
        // invertible.
        if (totalMass > 0f) inertia = JSymmetricMatrix.Multiply(inertia, rb.Mass / totalMass);
        else inertia = JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, 0.1f * rb.Mass);
        // Jitter throws if it can't invert the inertia; the simple diagonal one then stands in, so
        // the body still gets its mass.
        try { body.SetMassInertia(inertia, rb.Mass, false); }
        catch (ArgumentException) { body.SetMassInertia(JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, 0.1f * rb.Mass), rb.Mass, false); }
        if (all.Count > 0) body.AddShapes(all, MassInertiaUpdateMode.Preserve);
        all.Clear();

        body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = rb.UseGravity;
        if (material is not null)
        {
            body.Friction = material.Friction;
            body.Restitution = material.Bounciness;
        }
        var rot = t.Rotation;
        body.Orientation = rot.ToJ();
        body.Position = (t.Position + Vector3.Transform(rb._centerLocal, rot)).ToJ();
        // Kinematic bodies get no velocity back; PrepareKinematic sets one when there is a move
        // target.
        if (!rb.IsKinematic)
        {
            body.Velocity = velocity.ToJ();
            body.AngularVelocity = angular.ToJ();
        }
        rb._seenVersion = t.Version;
        SyncSettings(rb);
    }

    void RebuildStatic(Collider c)
    {
        var body = c._static;
        if (body is null)
        {
            body = World.CreateRigidBody();
            body.Tag = c;
            body.MotionType = MotionType.Static;
            c._static = body;
        }
        else
        {
            // Must come before the shape list is cleared, since the index entries are removed by
            // walking it.
            Unindex(c);
            body.ClearShapes(MassInertiaUpdateMode.Preserve);
        }
        c._shapes.Clear();
        c._builtTrigger = c.isTrigger;
        _triggerListDirty = true;
        c._shapeDirty = false;
        // Only scale goes into the shapes; position and rotation go on the body, which lets Sync
        // move it without a rebuild.
        c._builtPose = new ShapePose(Vector3.Zero, Quaternion.Identity, c.StaticScale());
        // A height field's shapes go to PrepareCells instead of the body, so c._shapes stays empty
        // and Index adds nothing for it.
        if (c is HeightFieldCollider field)
        {
            if (!_fields.Contains(field)) _fields.Add(field);
            var all = _scratchShapes;
            all.Clear();
            c.BuildShapes(all, c._builtPose);
            field.PrepareCells(all);
            all.Clear();
        }
        else
        {
            c.BuildShapes(c._shapes, c._builtPose);
            if (c._shapes.Count > 0) body.AddShapes(c._shapes, MassInertiaUpdateMode.Preserve);
        }
        body.Friction = c.Friction;
        body.Restitution = c.Bounciness;
        var (p, r) = c.StaticPose();
        body.Position = p.ToJ();
        body.Orientation = r.ToJ();
        Index(c);
        c._seenVersion = c.Transform.Version;
    }

    /// <summary>
    /// Index and Unindex both ask this, so the answer must not change between them, or entries
    /// would be left behind in Statics.
    /// </summary>
    static bool Indexed(Collider c) => c is not CharacterController && !c.Streams && c._body is null;

    void Index(Collider c)
    {
        if (!Indexed(c)) return;
        foreach (var s in c._shapes) Statics.Add(s);
    }

    void Unindex(Collider c)
    {
        if (!Indexed(c)) return;
        foreach (var s in c._shapes) Statics.Remove(s);
    }

    internal IReadOnlyList<HeightFieldCollider> Fields => _fields;

    /// <summary>The registered colliders built as triggers.</summary>
    internal IReadOnlyList<Collider> Triggers
    {
        // Lists by the built trigger state, so a change to isTrigger shows only after the collider
        // is rebuilt.
        get
        {
            if (!_triggerListDirty) return _triggerList;
            _triggerListDirty = false;
            _triggerList.Clear();
            foreach (var c in _colliders) if (c._builtTrigger) _triggerList.Add(c);
            return _triggerList;
        }
    }
    internal IReadOnlyList<CharacterController> Characters => _characters;

    /// <summary>
    /// Turns a move target into the velocity that reaches it in exactly one step, so that contacts
    /// feel the motion: 0.1 units at dt 0.02 becomes 5 units per second.
    /// </summary>
    void PrepareKinematic(float dt)
    {
        foreach (var rb in _bodies)
        {
            rb._moved = false;
            if (!rb.IsKinematic || rb._body is null || (rb._movePosition is null && rb._moveRotation is null)) continue;
            var body = rb._body;
            var rot = body.Orientation.ToQ();
            var targetRot = rb._moveRotation ?? rot;
            // Targets are given for the object's origin and converted to the centre of mass. A
            // missing position or rotation target falls back to the current value.
            var targetCom = (rb._movePosition ?? rb.Transform.Position) + Vector3.Transform(rb._centerLocal, targetRot);
            body.Velocity = ((targetCom - body.Position.ToV()) / dt).ToJ();
            var dq = Quaternion.Normalize(targetRot * Quaternion.Conjugate(rot));
            // Both signs describe the same rotation; a positive W picks the shorter way, so a 270
            // degree turn becomes 90 degrees the other way.
            if (dq.W < 0f) dq = -dq;
            // W is the cosine of half the angle. Rounding can push it just past 1, where Acos
            // would return NaN, hence the clamp.
            float angle = 2f * MathF.Acos(Math.Clamp(dq.W, -1f, 1f));
            var axis = new Vector3(dq.X, dq.Y, dq.Z);
            // With almost no turn the axis has nearly zero length and can't be normalised
            // reliably.
            body.AngularVelocity = axis.LengthSquared() > 1e-12f ? (Vector3.Normalize(axis) * (angle / dt)).ToJ() : JVector.Zero;
            // A target lasts for one step; _moved then tells WriteBack that this body has a new
            // pose to copy.
            rb._movePosition = null;
            rb._moveRotation = null;
            rb._moved = true;
        }
    }

    void WriteBack()
    {
        foreach (var rb in _bodies)
        {
            var body = rb._body;
            if (body is null) continue;
            if (rb.IsKinematic)
            {
                if (!rb._moved) continue;
                // The velocity was meant for this step alone; left in place, it would carry the
                // body past its target.
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
            }
            else if (!body.IsActive) continue;
            var rot = Quaternion.Normalize(body.Orientation.ToQ());
            var t = rb.Transform;
            t.Rotation = rot;
            // Undoes the centre of mass offset that Sync and Rebuild add.
            t.Position = body.Position.ToV() - Vector3.Transform(rb._centerLocal, rot);
            // Read after both writes. Recording the new versions, the colliders' too, stops the
            // next Sync from taking this for a teleport.
            rb._seenVersion = t.Version;
            foreach (var c in rb._colliders) c._seenVersion = c.Transform.Version;
        }
    }

    void DrawDebug()
    {
        if (!_debugView) return;
        var lines = DebugLines.For(_host);
        var staticColour = new Color(0.6f, 0.6f, 0.6f, 1f);
        var bodyColour = new Color(0.2f, 0.8f, 1f, 1f);
        var sleepColour = new Color(0.2f, 0.4f, 0.6f, 1f);
        var triggerColour = new Color(1f, 0.9f, 0.2f, 1f);
        var wheelColour = new Color(1f, 0.3f, 0.3f, 1f);
        foreach (var c in _colliders)
        {
            if (!c.IsRegistered) continue;
            var colour = c is WheelCollider ? wheelColour
                : c.isTrigger ? triggerColour
                : c._body is { } rb ? (rb.IsSleeping ? sleepColour : bodyColour)
                : staticColour;
            // A collider that fails to draw is logged, and the rest are still drawn.
            try { c.DrawOutline(lines, colour); }
            catch (Exception ex) { Log.Exception(ex, c, $"Physics debug view of {c.Name}"); }
        }
    }

    public void Dispose()
    {
        // Hooks go first, so no frame stage can call into the disposed world.
        _host.RemoveHook(FrameStage.FixedStep, FixedStep);
        _host.RemoveHook(FrameStage.Animate, DrawDebug);
        _host.RemoveHook(FrameStage.EndOfFrame, EndOfFrame);
        World.Dispose();
    }
}
