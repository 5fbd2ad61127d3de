namespace Engine.UI;

/// <summary>A component that wants to know when the pointer goes down and up over it without a drag. Events go to the first object with a handler, from the hit element upwards.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData data);
}
