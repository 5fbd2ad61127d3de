using Engine;
using Engine.UI;

namespace MobileScreenshot;

/// <summary>Passes the drag area's pointer drags on as events, which the scene binds to the carousel.</summary>
public class MobileScreenshotScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public GameEvent onBeginDragEvent = new();
    public GameEvent onDragEvent = new();
    public GameEvent onEndDragEvent = new();

    public void OnBeginDrag(PointerEventData eventData) => onBeginDragEvent.Invoke();

    public void OnDrag(PointerEventData eventData) => onDragEvent.Invoke();

    public void OnEndDrag(PointerEventData eventData) => onEndDragEvent.Invoke();
}
