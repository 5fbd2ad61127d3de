/*
 * Turns the engine's pointer and selection callbacks into plain delegates, so code can react to an
 * object without its own handler component. Callers fetch the listener through Get and attach to
 * its delegate fields; each callback then passes its field to Raise, which hands the subscriber
 * this component's object.
 */
using Engine;
using Engine.UI;

/// <summary>Forwards the pointer events of its object to delegates that take the object.</summary>
public class EventTriggerListener : Component, IPointerClickHandler, IPointerDownHandler, IPointerEnterHandler,
    IPointerExitHandler, IPointerUpHandler, ISelectHandler, IUpdateSelectedHandler
{
    public Action<SceneObject>? onClick;
    public Action<SceneObject>? onDown;
    public Action<SceneObject>? onEnter;
    public Action<SceneObject>? onExit;
    public Action<SceneObject>? onUp;
    public Action<SceneObject>? onSelect;
    public Action<SceneObject>? onUpdateSelect;

    /// <summary>The listener on the object, added when it has none.</summary>
    public static EventTriggerListener? Get(SceneObject? go)
    {
        if (go is null || go.IsDestroyed)
        {
            Log.Error("EventTriggerListener.Get: the object is missing.");
            return null;
        }
        // Reusing an existing listener keeps the delegates that other callers have already
        // attached.
        return go.GetComponent<EventTriggerListener>() ?? go.AddComponent<EventTriggerListener>();
    }

    public void OnPointerClick(PointerEventData data) => Raise(onClick);
    public void OnPointerDown(PointerEventData data) => Raise(onDown);
    public void OnPointerEnter(PointerEventData data) => Raise(onEnter);
    public void OnPointerExit(PointerEventData data) => Raise(onExit);
    public void OnPointerUp(PointerEventData data) => Raise(onUp);
    public void OnSelect(PointerEventData data) => Raise(onSelect);
    public void OnUpdateSelected(PointerEventData data) => Raise(onUpdateSelect);

    /// <summary>
    /// A subscriber's exception is logged here and does not reach the event caller, but it does
    /// skip the later subscribers of the same delegate.
    /// </summary>
    void Raise(Action<SceneObject>? handler)
    {
        if (handler is null) return;
        try { handler(SceneObject); }
        catch (Exception ex) { Log.Exception(ex, this); }
    }
}
