namespace Engine.UI;

/// <summary>A component that wants to know when a press over it starts moving. Events go to the first object with a handler, from the hit element upwards.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData data);
}
