/*
 * Builds the rewarded-video skip button inside a card and connects three components to it. A click
 * goes to RewardWatchAdButton, WatchADsToSkipLevel holds a reference to that component, and
 * skiplevelContral receives the button's object in its list.
 */
using System.Numerics;
using Content.Look;
using Engine;
using Engine.UI;

namespace Content.Levels.Hud;

/// <summary>The pause panel's skip: one rewarded-video button, shown only while the next level exists and is still locked.</summary>
internal static class HudSkip
{
    public static void OnPause(RectTransform card, Vector2 at)
    {
        // The two controllers sit on this holder and the button is its child, so switching the
        // button off leaves them active.
        var holder = RectTransform.Create("SkipByVideo", card);
        holder.SizeDelta = new Vector2(360f, 78f);
        holder.AnchoredPosition = at;
        var button = UiFactory.Button("WatchToSkip", holder, new Vector2(360f, 78f), UiLook.Button(ButtonColor.Yellow));
        // Both captions fill the same spot, so one must be hidden whenever the other shows.
        var ready = UiKit.Headline("Ready", button.Transform, "WATCH VIDEO: SKIP", 28f, new Vector2(350f, 74f), new Vector2(0f, 4f), Palette.Shade(Palette.Yellow, -0.6f), outlineWidth: UiKit.ThickOutline);
        var none = UiKit.Headline("NoAd", button.Transform, "NO VIDEO YET", 28f, new Vector2(350f, 74f), new Vector2(0f, 4f), Palette.Shade(Palette.Grey, -0.6f), outlineWidth: UiKit.ThickOutline);
        var video = button.SceneObject.AddComponent<RewardWatchAdButton>();
        video.adStateAvailableText = ready;
        video.adStateNoAvailableText = none;
        button.OnClick.Bind(video, nameof(RewardWatchAdButton.OnClickWatchVideo));
        holder.SceneObject.AddComponent<WatchADsToSkipLevel>().watchADToSkipLevel = video;
        holder.SceneObject.AddComponent<skiplevelContral>().buttons = [button.SceneObject];
    }
}
