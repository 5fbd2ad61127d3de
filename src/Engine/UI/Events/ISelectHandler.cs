namespace Engine.UI;

/// <summary>A component that wants to know when it becomes the selected element. Events go to the first object with a handler, from the hit element upwards.</summary>
public interface ISelectHandler
{
    void OnSelect(PointerEventData data);
}
