using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>Scales a UI rectangle laid out for an 800 x 480 design to the screen.</summary>
public class ScreenResolutionManager : Component
{
    protected override void Awake()
    {
        var screen = Application.Screen;
        if (Transform is RectTransform rt) rt.SizeDelta = new Vector2(800, 480);
        Transform.LocalScale = new Vector3(screen.Width / 800f, screen.Height / 480f, 1f);
    }
}
