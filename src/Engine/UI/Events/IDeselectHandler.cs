namespace Engine.UI;

/// <summary>A component that wants to know when another element is selected. Events go to the first object with a handler, from the hit element upwards.</summary>
public interface IDeselectHandler
{
    void OnDeselect(PointerEventData data);
}
