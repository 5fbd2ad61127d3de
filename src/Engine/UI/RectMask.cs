namespace Engine.UI;

/// <summary>Clips everything below it to its rectangle, for drawing and for the pointer.</summary>
public class RectMask : Component
{
    public RectTransform RectTransform => SceneObject.Transform as RectTransform ?? SceneObject.UseTransform<RectTransform>();

    /// <summary>Whether this object's own graphic is drawn (a mask can clip by an invisible shape).</summary>
    internal virtual bool DrawsOwnGraphic => true;
}
