using Engine;
using Tamsel.Widget;

/// <summary>
/// The one rule every garage menu button follows to open or close a panel on the widget stack: with
/// panels open, the top one is popped, and that is all when the wanted panel was anywhere on the
/// stack; otherwise the wanted panel is pushed over the one beneath, which stays open but inert.
/// </summary>
public static class PanelToggle
{
    /// <summary>True when the panel was pushed; false when the press closed a panel or nothing could be pushed.</summary>
    public static bool Toggle(WidgetName id)
    {
        var manager = WidgetManager.Instance;
        if (manager is null)
        {
            Log.Error($"No WidgetManager in the scene to open or close {id}.");
            return false;
        }
        if (manager.nowStackSize > 0)
        {
            bool wasOpen = manager.GetWidget(id) is not null;
            manager.HideLastOne(true);
            if (wasOpen) return false;
        }
        return manager.Push(id, true, true, false, false, true) is not null;
    }

    /// <summary>The same for a press that does not come from the top bar: the top bar's buttons show their off faces first.</summary>
    public static bool ToggleWithTopBarOff(WidgetName id, object sender)
    {
        Notifications.Post(nameof(TopBarW.ChangeAllToOff), sender);
        return Toggle(id);
    }
}
