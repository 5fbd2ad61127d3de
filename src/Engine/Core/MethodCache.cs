/*
 * Turns a method name given as a string into a reflection call on a component, for messages and
 * notifications. Lookup gathers a type's matching methods once and keeps them in a static cache;
 * Call runs the first one whose parameter accepts the argument, and Send repeats Call over the
 * components of a scene object. An exception thrown by the called method is logged here and does
 * not reach the sender.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Finds and calls methods by name on components, cached per type.</summary>
internal static class MethodCache
{
    static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> Cache = new();
    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>
    /// Walks from the most derived type upwards and stops before Component. DeclaredOnly at each
    /// level also finds private methods of base classes, and the base definition check keeps an
    /// override from being listed twice.
    /// </summary>
    static MethodInfo[] Lookup(Type type, string name) => Cache.GetOrAdd((type, name), key =>
    {
        var found = new List<MethodInfo>();
        for (var t = key.Item1; t is not null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                if (m.Name == key.Item2 && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition
                    && !found.Any(f => f.GetBaseDefinition() == m.GetBaseDefinition()))
                    found.Add(m);
        return found.ToArray();
    });

    /// <summary>Calls the method on one component; false if it has none that takes the argument.</summary>
    public static bool Call(Component c, string name, object? argument)
    {
        foreach (var m in Lookup(c.GetType(), name))
        {
            // A null argument becomes the default of a value type, so an int parameter gets 0.
            var ps = m.GetParameters();
            object?[]? args;
            if (ps.Length == 0) args = null;
            else if (argument is null) args = [ps[0].ParameterType.IsValueType ? Activator.CreateInstance(ps[0].ParameterType) : null];
            else if (ps[0].ParameterType.IsInstanceOfType(argument)) args = [argument];
            else continue;
            try { m.Invoke(c, args); }
            catch (TargetInvocationException ex) { Log.Exception(ex.InnerException ?? ex, c); }
            catch (Exception ex) { Log.Exception(ex, c); }
            // True even if the method threw.
            return true;
        }
        return false;
    }

    public static bool Has(Type type, string name) => Lookup(type, name).Length > 0;

    public static bool Send(SceneObject o, string name, object? argument)
    {
        if (o.IsDestroyed || !o.ActiveInHierarchy) return false;
        bool any = false;
        // Copied because a called method may add or remove components.
        foreach (var c in o._components.ToArray())
            if (!c._destroyed && Call(c, name, argument)) any = true;
        return any;
    }
}
