/*
 * Keeps the open panels in m_stack and drives them through Init, Show and Hide. A push first finds
 * a reusable panel or a template, then settles the panel it covers, and only then makes, parents
 * and shows the new one at index 0. A pop reveals the panel beneath before it hides the top one.
 * Unpooled panels that are popped or replaced go to DestroyAfterHide, which has to run after Hide
 * because it looks for a running tween. m_pooledWidgets lists the made panels, pooled or not,
 * until they are destroyed.
 */
using Engine;
using Engine.UI;
using ExtensityMethodLibrary;

namespace Tamsel.Widget;

/// <summary>
/// The scene's stack of screen panels (index 0 is the top), made on demand from the panel catalogue.
/// Pushes hide or keep the panel beneath; pops re-show it; panels that are not pooled are destroyed
/// once their hide has played.
/// </summary>
public class WidgetManager : wSingleton<WidgetManager>
{
    /// <summary>The tag of the canvas the panels open under.</summary>
    public const string ParentTag = "Parent";

    public const string DatabaseResource = "WidgetDatabase";

    public bool debugLog;
    public Transform? m_parent;
    public List<CanvasScaler> additionParent = new();
    public List<Widget> m_stack = new();
    public List<Widget> m_pooledWidgets = new();
    public WidgetDatabase? m_database;

    public int nowStackSize => m_stack.Count;

    protected override void Awake()
    {
        base.Awake();
        // The base class has asked for this object's destruction when another manager is already
        // registered, so a duplicate stops here before it searches for a parent or touches its
        // stack.
        if (SceneObject.IsDestroyRequested) return;
        if (m_parent is null)
        {
            var tagged = SceneObject.FindWithTag(ParentTag);
            if (tagged is null)
            {
                Log.Error("<color=red>Create new tag Parent & assign it to Canvas(parent):</color>", this);
                return;
            }
            m_parent = tagged.Transform;
        }
        if (m_stack.Count > 0)
            Log.Error("m_stack is dirty while <color=red>Create new m_stack:</color> -> " + LogTime.Of(Time.Now), this);
        m_stack = new List<Widget>();
    }

    public Widget? Push(WidgetName id, bool isPlayHideTween, bool lastActive, bool lastInteractive, bool firstChild, bool isPlayShowTween)
    {
        if (debugLog) Log.Info("start Push" + id + " --> Time :" + LogTime.Of(Time.UnscaledNow));
        ClearNullItems();
        // A panel already on top is returned as it is: no Init, no Show, and the flags of this
        // call are ignored.
        if (m_stack.Count > 0 && m_stack[0].Id == id) return m_stack[0];

        var row = GetWidgetData(id);
        var known = m_pooledWidgets.FirstOrDefault(w => w.Id == id);
        // An unpooled panel of this id can be in the list too, perhaps still hiding before its
        // destruction, so it is passed over and a fresh one is made.
        var panel = known is { IsPoolOnLoad: true } ? known : null;
        SceneObject? template = null;
        if (panel is null)
        {
            // Found before anything changes, so a push that cannot be made leaves the stack as it was.
            template = LoadTemplate(id, row);
            if (template is null) return null;
        }

        if (m_stack.Count > 0)
        {
            var top = m_stack[0];
            // A dialog replaces a dialog even when lastActive is true; in other cases lastActive
            // true leaves the covered panel in the stack without hiding it.
            bool remove = !lastActive || (row is { dialogWidget: true } && top.IsDialogWidget);
            if (remove) top.Hide(isPlayHideTween);
            if (top.canvasGroup is { } topGroup) topGroup.Interactable = lastInteractive;
            if (remove)
            {
                m_stack.RemoveAt(0);
                // A covered panel that is not pooled is never reused, so it goes once it is hidden.
                if (!top.IsPoolOnLoad) DestroyAfterHide(top);
            }
        }

        if (panel is null)
        {
            var made = SceneObject.Instantiate(template!);
            panel = made.GetComponent<Widget>()!;
            // The row cannot be null here, because LoadTemplate returns null for a missing row and
            // the push has then already ended.
            panel.IsPoolOnLoad = row!.PoolOnLoad;
            panel.IsDialogWidget = row.dialogWidget;
            panel.Id = id;
            m_pooledWidgets.Add(panel);
        }

        // A panel with a CanvasScaler of its own is not reparented and becomes a possible parent
        // for later panels; the others go under the canvas that TopAvailableParent picks.
        if (panel.GetComponent<CanvasScaler>() is { } scaler) additionParent.Add(scaler);
        else panel.Transform.SetParent(TopAvailableParent(), worldPositionStays: false);
        if (firstChild) panel.Transform.SetAsFirstSibling();
        else panel.Transform.SetAsLastSibling();

        // A pooled panel lower in the stack moves to the top instead of standing in the stack twice.
        m_stack.Remove(panel);
        panel.Init();
        panel.Show(isPlayShowTween);
        m_stack.Insert(0, panel);
        return panel;
    }

    public Widget? Push(WidgetName compositieId, WidgetName id, bool isPlayHideTween, bool lastActive, bool lastInteractive,
        bool firstChild, bool isPlayShowTween)
    {
        var target = id;
        // An id with no catalogue row is taken for a tab. With compositieId ShopPanle and a
        // DailyPanel that has no row, ShopPanle is pushed and told to change to DailyPanel; if
        // DailyPanel has a row, it is pushed by itself.
        if (compositieId != WidgetName.None && GetWidgetData(id) is null) target = compositieId;
        var pushed = Push(target, isPlayHideTween, lastActive, lastInteractive, firstChild, isPlayShowTween);
        if (target == compositieId && pushed is not null)
        {
            if (pushed is CompositieWidget composite) composite.ChangeToWidget(id, isPlayHideTween, isPlayShowTween);
            else Log.Error($"<color=red>Panel {compositieId} holds no tabs to open {id} in.</color>", this);
        }
        return pushed;
    }

    public Widget? Push(WidgetPushData? data) => data?.Push();

    public Widget? SetPushOver(WidgetName id, bool lastActive, bool lastInteractive, bool firstChild) =>
        Push(id, false, lastActive, lastInteractive, firstChild, false);

    public Widget? PushWidgets(WidgetName[] ids) => PushWidgets(true, false, false, true, ids);

    public Widget? PushWidgets(bool lastActive, bool isPlayShowTween, WidgetName[] ids) =>
        PushWidgets(lastActive, false, false, isPlayShowTween, ids);

    public Widget? PushWidgets(bool lastActive, bool lastInteractive, bool firstChild, bool isPlayShowTween, WidgetName[]? ids)
    {
        Widget? last = null;
        if (ids is null) return null;
        // With three ids and isPlayShowTween true, the first two are shown with the tween and the
        // last without it.
        for (int i = 0; i < ids.Length; i++)
            last = Push(ids[i], false, lastActive, lastInteractive, firstChild, isPlayShowTween && i < ids.Length - 1);
        return last;
    }

    public void PushWidgets(WidgetPushData[]? datas)
    {
        if (datas is null) return;
        foreach (var d in datas) d?.Push();
    }

    public void PushWidgets(List<WidgetPushData>? datas)
    {
        if (datas is null) return;
        // The copy keeps the loop valid if a push leads to a change of the caller's list.
        foreach (var d in datas.ToArray()) d?.Push();
    }

    public void Pop(bool isPlayShowTween)
    {
        if (debugLog) Log.Info("Pop " + isPlayShowTween + " -> Time " + LogTime.Of(Time.UnscaledNow), this);
        ClearNullItems();
        if (m_stack.Count == 0)
        {
            Log.Info("<color=red>There is no more Widget in stack:</color> -> " + LogTime.Of(Time.UnscaledNow));
            return;
        }
        // Done while the top is still at index 0, so index 1 is the panel beneath it. The flag
        // governs only this reveal; the top is told to play its hide tween either way.
        if (m_stack.Count >= 2) Reveal(m_stack[1], isPlayShowTween);
        var top = m_stack[0];
        top.Hide(true);
        if (!top.IsPoolOnLoad) DestroyAfterHide(top);
        m_stack.RemoveAt(0);
    }

    public void HideLastOne(bool playHideTween) => Pop(playHideTween);

    public void Pop(WidgetName id, bool isPlayShowTween)
    {
        if (debugLog) Log.Error("Pop " + id + " -> " + isPlayShowTween + " -> Time " + LogTime.Of(Time.UnscaledNow), this);
        ClearNullItems();
        if (Stacked(id) is not { } entry) return;
        // Only taking off the top uncovers the panel beneath it; an entry lower down covers nothing.
        if (m_stack[0] == entry && m_stack.Count >= 2) Reveal(m_stack[1], isPlayShowTween);
        entry.Hide(true);
        if (!entry.IsPoolOnLoad) DestroyAfterHide(entry);
        m_stack.Remove(entry);
    }

    /// <summary>
    /// Takes the panel off without a tween and destroys an unpooled one at once; unlike Pop it does
    /// not reveal the panel beneath.
    /// </summary>
    public void SetPopOver(WidgetName id)
    {
        if (Stacked(id) is not { } entry) return;
        entry.Hide(false);
        if (!entry.IsPoolOnLoad)
        {
            m_pooledWidgets.Remove(entry);
            entry.DestroyWidget();
        }
        m_stack.Remove(entry);
    }

    public void PopAllWidgets()
    {
        while (m_stack.Count > 0) Pop(false);
    }

    /// <summary>
    /// Only hides the top panel: it stays at index 0, so the stack size is unchanged and nothing
    /// beneath is revealed.
    /// </summary>
    public void PushLastOne()
    {
        if (m_stack.Count > 0) m_stack[0].Hide(true);
    }

    public void UnWindStack()
    {
        // This list covers stacked panels, pooled ones out of the stack and unpooled ones still
        // hiding, so the stack needs no pass of its own.
        foreach (var w in m_pooledWidgets.ToArray())
            if (w.IsAlive()) w.DestroyWidget();
        m_stack.Clear();
        m_pooledWidgets.Clear();
    }

    public void UpdateWidget(WidgetName name) => GetWidget(name)?.UpdateWidget();

    /// <summary>The stack's panel of the id, or null with the reason logged.</summary>
    Widget? Stacked(WidgetName id)
    {
        if (m_stack.Count == 0)
        {
            Log.Info("<color=red>There is no more item in stack:</color>");
            return null;
        }
        var entry = GetWidget(id);
        if (entry is null) Log.Info("<color=red>There is no Active Widget by this Id:</color> " + id);
        return entry;
    }

    public Widget? GetWidget(WidgetName name) => m_stack.FirstOrDefault(w => w.IsAlive() && w.Id == name);

    /// <summary>
    /// Unlike the search by id, this does not skip destroyed entries; CacheWidgets calls
    /// ClearNullItems before it relies on the result.
    /// </summary>
    public Widget? GetWidget(int index) => index >= 0 && index < m_stack.Count ? m_stack[index] : null;

    public Widget? GetTopWidget() => m_stack.Count > 0 ? m_stack[0] : null;

    public bool CheckTopWidget(WidgetName id)
    {
        if (m_stack.Count == 0) return false;
        var top = m_stack[0];
        return top.Id == id || top is CompositieWidget { currentElement: { } tab } && tab.id == id;
    }

    public bool CheckWidget(WidgetName id) => m_stack.Any(w => w.IsAlive() && w.Id == id);

    public void ClearNullItems()
    {
        ExtensityMethod.ClearNullItem(m_stack);
        ExtensityMethod.ClearNullItem(m_pooledWidgets);
    }

    public WidgetData? GetWidgetData(WidgetName id)
    {
        // The catalogue is loaded on first use and kept; a failed load leaves the field null, so
        // the next call tries again.
        m_database ??= Resources.Load<WidgetDatabase>(DatabaseResource);
        if (m_database is null)
        {
            Log.Error("<color=red>Target widget template was not found:</color> " + id, this);
            return null;
        }
        return m_database.database?.FirstOrDefault(r => r is not null && r.Id == id);
    }

    public void ResourceLoad(WidgetName id)
    {
        if (GetWidgetData(id) is { } row) Resources.Load(row.templatePath);
    }

    SceneObject? LoadTemplate(WidgetName id, WidgetData? row)
    {
        if (row is null)
        {
            Log.Error("<color=red>The panel catalogue has no row for</color> " + id, this);
            return null;
        }
        var template = Resources.Load(row.templatePath);
        if (template is null)
        {
            Log.Error($"<color=red>Target widget template was not found:</color> {id} ({row.templatePath})", this);
            return null;
        }
        // Push calls Init and Show on this component after it has altered the stack, so a template
        // without it is refused here.
        if (template.GetComponent<Widget>() is null)
        {
            Log.Error($"<color=red>The template of {id} ({row.templatePath}) carries no Widget on its root.</color>", this);
            return null;
        }
        return template;
    }

    Transform? TopAvailableParent()
    {
        ExtensityMethod.ClearNullItem(additionParent);
        // Newest first: with canvases A and B added in that order and B inactive, A is chosen;
        // with neither active, m_parent is.
        for (int i = additionParent.Count - 1; i >= 0; i--)
            if (additionParent[i].SceneObject.ActiveInHierarchy) return additionParent[i].Transform;
        return m_parent;
    }

    static void Reveal(Widget w, bool isPlayShowTween)
    {
        // Only dialog panels replay their show tween when uncovered; making the group interactable
        // undoes a push that had lastInteractive false.
        w.Show(isPlayShowTween && w.IsDialogWidget);
        if (w.canvasGroup is { } group) group.Interactable = true;
    }

    void DestroyAfterHide(Widget w)
    {
        var own = w.UITweens;
        if (own is not null && own.HasRunningTween)
        {
            // The panel stays in m_pooledWidgets until the tween ends, so UnWindStack may destroy
            // it first; hence the check before DestroyWidget.
            own.OverCallBack = () =>
            {
                m_pooledWidgets.Remove(w);
                if (!w.IsDestroyed) w.DestroyWidget();
            };
            return;
        }
        m_pooledWidgets.Remove(w);
        w.DestroyWidget();
    }
}
