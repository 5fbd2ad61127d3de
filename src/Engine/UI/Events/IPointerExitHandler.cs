namespace Engine.UI;

/// <summary>A component that wants to know when the pointer leaves it. Events go to the first object with a handler, from the hit element upwards.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData data);
}
