/*
 * Switches between tabs so that the old panel is hidden before the new one is shown.
 * ChangeToWidget does the switch and the other ways of changing tabs end there;
 * CheckInitTabWidgets must have run before, so the entry points call it themselves. currentElement
 * holds the open tab, and the order of tabWidgets decides which tab is the fallback.
 */
using Engine;

namespace Tamsel.Widget;

/// <summary>A stack panel made of tabs, each a tab button and a child panel; one tab is open at a time.</summary>
public class CompositieWidget : Widget
{
    /// <summary>One tab: its id, its button look and its panel.</summary>
    public class TabWidgetElement
    {
        public WidgetName id = WidgetName.None;
        public ThreeStateButton? tabButton;
        public Widget? tabWidget;
    }

    public bool hasInited;
    /// <summary>
    /// Starts as a blank element without a panel, so the first change is not taken for the tab
    /// already open.
    /// </summary>
    public TabWidgetElement currentElement = new();
    public List<TabWidgetElement> tabWidgets = new();
    public List<Widget> autoUpdateWidgets = new();

    protected override void Update() => UpdateWidget();

    public void ChangeToWidget(WidgetName id, bool isPlayHideTween, bool isPlayShowTween)
    {
        CheckInitTabWidgets();
        if (currentElement.tabWidget.IsAlive() && currentElement.id == id) return;
        var tab = GetTabWidget(id);
        // An unknown id is logged before anything is hidden, so the open tab stays open.
        if (tab is null)
        {
            Log.Error(Name + " -> Didn't contain target widget :" + id + " -> " + LogTime.Of(Time.Now), this);
            return;
        }
        if (currentElement.tabWidget.IsAlive())
        {
            currentElement.tabWidget!.Hide(isPlayHideTween);
            if (currentElement.tabButton.IsAlive()) currentElement.tabButton!.SetChoosed(false);
        }
        if (tab.tabButton.IsAlive()) tab.tabButton!.SetChoosed(true);
        if (tab.tabWidget.IsAlive())
        {
            tab.tabWidget!.Transform.SetAsLastSibling();
            tab.tabWidget.Show(isPlayShowTween);
        }
        currentElement = tab;
    }

    public void ChangeToTopAavaiableWidget()
    {
        // A tab counts as available while its button object is on; the first in list order wins.
        var tab = tabWidgets.FirstOrDefault(t => t.tabButton.IsAlive() && t.tabButton!.SceneObject.ActiveSelf);
        if (tab is not null) ChangeToWidget(tab.id, true, true);
    }

    public void ToggleTabWidget(Widget? tabWidget, bool flag)
    {
        CheckInitTabWidgets();
        if (tabWidget is null) return;
        var tab = GetTabWidget(tabWidget.Id);
        if (tab is null || !tab.tabButton.IsAlive()) return;
        tab.tabButton!.SceneObject.SetActive(flag);
        // The button is already off here, so the search cannot pick the tab being closed.
        if (!flag && tab == currentElement) ChangeToTopAavaiableWidget();
    }

    public void CheckInitTabWidgets()
    {
        if (hasInited) return;
        // Set before the loop, so a call made back from SetHide does not start it again.
        hasInited = true;
        foreach (var tab in tabWidgets)
        {
            if (tab.tabWidget.IsAlive())
            {
                tab.tabWidget!.Id = tab.id;
                tab.tabWidget.SetHide();
            }
            if (tab.tabButton.IsAlive()) tab.tabButton!.SetChoosed(false);
        }
    }

    public TabWidgetElement? GetTabWidget(WidgetName id) => tabWidgets.FirstOrDefault(t => t.id == id);

    public void SortTabWidgets()
    {
        // Tabs without a button get -1 and come first, keeping their order among themselves.
        var sorted = tabWidgets.OrderBy(t => t.tabButton.IsAlive() ? t.tabButton!.Transform.GetSiblingIndex() : -1).ToList();
        tabWidgets.Clear();
        tabWidgets.AddRange(sorted);
    }

    public override void UpdateWidget()
    {
        base.UpdateWidget();
        // Skipping this widget prevents endless recursion.
        foreach (var w in autoUpdateWidgets.ToArray())
            if (w.IsAlive() && w != this) w.UpdateWidget();
    }
}
