using Engine;
using Engine.Sdk;

/// <summary>
/// In a level the Back key (Escape on the desktop) pauses, and closes the pause again. It leaves alone
/// what is in front of the level (a full-screen ad, a dialog, a tip) and a level already won or lost.
/// </summary>
public class PauseKey : Component
{
    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Back) || CarParkGameRule.single is not { } rule || rule.isWin || rule.isFail) return;
        if (GameHost.Current is { } host && AdMediation.For(host).ShowingAd is not null) return;
        // A dialog over the level takes the key for its own close button.
        if (BackKey.AnyReady()) return;
        // A tip in front of the level is closed by a tap once read; the key must not pause behind it.
        if (TipPresenter.AnyShowing()) return;
        if (rule.uiCtrl is { IsPauseOpen: true }) rule.HidePause();
        else rule.ShowPause();
    }
}
