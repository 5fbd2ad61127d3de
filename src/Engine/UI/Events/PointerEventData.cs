using System.Numerics;

namespace Engine.UI;

/// <summary>What a pointer event tells its handler. Positions are screen pixels from the top left.</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }
    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }
    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }
    /// <summary>Wheel notches this frame, positive away from the user.</summary>
    public Vector2 ScrollDelta { get; internal set; }
    public bool IsDragging { get; internal set; }
    public bool IsPressed { get; internal set; }
    /// <summary>The element hit under the pointer.</summary>
    public Graphic? Hit { get; internal set; }
    /// <summary>The object the pointer is over (the hit element's object).</summary>
    public SceneObject? PointerEnter { get; internal set; }
    /// <summary>The object that took the press.</summary>
    public SceneObject? PointerPress { get; internal set; }
    /// <summary>The object being dragged.</summary>
    public SceneObject? PointerDrag { get; internal set; }
    /// <summary>Real seconds since start-up when the event was sent.</summary>
    public double Time { get; internal set; }
}
