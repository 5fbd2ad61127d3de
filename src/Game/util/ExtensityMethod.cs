using Engine;

namespace ExtensityMethodLibrary;

/// <summary>Stateless helpers over scene objects: searches by type name, layer masks, destroys and list upkeep.</summary>
public static class ExtensityMethod
{
    /// <summary>Every component of the named type on the root and below, depth first, at most one per object.</summary>
    public static List<Component> GetComponentsInChildren(SceneObject? root, string? typeName, bool includeInactive)
    {
        var result = new List<Component>();
        if (string.IsNullOrEmpty(typeName))
        {
            Log.Error(typeName + "is NUll");
            return result;
        }
        if (root is null)
        {
            Log.Error($"GetComponentsInChildren({typeName}): the root object is missing.");
            return result;
        }
        Collect(root, typeName, includeInactive, result, firstOnly: false);
        return result;
    }

    /// <summary>The first component of the named type on the root or below, in the same order; none when nothing matches.</summary>
    public static Component? GetComponentInChildren(SceneObject? root, string? typeName, bool includeInactive)
    {
        if (string.IsNullOrEmpty(typeName))
        {
            Log.Error(typeName + "is NUll");
            return null;
        }
        if (root is null)
        {
            Log.Error($"GetComponentInChildren({typeName}): the root object is missing.");
            return null;
        }
        var found = new List<Component>(1);
        Collect(root, typeName, includeInactive, found, firstOnly: true);
        return found.Count > 0 ? found[0] : null;
    }

    static bool Collect(SceneObject o, string typeName, bool includeInactive, List<Component> into, bool firstOnly)
    {
        if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy)) return false;
        if (o.GetComponent(typeName) is { } c)
        {
            into.Add(c);
            if (firstOnly) return true;
        }
        foreach (var child in o.Transform.Children.ToArray())
            if (Collect(child.SceneObject, typeName, includeInactive, into, firstOnly) && firstOnly) return true;
        return false;
    }

    /// <summary>Whether the bit of the object's layer is set in the mask; all 32 layers count, layer 31 too.</summary>
    public static bool IsInLayerMask(SceneObject? obj, int layerMask)
    {
        if (obj is null) return false;
        return (layerMask & (1 << (obj.Layer % 32))) != 0;
    }

    public static void DestroyObject(SceneObject? obj)
    {
        if (obj is null)
        {
            Log.Error("Destroy Target Object is NULL");
            return;
        }
        if (IsPlaying) SceneObject.Destroy(obj);
        else SceneObject.DestroyImmediate(obj);
    }

    public static void DestroyObject(Component? component)
    {
        if (component is null)
        {
            Log.Error("Destroy Target Object is NULL");
            return;
        }
        if (IsPlaying) SceneObject.Destroy(component);
        else SceneObject.DestroyImmediate(component);
    }

    static bool IsPlaying => GameHost.Current?.App.IsPlaying ?? false;

    /// <summary>Removes, in place, every entry that is missing or destroyed; the others keep their order.</summary>
    public static void ClearNullItem<T>(List<T>? list) where T : class?
    {
        if (list is null) return;
        for (int i = 0; i < list.Count;)
        {
            if (IsGone(list[i])) list.RemoveAt(i);
            else i++;
        }
    }

    /// <summary>
    /// Destroys the object of every live entry. Destroy takes effect at the end of the frame, so the
    /// entries stay in the list until a later clean-up.
    /// </summary>
    public static void ClearListItemObjects<T>(List<T>? list) where T : Component
    {
        if (list is null) return;
        ClearNullItem(list);
        foreach (var c in list.ToArray()) DestroyObject(c.SceneObject);
        ClearNullItem(list);
    }

    /// <summary>Sorts in place by object name, ascending or (with <paramref name="decrease"/>) descending; not stable.</summary>
    public static void SortByName<T>(List<T>? list, bool decrease) where T : class?
    {
        if (list is null) return;
        list.Sort((a, b) =>
        {
            int order = NameOrder.Compare(NameOf(a), NameOf(b));
            return decrease ? -order : order;
        });
    }

    static string NameOf(object? o) => o switch
    {
        null => "",
        SceneObject s => s.Name,
        Component c => c.IsDestroyed ? "" : c.Name,
        _ => o.ToString() ?? "",
    };

    static bool IsGone(object? o) => o switch
    {
        null => true,
        SceneObject s => s.IsDestroyed,
        Component c => c.IsDestroyed,
        _ => false,
    };
}
