/*
 * The chosen direction lives in the button's AxisValue, 1 for drive and -1 for reverse; OnDown
 * flips it and enables the matching letter.
 */
using Engine;
using Engine.UI;

/// <summary>The drive/reverse switch on an axis touch button, showing a D or an R.</summary>
public class DirCtrl : Component
{
    public AxisTouchButton? button;
    public Image? dButton;
    public Image? rButton;

    protected override void Start()
    {
        if (button is null) return;
        // Starts at -1 so that the OnDown call below flips it to 1 and shows the D.
        button.AxisValue = -1f;
        OnDown();
    }

    public void OnDown()
    {
        if (button is null) return;
        // Exact comparison works for the values written here; a value other than 1 or -1 changes
        // nothing.
        if (button.AxisValue == 1f)
        {
            button.AxisValue = -1f;
            Show(reverse: true);
        }
        else if (button.AxisValue == -1f)
        {
            button.AxisValue = 1f;
            Show(reverse: false);
        }
    }

    public void OnUp()
    {
        if (dButton is not null) dButton.Color = Color.White;
        if (rButton is not null) rButton.Color = new Color(0.5f, 0.5f, 0.5f, 1f);
        if (button is not null) button.AxisValue = 1f;
    }

    void Show(bool reverse)
    {
        if (rButton is not null) rButton.Enabled = reverse;
        if (dButton is not null) dButton.Enabled = !reverse;
    }
}
