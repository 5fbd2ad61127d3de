/*
 * Sets the plough's speed from a toggle and shows ploughing progress on the HUD.
 * ChangeToPloughPesent and ChangeToMap are mirror images that swap MapObj with PloughObj, so a
 * change to one needs its opposite in the other. FreshPloughPessent only writes values and leaves
 * visibility to them.
 */
using Engine;
using Engine.Audio;

// The level rule's plough controls: the plough button's low and high speed, and the HUD's plough bar in place of the map.
public partial class CarParkGameRule
{
    public void OnPolugh()
    {
        AudioManager.Current?.PlaySound(SoundNames.PloughMachine);
        var dresser = userCar.IsAlive() ? userCar!.GetComponent<Zorvan>() : null;
        // A missing toggle counts as off and takes the high-speed branch; without a live vehicle
        // only the button's look changes.
        if (plougToggle is { IsOn: true })
        {
            ploughButton?.ChangeToSelect();
            dresser?.ChangeToLowSpeed();
        }
        else
        {
            ploughButton?.ChangeToNormal();
            dresser?.ChangeToHighSpeed();
        }
    }

    public void FreshPloughPessent(PlantationLevelMission plantationLevelMission)
    {
        if (plantationLevelMission is null || !uiCtrl.IsAlive()) return;
        float percent = plantationLevelMission.missionOffsetFinishPercent;
        if (uiCtrl!.ploughPessentImage.IsAlive()) uiCtrl.ploughPessentImage!.FillAmount = percent / 100f;
        // The cast drops the fraction: 99.7 fills the bar to 0.997 but reads "99%", so "100%"
        // waits for the full 100.
        if (uiCtrl.ploughText.IsAlive()) uiCtrl.ploughText!.Value = ((int)percent).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
    }

    public void ChangeToPloughPesent()
    {
        foreach (var o in MapObj) o?.SetActive(false);
        PloughObj?.SetActive(true);
    }

    public void ChangeToMap()
    {
        foreach (var o in MapObj) o?.SetActive(true);
        PloughObj?.SetActive(false);
    }
}
