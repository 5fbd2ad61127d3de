namespace Engine.UI;

/// <summary>A component that wants to know when the pointer comes over it. Events go to the first object with a handler, from the hit element upwards.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData data);
}
