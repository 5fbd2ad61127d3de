using Engine;

/// <summary>Holds a reference to one scene-searched UI tween.</summary>
public class TweenSaver : Component
{
    public UITween? tween;
}
