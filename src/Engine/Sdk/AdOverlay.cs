/*
 * Builds the ad's canvas in the constructor, then only moves its progress bar and texts as time is
 * fed in. AdMediation creates one per shown ad and calls Advance from its per-frame Tick with real
 * seconds, skipping it while paused. When the full duration has played, the overlay reports back
 * once through AdFinished, which matters only for a rewarded video. The close button leads to
 * AdMediation.CloseAd, which drops its reference and then disposes the overlay.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Sdk;

/// <summary>The full-screen ad on screen: a dimmed backdrop, a panel with a progress bar and a countdown, and a close button.</summary>
internal sealed class AdOverlay : IDisposable
{
    const int SortingOrder = 5000;

    readonly AdMediation _ads;
    readonly float _duration;
    readonly SceneObject _root;
    readonly Image _fill;
    readonly Text _countdown;
    readonly Text _line;
    /// <summary>
    /// Seconds played so far, kept between 0 and _duration.
    /// </summary>
    float _played;
    bool _finished;

    public AdOverlay(AdMediation ads, AdKind kind, float duration)
    {
        _ads = ads;
        Kind = kind;
        _duration = duration;
        var look = ads.Look;

        var canvas = Canvas.Create("AdStandIn", new Vector2(1280, 720));
        canvas.SortingOrder = SortingOrder;
        _root = canvas.SceneObject;
        SceneObject.KeepAcrossScenes(_root);
        var rt = canvas.RectTransform;

        // The backdrop takes every touch, so the game behind the ad cannot be played.
        UiFactory.Image("Backdrop", rt, Vector2.Zero, color: new Color(0.03f, 0.04f, 0.1f, 0.94f)).RectTransform.Stretch();

        var panel = UiFactory.Image("Panel", rt, new Vector2(780, 470), look.Panel, look.Panel is null ? new Color(0.16f, 0.22f, 0.4f) : Color.White);
        panel.SceneObject.AddComponent<Button>().OnClick.AddListener(ads.ClickAd);
        var title = UiFactory.Text("Title", panel.Transform, "Advertisement", 54f, new Vector2(700, 80), new Vector2(0, 150));
        title.Bold = true;
        title.Color = look.Panel is null ? Color.White : new Color(0.17f, 0.18f, 0.26f);
        _line = UiFactory.Text("Line", panel.Transform,
            kind == AdKind.RewardedVideo ? "Watch to the end to earn your reward." : "A test ad from the ad stand-in.",
            32f, new Vector2(700, 90), new Vector2(0, 50));
        _line.Color = title.Color;

        var back = UiFactory.Image("Bar", panel.Transform, new Vector2(560, 36), look.BarBack, look.BarBack is null ? new Color(0f, 0f, 0f, 0.45f) : Color.White, new Vector2(0, -50));
        _fill = UiFactory.Image("Fill", back.Transform, new Vector2(560, 36), look.BarFill, look.BarFill is null ? new Color(0.3f, 0.85f, 0.4f) : Color.White);
        _fill.RectTransform.Stretch();
        SetProgress(0f);
        _countdown = UiFactory.Text("Countdown", panel.Transform, "", 40f, new Vector2(400, 60), new Vector2(0, -125));
        _countdown.Bold = true;
        _countdown.Color = title.Color;

        var close = UiFactory.Button("Close", rt, new Vector2(96, 104), look.CloseButton, "X", new Vector2(560, 290), 48f);
        if (look.CloseButton is null) close.GetComponent<Image>()!.Color = new Color(0.9f, 0.3f, 0.35f);
        var cross = close.GetComponentInChildren<Text>()!;
        cross.Color = Color.White;
        cross.Bold = true;
        // Works from the first frame. Closing early ends the Advance calls, so AdFinished is not
        // reached and no reward is queued.
        close.OnClick.AddListener(ads.CloseAd);
        _countdown.Value = $"{(int)MathF.Ceiling(_duration)} s";
    }

    public AdKind Kind { get; }
    public SceneObject Root => _root;

    public void Advance(float seconds)
    {
        // If the canvas was destroyed from elsewhere, the ad stops counting and can no longer
        // finish.
        if (_root.IsDestroyed) return;
        _played = Math.Min(_duration, _played + Math.Max(0f, seconds));
        // A zero duration would divide by zero, so the bar is drawn full; such an ad finishes on
        // its first Advance.
        SetProgress(_duration > 0f ? _played / _duration : 1f);
        // Rounds up, so 1.2 s into a 4 s ad the 2.8 s left reads "3 s", and "0 s" is not shown
        // before the end.
        int left = (int)MathF.Ceiling(_duration - _played);
        if (!_finished && _played >= _duration)
        {
            // Later frames still pass the duration test; this flag keeps the reward from being
            // queued again.
            _finished = true;
            if (Kind == AdKind.RewardedVideo)
            {
                var s = _ads.Settings;
                _line.Value = $"Reward earned: {s.RewardAmount} {s.RewardName}. Close the ad to collect it.";
            }
            _ads.AdFinished(this);
        }
        _countdown.Value = _finished ? "Finished" : $"{left} s";
    }

    // The bar grows from the left, so its rounded ends keep their shape.
    void SetProgress(float fraction)
    {
        // Hidden up to 2% of the duration, which is the first 0.08 s of a 4 s ad.
        _fill.SceneObject.SetActive(fraction > 0.02f);
        _fill.RectTransform.SetAnchors(Vector2.Zero, new Vector2(Math.Clamp(fraction, 0f, 1f), 1f));
    }

    public void Dispose()
    {
        // Destroying the root takes the whole ad with it, as every element is built under that
        // canvas.
        if (!_root.IsDestroyed) SceneObject.Destroy(_root);
    }
}
