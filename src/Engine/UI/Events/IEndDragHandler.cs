namespace Engine.UI;

/// <summary>A component that wants to know when the pointer is released after a drag. Events go to the first object with a handler, from the hit element upwards.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData data);
}
