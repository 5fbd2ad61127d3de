using System.Reflection;

namespace Engine.Editor;

/// <summary>Components of these types are added first (when missing) whenever this component is added through <see cref="EditorActions"/>.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = true)]
public sealed class RequireComponentAttribute(params Type[] types) : Attribute
{
    public Type[] Types { get; } = types;
}

/// <summary>An object holds at most one component of the class that carries this (its subclasses included).</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class DisallowMultipleComponentAttribute : Attribute { }

/// <summary>A command offered by a component to the level builder, under its label.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
public sealed class ContextMenuAttribute(string label) : Attribute
{
    public string Label { get; } = label;
}

/// <summary>The component refreshes itself while a level is being edited, not only while it plays.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecuteInEditModeAttribute : Attribute { }

/// <summary>Runs when the component is added by a level builder or reset from the inspector.</summary>
public interface IEditorReset
{
    void Reset();
}

/// <summary>The refresh of an edit-mode component, run once per edit step.</summary>
public interface IEditModeUpdate
{
    void EditModeUpdate();
}

/// <summary>
/// What a level builder does to components by hand: adding one (with the companions it requires, at
/// most one of a one-per-object kind, then its reset), resetting it, running its labelled commands and
/// stepping the edit-mode refresh.
/// </summary>
public static class EditorActions
{
    /// <summary>
    /// The new component, or the one of its kind already there; when that one is of another class of
    /// the kind, nothing of type <typeparamref name="T"/> can be given back and the call throws.
    /// </summary>
    public static T AddComponent<T>(SceneObject target) where T : Component, new() =>
        AddComponent(target, typeof(T)) as T
        ?? throw new InvalidOperationException($"{target.Name} already holds another {OnePerObjectKind(typeof(T))?.Name}; no {typeof(T).Name} was added.");

    /// <summary>The new component, or the one already there when the kind allows one per object (logged).</summary>
    public static Component AddComponent(SceneObject target, Type type)
    {
        if (OnePerObjectKind(type) is { } kind && FindKind(target, kind) is { } existing)
        {
            Log.Error($"{target.Name} already has a {existing.GetType().Name}; only one {kind.Name} is allowed per object.", target);
            return existing;
        }
        foreach (var required in RequiredTypes(type))
            if (FindKind(target, required) is null && !typeof(Transform).IsAssignableFrom(required))
                AddComponent(target, required);
        var added = target.AddComponent(type);
        Reset(added);
        return added;
    }

    public static void Reset(Component component)
    {
        if (component is IEditorReset r) r.Reset();
    }

    /// <summary>The types a component requires, its base classes' requirements included.</summary>
    public static IEnumerable<Type> RequiredTypes(Type type) =>
        type.GetCustomAttributes<RequireComponentAttribute>(inherit: true).SelectMany(a => a.Types).Distinct();

    static Type? OnePerObjectKind(Type type)
    {
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
            if (t.IsDefined(typeof(DisallowMultipleComponentAttribute), inherit: false)) return t;
        return null;
    }

    static Component? FindKind(SceneObject target, Type kind) =>
        target.Components.FirstOrDefault(c => kind.IsInstanceOfType(c) && !c.IsDestroyed);

    /// <summary>The command labels of a component type, in declaration order.</summary>
    public static IReadOnlyList<string> Commands(Type type) =>
        CommandMethods(type).Select(m => m.label).ToArray();

    static IEnumerable<(string label, MethodInfo method)> CommandMethods(Type type) =>
        type.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance)
            .Where(m => m.GetParameters().Length == 0)
            .OrderBy(m => m.MetadataToken)
            .SelectMany(m => m.GetCustomAttributes<ContextMenuAttribute>().Select(a => (a.Label, m)));

    /// <summary>Runs the command of that label; false (logged) when the component offers none.</summary>
    public static bool RunCommand(Component component, string label)
    {
        foreach (var (l, m) in CommandMethods(component.GetType()))
        {
            if (l != label) continue;
            m.Invoke(component, null);
            return true;
        }
        Log.Error($"{component.GetType().Name} has no command '{label}'.", component);
        return false;
    }

    /// <summary>One edit step: every edit-mode component under the roots refreshes.</summary>
    public static void EditModeUpdate(IEnumerable<SceneObject> roots)
    {
        foreach (var root in roots)
            foreach (var o in root.SelfAndDescendants(includeInactive: false))
                foreach (var c in o.Components.ToArray())
                    if (c is IEditModeUpdate u && c.Enabled && !c.IsDestroyed
                        && c.GetType().IsDefined(typeof(ExecuteInEditModeAttribute), inherit: true))
                        u.EditModeUpdate();
    }
}
