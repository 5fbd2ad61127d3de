using Engine;
using Engine.UI;
using Tamsel.Widget;

/// <summary>
/// A button that takes the whole panel stack down and remembers it, and puts it back on the next press.
/// The remembered stack is shared by the whole game run and outlives scene changes.
/// </summary>
public class WidgetPopAndCacheButton : Component
{
    static readonly HostStatic<List<WidgetPushData>?> s_cacheWidgets = new(null);

    /// <summary>The remembered stack, bottom panel first.</summary>
    public static List<WidgetPushData> cacheWidgets => s_cacheWidgets.Value ??= new List<WidgetPushData>();

    public Button? button;

    public static int cacheWidgetCount => cacheWidgets.Count;

    protected override void Start()
    {
        if (button.IsAlive()) button!.OnClick.AddListener(OnButtonClick);
    }

    protected override void OnDestroy()
    {
        if (button.IsAlive()) button!.OnClick.RemoveListener(OnButtonClick);
    }

    public void OnButtonClick()
    {
        if (cacheWidgetCount != 0) CheckPushCacheWidgets(true);
        else CacheWidgets();
    }

    /// <summary>Pops every panel, remembering each as a request that rebuilds it over the one beneath.</summary>
    public static void CacheWidgets()
    {
        if (cacheWidgets.Count > 0) Log.Error("Already Cache widgets before, Please push it before cache widgets again");
        var manager = WidgetManager.Instance;
        if (manager is null) return;
        manager.ClearNullItems();
        for (int guard = manager.nowStackSize; guard > 0 && manager.nowStackSize > 0; guard--)
        {
            var top = manager.GetWidget(0)!;
            var below = manager.GetWidget(1);
            var request = new WidgetPushData(top.Id, false, true,
                below?.canvasGroup?.Interactable ?? false,
                top.Transform.GetSiblingIndex() == 0,
                true);
            cacheWidgets.Insert(0, request);
            manager.Pop(false);
        }
    }

    /// <summary>True when a stack is remembered and none is open; with <paramref name="pushCache"/> it is pushed back whatever the answer.</summary>
    public static bool CheckPushCacheWidgets(bool pushCache)
    {
        bool result = cacheWidgets.Count > 0 && (WidgetManager.Instance?.nowStackSize ?? 0) == 0;
        if (pushCache) PushCacheWidgets();
        return result;
    }

    public static void PushCacheWidgets()
    {
        var manager = WidgetManager.Instance;
        if (manager is null)
        {
            Log.Error("No WidgetManager in the scene to push the remembered panels back on.");
            return;
        }
        manager.PushWidgets(cacheWidgets);
        cacheWidgets.Clear();
    }
}
