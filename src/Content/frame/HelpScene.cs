/*
 * Builds the how-to-play screen in one pass: the sound objects, the canvas with its backdrop, the
 * page panel with two columns of rows, and last the controller with its two buttons. Build walks
 * the two tables, and a row's index alone sets its height, so both columns line up. The page and
 * the buttons get pop tweens under one shared name, a constant taken from HelpCtrl, so builder and
 * controller cannot drift apart on it.
 */
using System.Numerics;
using Content.Look;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Content.Frame;

/// <summary>How to play: the keyboard and mouse controls on one side, the mission kinds on the other.</summary>
internal static class HelpScene
{
    public const string Name = SceneNames.Help;
    const string HelpTween = HelpCtrl.PageTween;
    /// <summary>
    /// Row i sits at 140 - 58i, so seven rows run from 140 down to -208, above the panel's lower
    /// edge at -270. An eighth would be centred on -266 and hang over that edge.
    /// </summary>
    const float RowStep = 58f, FirstRow = 140f;

    /// <summary>
    /// An empty key list makes ControlRow draw the mouse picture in place of key caps.
    /// </summary>
    static readonly (string[] Keys, string Text)[] Controls =
    [
        (["W", "↑"], "Drive forward"),
        (["S", "↓"], "Brake, then reverse"),
        (["A", "D", "←", "→"], "Steer"),
        (["Space"], "Hand brake"),
        (["V", "C"], "Get in, get out"),
        (["Esc"], "Pause, go back"),
        ([], "Click the buttons"),
    ];

    /// <summary>
    /// A method and not a static field, so the sprites are asked for when the scene is built and
    /// not when the type is initialised.
    /// </summary>
    static (Sprite Icon, string Title, string Text)[] Missions() =>
    [
        (FrameArt.ParkingSign, "Parking", "Stop inside the marked zone."),
        (FrameArt.People, "Passengers", "Pick people up at the bus stops."),
        (FrameArt.Crate, "Goods", "Carry the load without losing it."),
        (UiLook.Coin, "Selling", "Bring the goods to the customers."),
        (FrameArt.Field, "Ploughing", "Lower the plough (P), plough the field."),
        (FrameArt.Dinosaur, "Dinosaur", "Lead the dinosaur to its new home."),
        (UiLook.Star, "Stars", "More time left at the end, more stars!"),
    ];

    public static void Build(Scene scene)
    {
        FrameAudio.AddManager();
        new SceneObject("SoundSetting").AddComponent<SoundSetting>();
        new SceneObject("BGM").AddComponent<BGMStayCtrl>().MusicName = FrameAudio.TitlePlaylist;

        var canvas = UiKit.Canvas("Canvas");
        UiKit.Countryside(canvas);
        UiKit.Shade(canvas, Palette.Navy.WithAlpha(0.25f));

        var page = UiKit.Group("HelpPage", canvas, new Vector2(1180, 540), new Vector2(0, 22));
        UiKit.Picture("Panel", page, UiLook.Panel, new Vector2(1180, 540), Vector2.Zero);
        UiKit.Ribbon(page, "How to Play", new Vector2(460, 96), new Vector2(0, 272), 50);
        UiKit.Pop(page.SceneObject, HelpTween, from: 0.6f, time: 0.4f);

        UiKit.Label("ControlsHeader", page, "Controls", 38, new Vector2(520, 50), new Vector2(-290, 200), Palette.Blue);
        UiKit.Label("MissionsHeader", page, "Missions", 38, new Vector2(520, 50), new Vector2(290, 200), Palette.Orange);
        UiKit.Picture("Divider", page, UiLook.Pixel, new Vector2(4, 440), new Vector2(0, -20), Palette.Orange.WithAlpha(0.35f));

        for (int i = 0; i < Controls.Length; i++) ControlRow(page, Controls[i].Keys, Controls[i].Text, FirstRow - i * RowStep);
        var missions = Missions();
        for (int i = 0; i < missions.Length; i++) MissionRow(page, missions[i].Icon, missions[i].Title, missions[i].Text, FirstRow - i * RowStep);

        // A root made after the canvas wakes after it, so the page's tweens are ready when the controller shows them.
        var ctrl = new SceneObject("HelpCtrl").AddComponent<HelpCtrl>();
        // The button takes the controller and the name of its handler, so ctrl has to exist by
        // now; nameof lets the compiler catch a renamed handler.
        var back = UiKit.Button("Back", canvas, "BACK", ButtonColor.Blue, new Vector2(240, 84), new Vector2(-150, -306), 40, ctrl, nameof(HelpCtrl.OnBack));
        UiKit.Pop(back.SceneObject, HelpTween, delay: 0.25f);
        BackKey.On(back);
        var play = UiKit.Button("Play", canvas, "PLAY", ButtonColor.Green, new Vector2(240, 84), new Vector2(150, -306), 40, ctrl, nameof(HelpCtrl.OnPlay));
        UiKit.Pop(play.SceneObject, HelpTween, delay: 0.35f);
    }

    /// <summary>
    /// Lays the caps out from the left edge at -552, moving x on by each cap's width plus 5. The
    /// widest row, four single keys, ends at -340, clear of the text box whose left edge is -158 -
    /// 145 = -303.
    /// </summary>
    static void ControlRow(RectTransform page, string[] keys, string text, float y)
    {
        float x = -552f;
        if (keys.Length == 0)
        {
            UiKit.Picture("Mouse", page, FrameArt.Mouse, new Vector2(38, 50), new Vector2(x + 24, y));
            x += 52f;
        }
        foreach (var key in keys)
        {
            // One character gets a nearly square cap of 48; longer names grow with their length,
            // so "Esc" is 30 + 3 * 16 = 78 wide and "Space" 110.
            float width = key.Length > 1 ? 30f + key.Length * 16f : 48f;
            var cap = UiKit.Picture("Key " + key, page, FrameArt.KeyCap, new Vector2(width, 50), new Vector2(x + width / 2f, y));
            UiKit.Label("Label", cap.Transform, key, 25, new Vector2(width, 46), new Vector2(0, 3), Palette.Ink);
            x += width + 5f;
        }
        UiKit.Label("Text", page, text, 27, new Vector2(290, 50), new Vector2(-158, y), Palette.Ink, TextAnchor.MiddleLeft, bold: false);
    }

    /// <summary>
    /// Title and text share one box width and centre, so both start at 340 - 230 = 110, just right
    /// of the icon, which ends at 91.
    /// </summary>
    static void MissionRow(RectTransform page, Sprite icon, string title, string text, float y)
    {
        UiKit.Picture(title + "Icon", page, icon, new Vector2(54), new Vector2(64, y));
        UiKit.Label(title, page, title, 27, new Vector2(460, 30), new Vector2(340, y + 12), Palette.Ink, TextAnchor.MiddleLeft);
        UiKit.Label(title + "Text", page, text, 22, new Vector2(460, 28), new Vector2(340, y - 14), Palette.Shade(Palette.Ink, 0.25f), TextAnchor.MiddleLeft, bold: false);
    }
}
