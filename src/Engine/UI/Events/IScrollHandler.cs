namespace Engine.UI;

/// <summary>A component that wants to know when the wheel turns over it. Events go to the first object with a handler, from the hit element upwards.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData data);
}
