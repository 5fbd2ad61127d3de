using Engine;
using Engine.UI;

/// <summary>
/// The HUD's plough switch: shown once the level vehicle pulls a plough. The plough starts raised with
/// the vehicle at its normal speed; the switch (a tap, or the key P) lowers it and drops the vehicle to
/// ploughing speed through the level rule's plough control, and raises it again.
/// </summary>
public class PloughSwitch : Component
{
    public const Key ToggleKey = Key.P;

    public Toggle? toggle;
    public SceneObject? shown;
    public Text? label;
    public string lowerText = "LOWER";
    public string raiseText = "RAISE";

    [NotCloned] PlantationClearer? _plough;
    [NotCloned] readonly SceneSearch<PlantationClearer> _ploughs = new();

    public PlantationClearer? Plough => _plough.IsAlive() ? _plough : null;

    protected override void Start() => Show(false);

    protected override void Update()
    {
        if (Plough is null && _ploughs.First is { } found)
        {
            _plough = found;
            // The switch starts off: the plough up and the vehicle at its own speed.
            found.ToggleClearer(false);
            if (toggle is not null) toggle.SetIsOnWithoutNotify(false);
            ShowLabel(false);
            Show(true);
        }
        if (Plough is null || toggle is null || !Input.GetKeyDown(ToggleKey)) return;
        if (CarParkGameRule.single is not { isWin: false, isFail: false } || TimeManager.IsTimeFreeze) return;
        toggle.IsOn = !toggle.IsOn;
    }

    /// <summary>The switch changed: the level rule sets the button and the speed, and the plough goes down or up.</summary>
    public void OnToggle(bool on)
    {
        CarParkGameRule.single?.OnPolugh();
        Plough?.ToggleClearer(on);
        ShowLabel(on);
    }

    void ShowLabel(bool on)
    {
        if (label.IsAlive()) label!.Value = on ? raiseText : lowerText;
    }

    void Show(bool on)
    {
        if (shown.IsAlive() && shown!.ActiveSelf != on) shown.SetActive(on);
    }
}
