using Engine.UI;

namespace Engine.Vehicles;

/// <summary>An on-screen button that holds a virtual button of the cross-platform layer (the hand brake "Jump") while pressed.</summary>
public sealed class OnScreenButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public string ButtonName = "Jump";

    [NotCloned] bool _held;

    public bool IsHeld => _held;

    VirtualInputSet? Layer => (SceneObject.Host ?? GameHost.Current) is { } h ? VirtualInputSet.For(h) : null;

    public void OnPointerDown(PointerEventData data)
    {
        _held = true;
        Layer?.PressButton(ButtonName);
    }

    public void OnPointerUp(PointerEventData data) => Release();

    public void OnPointerExit(PointerEventData data)
    {
        if (data.IsPressed) Release();
    }

    protected internal override void OnDisable() => Release();

    void Release()
    {
        if (!_held) return;
        _held = false;
        Layer?.ReleaseButton(ButtonName);
    }
}
