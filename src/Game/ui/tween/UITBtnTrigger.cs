using Engine;
using Engine.UI;
using PanelTween = Tamsel.Widget.UITween;

/// <summary>Shows or hides the panel tweens of the listed names on one pointer event of its element, whatever their state.</summary>
public class UITBtnTrigger : Component, IPointerClickHandler, IPointerUpHandler, IPointerDownHandler
{
    public UITweenButtonEventType type = UITweenButtonEventType.OnClick;
    public bool useShow = true;
    public string[] ids = [""];

    public void OnPointerClick(PointerEventData data) => Answer(UITweenButtonEventType.OnClick);
    public void OnPointerUp(PointerEventData data) => Answer(UITweenButtonEventType.OnUp);
    public void OnPointerDown(PointerEventData data) => Answer(UITweenButtonEventType.OnDown);

    void Answer(UITweenButtonEventType happened)
    {
        if (happened != type || ids is null) return;
        foreach (var id in ids)
        {
            if (useShow) PanelTween.ShowTween(id, true);
            else PanelTween.HideTween(id, true);
        }
    }
}
