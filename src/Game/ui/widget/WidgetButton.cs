using Engine;
using Engine.Tweens;
using Engine.UI;
using Tamsel.Widget;

/// <summary>A button that pushes its panel, or pops it while it is on top, and marks its tab button while the panel is on top.</summary>
public class WidgetButton : Component
{
    public bool togglePushAndPopClick = true;
    public float actionDelayTime;
    public Button? button;
    public ThreeStateButton? widgetStateItem;
    public WidgetPushData widgetData = new(WidgetName.DailyPanel, true, false, false, false, true);

    protected override void Start()
    {
        if (button.IsAlive()) button!.OnClick.AddListener(OnButtonClickWithDelay);
    }

    protected override void OnDestroy()
    {
        if (button.IsAlive()) button!.OnClick.RemoveListener(OnButtonClickWithDelay);
    }

    public void OnButtonClickWithDelay() => Tweening.DelayedCall(actionDelayTime, () =>
    {
        if (!IsDestroyed) OnButtonClick();
    }, realTime: true);

    public void OnButtonClick()
    {
        if (togglePushAndPopClick && CheckTopWidget(widgetData.id)) OnPopClick();
        else widgetData.Push();
    }

    public void OnPopClick()
    {
        if (WidgetManager.Instance is { nowStackSize: > 0 } manager) manager.Pop(true);
    }

    public void OnPushClick() => widgetData.Push();

    /// <summary>The panel is on top, or is the open tab of a tabbed panel on top.</summary>
    public static bool CheckTopWidget(WidgetName id) => WidgetManager.Instance?.CheckTopWidget(id) ?? false;

    protected override void Update()
    {
        if (widgetStateItem.IsAlive()) widgetStateItem!.SetChoosed(CheckTopWidget(widgetData.id));
    }
}
