using Engine;
using Engine.UI;

/// <summary>Turns pointer presses on an on-screen button into its axis touch button's hold and release, and dims the button while held.</summary>
public class HoldPad : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public AxisTouchButton? button;
    public Graphic? face;
    /// <summary>The face's colour while held.</summary>
    public Color heldTint = new(0.8f, 0.8f, 0.8f, 1f);

    public void OnPointerDown(PointerEventData data)
    {
        button?.Press();
        if (face.IsAlive()) face!.Color = heldTint;
    }

    public void OnPointerUp(PointerEventData data) => Let();
    public void OnPointerExit(PointerEventData data) => Let();

    void Let()
    {
        if (button is { IsPressed: true }) button.Release();
        if (face.IsAlive()) face!.Color = Color.White;
    }
}
