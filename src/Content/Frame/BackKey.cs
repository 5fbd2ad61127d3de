using System.Numerics;
using Engine;
using Engine.UI;

namespace Content.Frame;

/// <summary>
/// The Back key (Escape on the desktop) presses a screen's back button, as a tap on it would: only
/// while the button can be tapped, that is shown, interactable and not covered by a dialog.
/// </summary>
public class BackKey : Component
{
    public Button? button;

    /// <summary>Lets the Back key press this button.</summary>
    public static BackKey On(Button button)
    {
        var key = button.SceneObject.AddComponent<BackKey>();
        key.button = button;
        return key;
    }

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Back) || !button.IsAlive() || !button!.IsInteractable()) return;
        if (!IsTopmost(button)) return;
        button.Click();
    }

    /// <summary>Whether a tap at the button's middle would reach it rather than something drawn over it.</summary>
    static bool IsTopmost(Button button)
    {
        if (GameHost.Current is not { } host) return false;
        var area = button.RectTransform.ScreenRect;
        if (area.Width <= 0f || area.Height <= 0f) return false;
        var hit = UiSystem.For(host).Raycast(new Vector2(area.X + area.Width / 2f, area.Y + area.Height / 2f));
        for (var t = hit?.Transform; t is not null; t = t.Parent)
            if (t.SceneObject == button.SceneObject) return true;
        return false;
    }
}
