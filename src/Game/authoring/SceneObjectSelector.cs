using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Editor;
using ExtensityMethodLibrary;

/// <summary>
/// Collects every component of one type, named by text, under a list of root objects; the filter
/// conditions on the same object then narrow <see cref="results"/> in place.
/// </summary>
public class SceneObjectSelector : Component, IEditorReset
{
    /// <summary>Asset kinds of an asset search, for editor scripts.</summary>
    public enum AssetType
    {
        All = 0, Scene = 1, Model = 2, Template = 3, Script = 4, AudioMixer = 5, AudioClip = 6, Mesh = 7, Material = 8,
        Shader = 9, Texture = 10, Sprite = 11, Font = 12, GUISkin = 13, AnimationClip = 14, RuntimeAnimatorController = 15,
        PhysicMaterial = 16,
    }

    public string targetTypeName = "Transform";
    public List<Component> results = new();
    public bool includeInactive = true;
    public List<Transform> roots = new();

    public void Reset()
    {
        targetTypeName = "Transform";
        results = new List<Component>();
        includeInactive = true;
        roots = new List<Transform> { Transform };
    }

    [ContextMenu("SearchType")]
    public void SearchType()
    {
        if (roots is null) return;
        results.Clear();
        for (int i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (!root.IsAlive())
            {
                Log.Error("Null Root Item Elemnt At Index" + i.ToString(CultureInfo.InvariantCulture), SceneObject);
                continue;
            }
            results.AddRange(ExtensityMethod.GetComponentsInChildren(root.SceneObject, targetTypeName, includeInactive));
        }
    }

    public static string GetFilterStr(AssetType type) => type == AssetType.All ? "t:object" : "t:" + type;

    public static string GetFilterStr<T>() => GetFilterStr(typeof(T));

    public static string GetFilterStr(Type type)
    {
        var name = CutName(type);
        if (Enum.GetNames<AssetType>().Contains(name)) return "t:" + name + " ";
        if (type == typeof(Component)) return "t:" + AssetType.Script + " ";
        if (type == typeof(SceneObject)) return "t:" + AssetType.Template + " ";
        return "t:" + name + " ";
    }

    public static bool IsSubAssetType(AssetType type) => type is AssetType.Mesh or AssetType.Sprite or AssetType.AnimationClip;

    public static bool IsSubAssetType<T>()
    {
        var name = CutName(typeof(T));
        if (!Enum.GetNames<AssetType>().Contains(name)) return false;
        try { return IsSubAssetType(Enum.Parse<AssetType>(name)); }
        catch (Exception ex)
        {
            Log.Exception(ex);
            return false;
        }
    }

    // The type's full name cut after its first "." (the whole name when it has none).
    static string CutName(Type type)
    {
        var full = type.FullName ?? type.Name;
        int dot = full.IndexOf('.');
        return dot < 0 ? full : full[(dot + 1)..];
    }

    public static Vector3 CheckMinPosiiton(Vector3 current, Vector3 min) => Vector3.Min(current, min);
    public static Vector3 CheckMaxPosiiton(Vector3 current, Vector3 max) => Vector3.Max(current, max);

    /// <summary>The nearest of the root and its ancestors that holds the child; the root itself without a child; none past the top.</summary>
    public static Transform? GetRootParent(Transform? currentRoot, Transform? targetChild)
    {
        var at = currentRoot;
        while (at is not null && targetChild is not null && !targetChild.IsChildOf(at)) at = at.Parent;
        return at;
    }

    public static bool IsParentContain(IReadOnlyList<Transform> list, Transform? target)
    {
        for (var t = target; t is not null; t = t.Parent)
            if (list.Contains(t)) return true;
        return false;
    }

    public static void RenameWithChildCount(SceneObject target)
    {
        var name = target.Name;
        int at = indexOfCountId(name);
        if (at >= 0) name = name[..at];
        target.Name = name + ":" + target.Transform.ChildCount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The index of the leftmost ":" of a run of count suffixes at the end, or -1.</summary>
    public static int indexOfCountId(string text)
    {
        int found = -1;
        for (int i = text.Length - 1; i >= 0; i--)
        {
            if (text[i] != ':') continue;
            var rest = text[(i + 1)..];
            if (rest.Length > 0 && int.TryParse(rest, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _)) found = i;
        }
        return found;
    }

    public static SceneObject? FirstOrLastChildren(Transform root, int index)
    {
        if (root.ChildCount == 0) return null;
        return (index & 1) != 0 ? root.GetChild(root.ChildCount - 1).SceneObject : root.GetChild(0).SceneObject;
    }

    public static void SetParent(Transform current, Transform? parent) => current.SetParent(parent, worldPositionStays: true);
}
