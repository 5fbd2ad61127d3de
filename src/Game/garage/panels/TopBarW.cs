/*
 * Drives the garage's panel buttons through the widget stack and sets the daily button's face from
 * the result. Awake hooks the clicks and observes ChangeAllToOff, which
 * PanelToggle.ToggleWithTopBarOff posts before it toggles. DailyClick and settingClick toggle
 * their panels, while OnShopClick and OnSettingClick push without popping first.
 */
using Engine;
using Engine.UI;
using Tamsel.Widget;

/// <summary>The garage's top bar: the daily-bonus and settings buttons with their faces, and the shop and settings pushes.</summary>
public class TopBarW : Widget
{
    public ButtonWithTwoState? dailyButton;
    public ButtonWithTwoState? settingButton;

    [NotCloned] Button? _dailyClicks;
    [NotCloned] Button? _settingClicks;

    // Listeners instead of the base wake-up; the panel's own tween is still found when first asked for.
    protected override void Awake()
    {
        // Kept so that OnDestroy unhooks the same Button instances, even if the public fields
        // change later.
        _dailyClicks = dailyButton.IsAlive() ? dailyButton!.GetComponent<Button>() : null;
        _settingClicks = settingButton.IsAlive() ? settingButton!.GetComponent<Button>() : null;
        _dailyClicks?.OnClick.AddListener(DailyClick);
        _settingClicks?.OnClick.AddListener(settingClick);
        Notifications.AddObserver(this, nameof(ChangeAllToOff));
    }

    protected override void OnDestroy()
    {
        _dailyClicks?.OnClick.RemoveListener(DailyClick);
        _settingClicks?.OnClick.RemoveListener(settingClick);
    }

    public void DailyClick()
    {
        // True only when the daily panel was pushed; a press that closes a panel turns the face
        // off.
        if (PanelToggle.Toggle(WidgetName.DailyPanel)) DailyFaceOn();
        else ChangeAllToOff();
    }

    public void settingClick()
    {
        // Off first, because the toggle may pop an open daily panel.
        ChangeAllToOff();
        SettingBtn.ToggleSettings();
    }

    public void OnShopClick() => WidgetManager.Instance?.Push(WidgetName.ShopPanle, true, false, false, false, true);

    public void OnSettingClick()
    {
        var manager = WidgetManager.Instance;
        if (manager is null) return;
        manager.Push(WidgetName.SettingPanel, true, false, false, false, true);
        if (manager.GetWidget(WidgetName.SettingPanel) is SettingPanelW panel) panel.SetColor();
    }

    public void ChangeAllToOff()
    {
        if (dailyButton.IsAlive()) dailyButton!.ChangeToOff();
    }

    void DailyFaceOn()
    {
        if (dailyButton.IsAlive()) dailyButton!.ChangeToOn();
    }
}
