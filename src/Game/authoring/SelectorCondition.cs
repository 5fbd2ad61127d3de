using Engine;
using Engine.Editor;
using ExtensityMethodLibrary;

/// <summary>
/// The base of the filter conditions: each narrows its selector's results in place, removing what its
/// except entries match and, where expect entries are given, what matches none of them.
/// </summary>
[RequireComponent(typeof(SceneObjectSelector))]
public class SelectorCondition : Component, IEditorReset
{
    public SceneObjectSelector? targetSelector;

    /// <summary>The component type this condition tests; its reset points the selector at it.</summary>
    protected virtual string? SearchedTypeName => null;

    public virtual void Reset()
    {
        targetSelector = GetComponent<SceneObjectSelector>();
        if (SearchedTypeName is { } type && targetSelector.IsAlive()) targetSelector!.targetTypeName = type;
    }

    [ContextMenu("Cull Result With Research")]
    public virtual void CullResultWithResearch()
    {
        if (!targetSelector.IsAlive()) return;
        targetSelector!.SearchType();
        CullResult();
    }

    public virtual void CullResult() { }

    /// <summary>Drops destroyed entries first; false when there is no selector to work on.</summary>
    protected bool BeginCull()
    {
        if (!targetSelector.IsAlive()) return false;
        ExtensityMethod.ClearNullItem(targetSelector!.results);
        return true;
    }

    protected List<Component> Results => targetSelector!.results;

    protected void RemoveWhere(Func<Component, bool> remove)
    {
        var list = Results;
        for (int i = 0; i < list.Count;)
        {
            if (remove(list[i])) list.RemoveAt(i);
            else i++;
        }
    }

    /// <summary>
    /// One criterion: each except entry removes what it matches, then a non-empty expect list keeps only
    /// what matches one of its entries. Results of another type than <typeparamref name="TResult"/> are
    /// never removed (a builder may have changed the searched type by hand).
    /// </summary>
    protected void Criterion<TResult, TEntry>(IReadOnlyList<TEntry>? except, IReadOnlyList<TEntry>? expect, Func<TResult, TEntry, bool> match)
        where TResult : class
    {
        if (except is not null)
            foreach (var e in except)
                RemoveWhere(c => c is TResult r && match(r, e));
        if (expect is { Count: > 0 })
            RemoveWhere(c => c is TResult r && !expect.Any(e => match(r, e)));
    }

    /// <summary>Each object once, at the place of its last occurrence; destroyed entries go first.</summary>
    public static void CullDuplicateItems<T>(List<T>? list) where T : class?
    {
        if (list is null) return;
        ExtensityMethod.ClearNullItem(list);
        for (int i = 0; i < list.Count; i++)
        {
            for (int j = i + 1; j < list.Count; j++)
            {
                if (!ReferenceEquals(list[i], list[j])) continue;
                list.RemoveAt(i);
                i--;
                break;
            }
        }
    }

    /// <summary>The single/multi count step: only one flag set switches it on.</summary>
    protected void CountStep<TResult>(bool single, bool multi, Func<TResult, int> count) where TResult : class
    {
        if (single == multi) return;
        if (single) RemoveWhere(c => c is TResult r && count(r) > 1);
        else RemoveWhere(c => c is TResult r && count(r) <= 1);
    }
}
