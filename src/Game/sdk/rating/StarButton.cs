using Engine;
using Engine.UI;

/// <summary>One star of the rating panel; it tells its handler when the pointer is over it.</summary>
public class StarButton : Component, IPointerEnterHandler, IPointerExitHandler
{
    public int ID;
    public StarHandler? Handler;

    public void OnPointerEnter(PointerEventData data) => Handler?.HoverStar(ID);
    public void OnPointerExit(PointerEventData data) => Handler?.HoverExitStar(ID);
}
