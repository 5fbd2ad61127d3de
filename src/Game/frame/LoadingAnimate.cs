using Engine;
using Engine.UI;

/// <summary>Ties the loading scene's moving car to its loader; the animation itself is the scene's tweens.</summary>
public class LoadingAnimate : Component
{
    public Loading? loading;
    public RectTransform? car;
}
