namespace Engine.UI;

/// <summary>A component that wants to know when the pointer goes down over it. Events go to the first object with a handler, from the hit element upwards.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData data);
}
