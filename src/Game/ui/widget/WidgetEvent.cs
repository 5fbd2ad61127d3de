using Engine;

namespace Tamsel.Widget;

/// <summary>A panel's show or hide event: calls bound in the template, then listeners added in code, in order.</summary>
public sealed class WidgetEvent
{
    // Held rather than derived from: the engine's event type is sealed. Cloning copies it with its bindings remapped.
    public GameEvent Event = new();

    public void Bind(Component target, string method) => Event.Bind(target, method);
    public void Bind(Component target, string method, object? argument) => Event.Bind(target, method, argument);
    public void AddListener(Action listener) => Event.AddListener(listener);
    public void RemoveListener(Action listener) => Event.RemoveListener(listener);
    public void Invoke() => Event.Invoke();
}
