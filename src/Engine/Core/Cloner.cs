/*
 * Instantiates a copy of an object tree in phases: CloneTree builds all objects and components,
 * CopyFields fills the components, OnCloned runs, and then the root is parented, posed, named and
 * woken. One map from originals to copies runs through the phases, and CopyValue consults it for
 * each reference it meets. The map belongs to a single call, while the reflection results are
 * cached per type in static dictionaries. A value that cannot be copied or an OnCloned that throws
 * is logged, and cloning goes on.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Deep-clones an object tree. References to objects and components inside the tree are remapped to
/// the clone; references outside it and shared assets are kept; plain data classes, lists, arrays and
/// dictionaries are copied by value; delegates and code-bound listeners are dropped.
/// </summary>
internal static class Cloner
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static SceneObject Instantiate(GameHost host, SceneObject original, Transform? parent, bool worldPositionStays,
        (Vector3 pos, Quaternion rot)? pose = null)
    {
        var targetScene = parent?.SceneObject.Scene ?? host.Scenes.CreationScene;
        // Keys are compared by identity. Otherwise two separate originals that override Equals and
        // hold equal data would end up sharing one copy.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var clone = CloneTree(original, null, targetScene, map);
        // Copy component fields only once every object of the tree exists, so references can be remapped.
        foreach (var (src, dst) in map.ToArray())
            if (src is Component sc && dst is Component dc)
                CopyFields(sc, dc, map);
        // A separate pass, so that OnCloned finds the fields of all components in the tree already
        // copied. The root has not been attached to the parent yet.
        foreach (var (src, dst) in map.ToArray())
            if (src is Component sc && dst is Component dc)
                try { dc.OnCloned(sc); } catch (Exception ex) { Log.Exception(ex, dc); }
        var srcT = original.Transform;
        if (parent is not null)
        {
            clone.Transform.DetachSilently();
            // Both ends of the link are written by hand and must agree: the child's _parent and
            // the parent's _children.
            clone.Transform._parent = parent;
            parent._children.Add(clone.Transform);
            clone.ForgetActiveInHierarchy();
            if (worldPositionStays)
            {
                clone.Transform.Position = srcT.Position;
                clone.Transform.Rotation = srcT.Rotation;
            }
        }
        // Applied after parenting, so an explicit pose wins over worldPositionStays.
        if (pose is { } p)
        {
            clone.Transform.Position = p.pos;
            clone.Transform.Rotation = p.rot;
        }
        clone.Transform.MarkDirtyTree();
        clone.Name = original.Name + "(Clone)";
        // Comes last, so the clone wakes with its final fields, parent, pose and name.
        host.Awaken(clone);
        return clone;
    }

    /// <summary>
    /// Copies one object and recurses into its children in order, entering each object, transform
    /// and component in the map. Component fields are still uncopied on return.
    /// </summary>
    static SceneObject CloneTree(SceneObject src, Transform? parent, Scene? scene, Dictionary<object, object> map)
    {
        var dst = new SceneObject(src.Name, scene) { Tag = src.Tag, Layer = src.Layer };
        if (!src.ActiveSelf) dst.SetActiveSilently(false);
        // A derived transform must be in place before the pose is copied and the map entry made,
        // since both read dst.Transform.
        if (src.Transform.GetType() != typeof(Transform))
        {
            var t = (Transform)Activator.CreateInstance(src.Transform.GetType())!;
            dst.AddComponent(t);
        }
        dst.Transform.CopyPoseFrom(src.Transform);
        map[src] = dst;
        // A transform is a component too, so this entry also brings it into the field copy and
        // OnCloned passes, although the component loop below skips it.
        map[src.Transform] = dst.Transform;
        if (parent is not null)
        {
            dst.Transform.DetachSilently();
            dst.Transform._parent = parent;
            parent._children.Add(dst.Transform);
            dst.ForgetActiveInHierarchy();
        }
        foreach (var c in src._components)
        {
            if (c is Transform || c._destroyed) continue;
            // Constructed, so runtime-only fields start as the constructor leaves them.
            var copy = (Component)Activator.CreateInstance(c.GetType())!;
            // Set by hand because _owner is marked NotCloned and CopyFields leaves it alone.
            copy._owner = dst;
            dst._components.Add(copy);
            map[c] = copy;
        }
        foreach (var ch in src.Transform._children)
            if (!ch.SceneObject.IsDestroyed) CloneTree(ch.SceneObject, dst.Transform, scene, map);
        return dst;
    }

    /// <summary>
    /// Both components must have the same concrete type. Copying adds entries to the map, which is
    /// why Instantiate loops over a snapshot. A field whose value fails to copy keeps what the
    /// constructor gave it.
    /// </summary>
    static void CopyFields(Component src, Component dst, Dictionary<object, object> map)
    {
        foreach (var f in Fields(src.GetType()))
        {
            object? v;
            try { v = CopyValue(f.GetValue(src), map); }
            catch (Exception ex) { Log.Warning($"Clone: field {f.Name} of {src.GetType().Name} not copied ({ex.Message})."); continue; }
            f.SetValue(dst, v);
        }
    }

    /// <summary>Fields the cloner copies: every instance field from the concrete type down to Component, less runtime state.</summary>
    static FieldInfo[] Fields(Type type) => FieldCache.GetOrAdd(type, t =>
        AllFields(t).Where(f => !f.IsDefined(typeof(NotClonedAttribute))).ToArray());

    /// <summary>
    /// Reflection does not return a base class's private fields, so each level is asked for its
    /// own; DeclaredOnly keeps inherited fields from appearing twice.
    /// </summary>
    static IEnumerable<FieldInfo> AllFields(Type t)
    {
        for (var x = t; x is not null && x != typeof(object); x = x.BaseType)
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                yield return f;
    }

    /// <summary>
    /// The order of the tests matters: scene references, shared assets and types with their own
    /// rule must be settled before the general copying below would take them apart.
    /// </summary>
    internal static object? CopyValue(object? v, Dictionary<object, object> map)
    {
        switch (v)
        {
            case null: return null;
            case string: return v;
            case Delegate: return null;
            case SceneObject or Component:
                return map.TryGetValue(v, out var m) ? m : v;
            case ISharedAsset: return v;
            // The result is not entered in the map here, so a second reference to the same object
            // calls the rule again.
            case ICloneableForInstance c: return c.CloneForInstance(map);
            case Type: return v;
        }
        var type = v.GetType();
        if (type.IsPrimitive || type.IsEnum || type.IsValueType && IsPlainStruct(type)) return v;
        // Two fields that share one list share one copy as well. Containers and classes are
        // entered before their contents are copied, so a cycle ends here instead of recursing
        // forever.
        if (map.TryGetValue(v, out var seen)) return seen;
        if (v is Array arr)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, arr.Length);
            map[v] = copy;
            for (int i = 0; i < arr.Length; i++) copy.SetValue(CopyValue(arr.GetValue(i), map), i);
            return copy;
        }
        // Arrays are lists too and were handled above. The type needs a parameterless constructor;
        // without one this throws, and CopyFields logs the field as not copied.
        if (v is IList list && type.IsGenericType)
        {
            var copy = (IList)Activator.CreateInstance(type)!;
            map[v] = copy;
            foreach (var e in list) copy.Add(CopyValue(e, map));
            return copy;
        }
        if (v is IDictionary dict && type.IsGenericType)
        {
            var copy = (IDictionary)Activator.CreateInstance(type)!;
            map[v] = copy;
            foreach (DictionaryEntry e in dict) copy[CopyValue(e.Key, map)!] = CopyValue(e.Value, map);
            return copy;
        }
        if (type.IsValueType)
        {
            // A struct holding references: copy its fields through the map.
            var boxed = RuntimeHelpers.GetUninitializedObject(type);
            foreach (var f in AllFields(type)) f.SetValue(boxed, CopyValue(f.GetValue(v), map));
            return boxed;
        }
        // Framework classes that got this far, such as a StringBuilder, stay shared with the
        // original.
        if (type.Namespace is { } ns && ns.StartsWith("System", StringComparison.Ordinal)) return v;
        // No constructor runs, so the type needs no parameterless one; the loop below sets all
        // instance fields, including those marked NotCloned.
        var obj = RuntimeHelpers.GetUninitializedObject(type);
        map[v] = obj;
        foreach (var f in AllFields(type)) f.SetValue(obj, CopyValue(f.GetValue(v), map));
        return obj;
    }

    static readonly ConcurrentDictionary<Type, bool> PlainStructs = new();

    /// <summary>
    /// True when a struct holds only primitives, enums, strings and structs of the same kind, so
    /// its value can be used as it is. Vector3, with three floats, is plain; a struct with a list
    /// field is not.
    /// </summary>
    static bool IsPlainStruct(Type t) => PlainStructs.GetOrAdd(t, x =>
        AllFields(x).All(f => f.FieldType.IsPrimitive || f.FieldType.IsEnum || f.FieldType == typeof(string)
                              || f.FieldType.IsValueType && f.FieldType != x && IsPlainStruct(f.FieldType)));
}

/// <summary>A data type that needs its own rule when a template is cloned (events rebinding their targets).</summary>
public interface ICloneableForInstance
{
    /// <summary>
    /// The map leads from originals to their copies. What is returned goes into the clone
    /// unchanged, so references into the tree must be remapped here, for example through
    /// Cloner.CopyValue.
    /// </summary>
    object CloneForInstance(Dictionary<object, object> map);
}
