/*
 * Turns the many ways of naming panel tweens into calls on single components. Calls by name go
 * through ForEachNamed, which searches the shared registry; lists of names repeat that search for
 * each name through ForEachName. Calls with components go through Present or ForEachMember and use
 * what they are given without consulting the registry. Shows and hides then pass ShowOne or
 * HideOne, which may skip a component already in that state, while the SetTween calls jump
 * unconditionally.
 */
using Engine;

namespace Tamsel.Widget;

// The registry of enabled panel tweens and the operations over names, single components, lists and arrays.
public partial class UITween
{
    static readonly HostStatic<List<UITween>?> s_totalTweenList = new(null);

    /// <summary>
    /// Creates the list on first read and stores it back, so later reads get the same live
    /// instance. Callers hold the registry itself, not a copy, and must expect it to change while
    /// they act on its members.
    /// </summary>
    static List<UITween> totalTweenList
    {
        get
        {
            var list = s_totalTweenList.Value;
            if (list is null) s_totalTweenList.Value = list = new List<UITween>();
            return list;
        }
    }

    public static void ShowTween(string? tweenId, bool ingorePreState) => ForEachNamed(tweenId, t => ShowOne(t, ingorePreState));
    public static void HideTween(string? tweenId, bool ingorePreState) => ForEachNamed(tweenId, t => HideOne(t, ingorePreState));

    /// <summary>
    /// A missing single component is logged as an error by Present, whereas the list overloads drop
    /// missing members without a word.
    /// </summary>
    public static void ShowTween(UITween? item, bool ingorePreState)
    {
        if (Present(item)) ShowOne(item!, ingorePreState);
    }

    public static void HideTween(UITween? item, bool ingorePreState)
    {
        if (Present(item)) HideOne(item!, ingorePreState);
    }

    /// <summary>
    /// Each name gets a walk of its own, so a name listed twice is acted on twice and each unknown
    /// name is reported separately.
    /// </summary>
    public static void ShowTween(List<string>? tweenIds, bool ingorePreState) => ForEachName(tweenIds, id => ShowTween(id, ingorePreState));
    public static void HideTween(List<string>? tweenIds, bool ingorePreState) => ForEachName(tweenIds, id => HideTween(id, ingorePreState));
    /// <summary>
    /// The flag stands first here because a params array has to be the last parameter.
    /// </summary>
    public static void ShowTween(bool ingorePreState, params string[]? tweenIds) => ForEachName(tweenIds, id => ShowTween(id, ingorePreState));
    public static void HideTween(bool ingorePreState, params string[]? tweenIds) => ForEachName(tweenIds, id => HideTween(id, ingorePreState));

    public static void ShowTween(List<UITween>? list, bool ingorePreState) => ForEachMember(list, t => ShowOne(t, ingorePreState));
    public static void HideTween(List<UITween>? list, bool ingorePreState) => ForEachMember(list, t => HideOne(t, ingorePreState));
    public static void ShowTween(bool ingorePreState, params UITween[]? list) => ForEachMember(list, t => ShowOne(t, ingorePreState));
    public static void HideTween(bool ingorePreState, params UITween[]? list) => ForEachMember(list, t => HideOne(t, ingorePreState));

    public static void SetTweenShow(string? tweenId) => ForEachNamed(tweenId, t => t.SetShow());
    public static void SetTweenTarget(string? tweenId) => ForEachNamed(tweenId, t => t.SetTarget());
    public static void SetTweenHide(string? tweenId) => ForEachNamed(tweenId, t => t.SetHide());

    public static void SetTweenShow(UITween? item) { if (Present(item)) item!.SetShow(); }
    public static void SetTweenTarget(UITween? item) { if (Present(item)) item!.SetTarget(); }
    public static void SetTweenHide(UITween? item) { if (Present(item)) item!.SetHide(); }

    /// <summary>
    /// The method group binds to the overload taking a single string, since ForEachName expects an
    /// Action of string.
    /// </summary>
    public static void SetTweenShow(List<string>? tweenIds) => ForEachName(tweenIds, SetTweenShow);
    public static void SetTweenTarget(List<string>? tweenIds) => ForEachName(tweenIds, SetTweenTarget);
    public static void SetTweenHide(List<string>? tweenIds) => ForEachName(tweenIds, SetTweenHide);
    public static void SetTweenShow(string[]? tweenIds) => ForEachName(tweenIds, SetTweenShow);
    public static void SetTweenTarget(string[]? tweenIds) => ForEachName(tweenIds, SetTweenTarget);
    public static void SetTweenHide(string[]? tweenIds) => ForEachName(tweenIds, SetTweenHide);

    public static void SetTweenShow(List<UITween>? list) => ForEachMember(list, t => t.SetShow());
    public static void SetTweenTarget(List<UITween>? list) => ForEachMember(list, t => t.SetTarget());
    public static void SetTweenHide(List<UITween>? list) => ForEachMember(list, t => t.SetHide());
    public static void SetTweenShow(UITween[]? list) => ForEachMember(list, t => t.SetShow());
    public static void SetTweenTarget(UITween[]? list) => ForEachMember(list, t => t.SetTarget());
    public static void SetTweenHide(UITween[]? list) => ForEachMember(list, t => t.SetHide());

    /// <summary>Whether a registered component of the name is animating.</summary>
    public static bool GetIsTweening(string? tweenId)
    {
        // Unlike the acting calls, this query reports no miss: an unknown name simply counts as
        // not animating.
        if (string.IsNullOrEmpty(tweenId)) return false;
        foreach (var t in totalTweenList)
            if (t.tweenName == tweenId && t.isTweening) return true;
        return false;
    }

    /// <summary>Shown or hidden, animated or jumped: a shown jump goes to show-target.</summary>
    public static void ToggleToState(string? tweenName, bool showFlag, bool ingorePreState, bool withoutTween)
    {
        // The previous state matters only to the two animated branches; a jump is made whatever
        // ingorePreState says.
        if (showFlag && withoutTween) SetTweenTarget(tweenName);
        else if (showFlag) ShowTween(tweenName, ingorePreState);
        else if (withoutTween) SetTweenHide(tweenName);
        else HideTween(tweenName, ingorePreState);
    }

    /// <summary>
    /// A null list stays null through the conversion and ends as no action in ForEachMember.
    /// </summary>
    public static void ToggleToState(List<UITween>? list, bool showFlag, bool ingorePreState, bool withoutTween) =>
        ToggleToState(showFlag, ingorePreState, withoutTween, list?.ToArray());

    public static void ToggleToState(bool showFlag, bool ingorePreState, bool withoutTween, params UITween[]? list)
    {
        if (showFlag && withoutTween) SetTweenTarget(list);
        else if (showFlag) ShowTween(ingorePreState, list);
        else if (withoutTween) SetTweenHide(list);
        else HideTween(ingorePreState, list);
    }

    /// <summary>
    /// Without ingorePreState, a component whose isShow is already set is left alone; with it, Show
    /// runs again.
    /// </summary>
    static void ShowOne(UITween t, bool ingorePreState)
    {
        if (ingorePreState || !t.isShow) t.Show();
    }

    static void HideOne(UITween t, bool ingorePreState)
    {
        if (ingorePreState || !t.isHide) t.Hide();
    }

    static bool Present(UITween? item)
    {
        if (item.IsAlive()) return true;
        Log.Error("Target Item is null. --> " + LogTime.Of(Time.Now));
        return false;
    }

    /// <summary>
    /// Acts on every registered component of the name, in registry order. Components enabled by the
    /// walk (a show switches on root objects) are reached in the same walk; one taken out of the
    /// registry by an earlier action does not make the walk pass over its neighbour.
    /// </summary>
    static void ForEachNamed(string? tweenId, Action<UITween> act)
    {
        if (string.IsNullOrEmpty(tweenId)) return;
        var registry = totalTweenList;
        // Compares by reference, so two components count as the same only if they are one object.
        // The set lets each component be acted on once per walk, even if it leaves the registry
        // and returns, and it is what brings the loop to an end.
        var visited = new HashSet<UITween>(ReferenceEqualityComparer.Instance);
        while (true)
        {
            // The search restarts from the front after each action, because an action may change
            // the registry, and a List enumerator throws once its list has changed. With A, B and
            // C registered, if acting on A removes it, the next search finds B first, where a
            // running index would have moved on to C.
            UITween? next = null;
            foreach (var t in registry)
                if (t.tweenName == tweenId && !visited.Contains(t) && !t.IsDestroyed) { next = t; break; }
            if (next is null)
            {
                // Running out of matches is the normal end of a walk; it is a miss only if nothing
                // was visited at all.
                if (visited.Count == 0) Lookups.Missed(Lookups.Tween, tweenId);
                return;
            }
            visited.Add(next);
            act(next);
        }
    }

    static void ForEachName(IEnumerable<string>? names, Action<string> act)
    {
        if (names is null) return;
        // The copy lets an action change the caller's collection without breaking the loop.
        foreach (var n in names.ToArray()) act(n);
    }

    static void ForEachMember(IEnumerable<UITween>? list, Action<UITween> act)
    {
        if (list is null) return;
        // Membership is fixed by the copy, but each member is checked only when its turn comes, so
        // one that an earlier action destroyed is passed over.
        foreach (var t in list.ToArray())
            if (t.IsAlive()) act(t);
    }
}
