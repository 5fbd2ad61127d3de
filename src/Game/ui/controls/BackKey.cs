using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// The Back key (Escape on the desktop) presses a screen's back or close button, as a tap on it would:
/// only while the button can be tapped, that is shown, interactable and not covered by a dialog. One
/// press presses one button, even when the first one uncovers another.
/// </summary>
public class BackKey : Component
{
    public Button? button;

    static (GameHost? Host, int Frame) s_used;

    /// <summary>Lets the Back key press this button.</summary>
    public static BackKey On(Button button)
    {
        var key = button.SceneObject.AddComponent<BackKey>();
        key.button = button;
        return key;
    }

    /// <summary>Whether a back or close button on the screen would take the Back key now (or took it this frame).</summary>
    public static bool AnyReady() =>
        UsedThisFrame() || SceneObject.FindObjectsOfType<BackKey>().Any(k => k.Ready());

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Back) || UsedThisFrame() || !Ready()) return;
        s_used = (GameHost.Current, Time.FrameCount);
        button!.Click();
    }

    static bool UsedThisFrame() => s_used.Host == GameHost.Current && s_used.Frame == Time.FrameCount;

    bool Ready() => button.IsAlive() && button!.IsInteractable() && IsTopmost(button);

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
