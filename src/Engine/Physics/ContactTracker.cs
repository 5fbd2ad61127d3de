/*
 * Compares the collider pairs touching now with those of the previous update and queues an enter,
 * stay or exit event for each. Update reads the contacts of the world's rigid bodies and fills the
 * queue; Forget adds exits for a collider that is dropped; Dispatch then empties the queue into
 * the hooks. Pairs whose receivers want no collision hooks are left out from the start, and that
 * answer is cached per pair until Forget clears it.
 */
using System.Numerics;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>Turns the simulation's contacts into collision enter, stay and exit hooks, per pair of colliders.</summary>
internal sealed class ContactTracker
{
    readonly PhysicsWorld _world;
    /// <summary>
    /// Pairs found by the last update, with the lower collider id first. Update fills the other
    /// dictionary and swaps the two, so both are reused.
    /// </summary>
    Dictionary<(Collider a, Collider b), Contact> _touching = new();
    Dictionary<(Collider a, Collider b), Contact> _next = new();
    readonly List<((Collider a, Collider b) pair, Contact contact, PhysicsHooks.Phase phase)> _events = new();
    readonly Dictionary<(Collider, Collider), bool> _wanted = new();

    public ContactTracker(PhysicsWorld world) => _world = world;

    internal readonly record struct Contact(Vector3 Point, Vector3 Normal, Vector3 VelocityA, Vector3 VelocityB);

    public void Update()
    {
        _next.Clear();
        foreach (var rb in _world.Bodies)
        {
            if (rb._body is not { } body) continue;
            foreach (var arbiter in body.Contacts)
            {
                ref var data = ref arbiter.Handle.Data;
                // An arbiter can exist without holding any contact point; it doesn't count as
                // touching.
                if ((data.UsageMask & ContactData.MaskContactAll) == 0) continue;
                var a = Owner(arbiter.Body1, data.Key.Key1, data.Key.Key2);
                var b = Owner(arbiter.Body2, data.Key.Key2, data.Key.Key1);
                if (a is null || b is null || a == b) continue;
                // Ordering by id gives a pair the same key whichever body the arbiter lists first;
                // otherwise a swap would look like an exit and an enter.
                var key = a._id < b._id ? (a, b) : (b, a);
                // One contact stands for the pair. Later arbiters are skipped, including the same
                // one met again through the other body's contacts.
                if (_next.ContainsKey(key) || !Wanted(key)) continue;
                var c = data.Contact0;
                // Takes the first slot in use. The mask is known not to be empty, so the fourth is
                // the only one left.
                if ((data.UsageMask & ContactData.MaskContact0) == 0)
                    c = (data.UsageMask & ContactData.MaskContact1) != 0 ? data.Contact1 : (data.UsageMask & ContactData.MaskContact2) != 0 ? data.Contact2 : data.Contact3;
                var p1 = arbiter.Body1.Position.ToV() + c.RelativePosition1.ToV();
                // The library's normal points toward body 2; store it pointing toward the key's first collider.
                var n = c.Normal.ToV();
                // The normal points toward b, so it is negated when a is the key's first collider.
                _next[key] = new Contact(p1, key.Item1 == a ? -n : n, PointVelocity(key.Item1, p1), PointVelocity(key.Item2, p1));
            }
        }
        foreach (var (pair, contact) in _next)
            _events.Add((pair, contact, _touching.ContainsKey(pair) ? PhysicsHooks.Phase.Stay : PhysicsHooks.Phase.Enter));
        foreach (var (pair, contact) in _touching)
            if (!_next.ContainsKey(pair)) _events.Add((pair, contact, PhysicsHooks.Phase.Exit));
        (_touching, _next) = (_next, _touching);
    }

    bool Wanted((Collider a, Collider b) key)
    {
        if (_wanted.TryGetValue(key, out var w)) return w;
        var (a1, a2) = PhysicsHooks.Receivers(key.a);
        var (b1, b2) = PhysicsHooks.Receivers(key.b);
        w = PhysicsHooks.WantsCollisions(a1) || PhysicsHooks.WantsCollisions(a2) || PhysicsHooks.WantsCollisions(b1) || PhysicsHooks.WantsCollisions(b2);
        _wanted[key] = w;
        return w;
    }

    static Vector3 PointVelocity(Collider c, Vector3 point)
    {
        // Without a simulated body the collider counts as still. Otherwise the spin adds angular
        // velocity crossed with the arm from the body's position.
        if (c._body?._body is not { } b) return Vector3.Zero;
        return b.Velocity.ToV() + Vector3.Cross(b.AngularVelocity.ToV(), point - b.Position.ToV());
    }

    static Collider? Owner(JBody body, ulong key, ulong otherKey)
    {
        if (body.Tag is Collider c) return c;
        if (body.Tag is not RigidBody rb) return null;
        // The key expected for this body is tried on all its colliders before the other key, which
        // covers keys stored in the opposite order to the bodies.
        foreach (var col in rb._colliders)
            foreach (var s in col._shapes)
                if (s.ShapeId == key) return col;
        foreach (var col in rb._colliders)
            foreach (var s in col._shapes)
                if (s.ShapeId == otherKey) return col;
        return null;
    }

    public void Forget(Collider c)
    {
        foreach (var pair in _touching.Keys.ToArray())
            if (pair.a == c || pair.b == c)
            {
                // The exit carries the last known contact. Removing the pair keeps the next update
                // from reporting a second exit.
                _events.Add((pair, _touching[pair], PhysicsHooks.Phase.Exit));
                _touching.Remove(pair);
            }
        foreach (var pair in _wanted.Keys.ToArray())
            if (pair.Item1 == c || pair.Item2 == c) _wanted.Remove(pair);
    }

    public void Dispatch()
    {
        if (_events.Count == 0) return;
        // The queue is copied and cleared before any hook runs, so events queued by a hook wait
        // for the next dispatch and don't disturb this loop.
        var batch = _events.ToArray();
        _events.Clear();
        foreach (var ((a, b), contact, phase) in batch)
        {
            // Each side hears about the other, with the normal pointing toward itself.
            if (!a.IsDestroyed)
            {
                var (r1, r2) = PhysicsHooks.Receivers(a);
                // Relative velocity is the other side's minus the receiver's, so b's version below
                // swaps the operands and flips the normal.
                Func<Collision> make = () => new Collision { Collider = b, RelativeVelocity = contact.VelocityB - contact.VelocityA, Contacts = [new ContactPoint(contact.Point, contact.Normal)] };
                PhysicsHooks.Collision(r1, phase, make);
                PhysicsHooks.Collision(r2, phase, make);
            }
            if (!b.IsDestroyed)
            {
                var (r1, r2) = PhysicsHooks.Receivers(b);
                Func<Collision> make = () => new Collision { Collider = a, RelativeVelocity = contact.VelocityA - contact.VelocityB, Contacts = [new ContactPoint(contact.Point, -contact.Normal)] };
                PhysicsHooks.Collision(r1, phase, make);
                PhysicsHooks.Collision(r2, phase, make);
            }
        }
    }
}
