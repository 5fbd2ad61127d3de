using Engine;
using Engine.UI;

/// <summary>The look of a tab button: an object shown while chosen and a red attention point.</summary>
public class ThreeStateButton : Component
{
    public Button? _button;
    public Image? redPoint;
    public SceneObject? selectedObj;
    public bool choosed;

    public void SetChoosed(bool setChoosed)
    {
        if (selectedObj.IsAlive()) selectedObj!.SetActive(setChoosed);
        if (redPoint.IsAlive()) redPoint!.Enabled = !setChoosed;
        choosed = setChoosed;
    }

    public void SetResPoint(bool setEnable)
    {
        if (redPoint.IsAlive()) redPoint!.SceneObject.SetActive(setEnable);
    }

    public void SetLight(bool isLight)
    {
        if (redPoint.IsAlive() && redPoint!.SceneObject.ActiveSelf != isLight) redPoint.SceneObject.SetActive(isLight);
    }

    public void VirtualFirstButtonClick() { }
}
