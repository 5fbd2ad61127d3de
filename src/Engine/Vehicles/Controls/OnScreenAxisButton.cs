using Engine.UI;

namespace Engine.Vehicles;

/// <summary>
/// Lets the pointer (a finger, or the mouse on the desktop) press the <see cref="AxisTouchButton"/> on
/// its object: held while the pointer is down on it, released when the pointer lifts or slides off.
/// </summary>
public sealed class OnScreenAxisButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    [NotCloned] AxisTouchButton? _button;

    AxisTouchButton? Button => _button.IsAlive() ? _button : _button = GetComponent<AxisTouchButton>();

    public void OnPointerDown(PointerEventData data) => Button?.Press();

    public void OnPointerUp(PointerEventData data) => Release();

    public void OnPointerExit(PointerEventData data)
    {
        if (data.IsPressed) Release();
    }

    void Release()
    {
        if (Button is { IsPressed: true } b) b.Release();
    }
}
