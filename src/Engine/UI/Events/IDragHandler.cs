namespace Engine.UI;

/// <summary>A component that wants to know when the pointer moves while it is dragged. Events go to the first object with a handler, from the hit element upwards.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData data);
}
