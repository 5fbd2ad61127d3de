/*
 * Builds the settings card as a tree of objects and binds its controls to components by method
 * name. Build puts SettingBtn and Music on the card before the controls that call them, because
 * every binding needs its target to exist. Row hands back each switch so that Music can hold it,
 * while Links hangs its buttons on the same card and returns nothing.
 */
using System.Numerics;
using Content.Frame;
using Content.Look;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Content.Garage.Panels;

/// <summary>The settings panel "UI/SettingPanel": the sound and music switches and a close button.</summary>
internal static class SettingPanelTemplate
{
    public const string Path = "UI/SettingPanel";
    static readonly Vector2 CardSize = new(580, 500);

    public static SceneObject Build()
    {
        var (panel, card) = UiKit.PanelWithCard<SettingPanel>("SettingPanel", CardSize, Vector2.Zero);
        UiKit.CardRibbon(card.Transform, "SETTINGS", CardSize, 360f);
        var toggle = card.SceneObject.AddComponent<SettingBtn>();
        UiKit.CardClose(card.Transform, CardSize).OnClick.Bind(toggle, nameof(SettingBtn.settingClick));

        var music = card.SceneObject.AddComponent<Music>();
        music.sound = Row(card.Transform, "Sound", FrameArt.Speaker, Palette.Blue, 100, music, nameof(Music.OnSound));
        music.music = Row(card.Transform, "Music", FrameArt.Note, Palette.Purple, -4, music, nameof(Music.OnMusic));
        Links(card.Transform);
        // OK and the corner close both call settingClick on the one SettingBtn, so either leaves
        // by the same path. At y -196 and 80 high the button ends at -236, inside the card's lower
        // edge at -250.
        UiKit.Button("Ok", card.Transform, "OK", ButtonColor.Green, new Vector2(200, 80), new Vector2(0, -196), 40)
            .OnClick.Bind(toggle, nameof(SettingBtn.settingClick));
        return panel.SceneObject;
    }

    /// <summary>The store page to rate the game, the publisher's two social pages and its other games.</summary>
    static void Links(Transform card)
    {
        // Four buttons 120 wide stand 130 apart, from -195 to 195, which leaves gaps of 10 and
        // ends at 255, just inside the row's half width of 260.
        var row = UiFactory.Element("Links", card, new Vector2(520, 70), new Vector2(0, -104));
        var size = new Vector2(120, 64);
        UiKit.Button("Rate", row, "RATE US", ButtonColor.Orange, size, new Vector2(-195, 0), 22).SceneObject.AddComponent<RatemeButton>();
        UiKit.Button("Follow", row, "FOLLOW", ButtonColor.Blue, size, new Vector2(-65, 0), 22).SceneObject.AddComponent<TwitterButton>();
        UiKit.Button("Like", row, "LIKE US", ButtonColor.Blue, size, new Vector2(65, 0), 22).SceneObject.AddComponent<FaceBookButton>();
        // Shown only while a full-screen ad is ready to show.
        var games = UiKit.Button("Games", row, "GAMES", ButtonColor.Purple, size, new Vector2(195, 0), 22);
        // Sits on the row, not on the button it lists, so hiding that button leaves the object
        // holding this component active.
        var state = row.SceneObject.AddComponent<InterstitialAdStateButton>();
        state.availableStateItems.Add(games.SceneObject);
        games.OnClick.Bind(state, nameof(InterstitialAdStateButton.ShowInterstitialAds));
    }

    /// <summary>
    /// The label also names the objects: "Sound" gives SoundBadge, SoundLabel and SoundSwitch, so
    /// rows on one card need different labels to stay distinguishable.
    /// </summary>
    static Toggle Row(Transform card, string label, Sprite icon, Color badge, float y, Component target, string method)
    {
        var circle = UiKit.Picture(label + "Badge", card, UiLook.Circle, new Vector2(84), new Vector2(-180, y), badge);
        UiKit.Picture("Icon", circle.Transform, icon, new Vector2(56), new Vector2(0, 1));
        UiKit.Label(label + "Label", card, label, 42, new Vector2(220, 64), new Vector2(-20, y), alignment: TextAnchor.MiddleLeft);
        var toggle = UiKit.Switch(label + "Switch", card, new Vector2(170, y), target, method);
        UiKit.OffMark(toggle, circle);
        return toggle;
    }
}
