namespace Engine.UI;

/// <summary>A component that wants to know when every frame while it is selected. Events go to the first object with a handler, from the hit element upwards.</summary>
public interface IUpdateSelectedHandler
{
    void OnUpdateSelected(PointerEventData data);
}
