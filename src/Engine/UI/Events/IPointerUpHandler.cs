namespace Engine.UI;

/// <summary>A component that wants to know when the pointer that went down over it is released. Events go to the first object with a handler, from the hit element upwards.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData data);
}
