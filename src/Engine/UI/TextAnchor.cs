namespace Engine.UI;

/// <summary>Where text or children sit in their rectangle, in the order upper left (0) to lower right (8).</summary>
public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}
