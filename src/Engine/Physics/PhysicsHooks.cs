/*
 * Delivers trigger and collision events to the components of a scene object. Trigger and Collision
 * first ask through Any whether some component overrides the hook, then walk a copy of the
 * component list and make each call through GameHost.Safe. Override lookups use reflection once
 * per type and hook name and are then served from a shared cache. Callers can use WantsCollisions
 * to learn whether an object has any collision hook, and Receivers to find whom to notify.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Physics;

/// <summary>Calls trigger and collision hooks on an object's live, enabled components, logging what throws.</summary>
internal static class PhysicsHooks
{
    /// <summary>
    /// The numeric values index TriggerNames and CollisionNames, so the order must match in all
    /// three.
    /// </summary>
    public enum Phase { Enter, Stay, Exit }

    static readonly string[] TriggerNames = ["OnTriggerEnter", "OnTriggerStay", "OnTriggerExit"];
    static readonly string[] CollisionNames = ["OnCollisionEnter", "OnCollisionStay", "OnCollisionExit"];

    /// <summary>
    /// The argument type is left out of the key because each hook name is only ever looked up with
    /// one argument type.
    /// </summary>
    static readonly ConcurrentDictionary<(Type, string), bool> OverrideCache = new();

    static bool Overrides(Type type, string method, Type argument) => OverrideCache.GetOrAdd((type, method), key =>
    {
        // The lookup also finds inherited methods, so a hook overridden in an intermediate base
        // class counts; one still declared by Component itself does not.
        var m = key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [argument]);
        return m is not null && m.DeclaringType != typeof(Component);
    });

    public static void Trigger(SceneObject? receiver, Phase phase, Collider other)
    {
        if (receiver is null || receiver.IsDestroyed || !receiver.ActiveInHierarchy) return;
        var name = TriggerNames[(int)phase];
        if (!Any(receiver, name, typeof(Collider))) return;
        // A hook may add or remove components, so the loop runs over a copy; the checks inside it
        // then skip a component that an earlier hook destroyed or disabled.
        foreach (var c in receiver.Components.ToArray())
        {
            if (c.IsDestroyed || !c.Enabled || !Overrides(c.GetType(), name, typeof(Collider))) continue;
            GameHost.Safe(c, x =>
            {
                switch (phase)
                {
                    case Phase.Enter: x.OnTriggerEnter(other); break;
                    case Phase.Stay: x.OnTriggerStay(other); break;
                    default: x.OnTriggerExit(other); break;
                }
            });
        }
    }

    static bool Any(SceneObject o, string name, Type argument)
    {
        foreach (var c in o._components)
            if (Overrides(c.GetType(), name, argument)) return true;
        return false;
    }

    public static bool WantsCollisions(SceneObject? o)
    {
        if (o is null) return false;
        foreach (var c in o._components)
            foreach (var name in CollisionNames)
                if (Overrides(c.GetType(), name, typeof(Collision))) return true;
        return false;
    }

    public static void Collision(SceneObject? receiver, Phase phase, Func<Collision> make)
    {
        if (receiver is null || receiver.IsDestroyed || !receiver.ActiveInHierarchy) return;
        var name = CollisionNames[(int)phase];
        if (!Any(receiver, name, typeof(Collision))) return;
        Collision? made = null;
        foreach (var c in receiver.Components.ToArray())
        {
            if (c.IsDestroyed || !c.Enabled || !Overrides(c.GetType(), name, typeof(Collision))) continue;
            // The Collision is built only when a component will receive it, and the same instance
            // then goes to the others on this receiver.
            made ??= make();
            var arg = made;
            GameHost.Safe(c, x =>
            {
                switch (phase)
                {
                    case Phase.Enter: x.OnCollisionEnter(arg); break;
                    case Phase.Stay: x.OnCollisionStay(arg); break;
                    default: x.OnCollisionExit(arg); break;
                }
            });
        }
    }

    /// <summary>The objects told about a collider's contact: its own and its body's, once each.</summary>
    public static (SceneObject first, SceneObject? second) Receivers(Collider c)
    {
        var own = c.SceneObject;
        var body = c.AttachedRigidBody?.SceneObject;
        // The second receiver is null when there is no body or when the body sits on the
        // collider's own object, which would otherwise be told twice.
        return (own, body is not null && body != own ? body : null);
    }
}
