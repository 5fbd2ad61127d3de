using Engine;

/// <summary>An authoring marker for a zone the level editor outlines in its colour; it does nothing in play.</summary>
public class DeadZone : Component
{
    public Color color = new(1f, 0f, 0f, 0.4f);
}
