/*
 * Pushes and pops two panels on the widget stack in a real window, then answers a dialog and a
 * message box, checking pixels, interactivity and click results on the way. Screen builds the
 * canvases and the manager, and its Register puts in a database of two panels that the pushes rely
 * on. Settle runs frames until a condition clears and saves a picture, while Click plays a press
 * through the pointer. The steps of the test share one host and build on each other, so their
 * order matters.
 */
using System.Numerics;
using Content;
using Content.Look;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Tamsel.Widget;
using PanelTween = Tamsel.Widget.UITween;

namespace App.Tests;

[Collection(WindowCollection.Name)]
[Trait("Category", "Slow")]
public class WidgetWindowTests(WindowFixture fixture)
{
    static readonly Color Sky = Color.Hex("#7EC8F0");

    /// <summary>Answers of the dialog, by method name.</summary>
    public class Shopper : Component
    {
        public int goShop;
        /// <summary>
        /// Reached through the string "GoShop" that the test hands to AddInfo, so renaming it
        /// breaks the dialog's answer without a compile error.
        /// </summary>
        public void GoShop() => goShop++;
    }

    /// <summary>
    /// A garage-like screen: a sky canvas tagged "Parent" holding the widget stack, a dialog canvas above
    /// it holding "FWindow", and a test catalogue of two panels: a shop that fades in and a settings
    /// dialog that slides up.
    /// </summary>
    sealed class Screen
    {
        public WidgetManager Manager = null!;
        public Shopper Shopper = null!;

        public void Build()
        {
            var canvas = Canvas.Create("Canvas", new Vector2(1280, 720));
            // Nothing hands this canvas to the manager; the tag alone marks it as the home of the
            // stack.
            canvas.SceneObject.Tag = WidgetManager.ParentTag;
            UiFactory.Image("Sky", canvas.RectTransform, Vector2.Zero, UiLook.Pixel, Sky).RectTransform.Stretch();
            var dialogs = Canvas.Create("DialogCanvas", new Vector2(1280, 720));
            dialogs.SortingOrder = 10;
            RectTransform.Create(InfoWindowsCtrl.ParentName, dialogs.RectTransform).Stretch();
            Manager = new SceneObject("WidgetManager").AddComponent<WidgetManager>();
            Shopper = new SceneObject("Shopper").AddComponent<Shopper>();
        }

        /// <summary>Over the real content: this test's own panel list stands in for the game's.</summary>
        public static void Register(ResourceCatalogue resources)
        {
            // The two entries differ in both flags, and the test expects different ends: the
            // pooled settings panel is only inactive after its pop, while the shop is destroyed.
            resources.ReplaceAsset(WidgetManager.DatabaseResource, _ => new WidgetDatabase
            {
                database =
                [
                    new WidgetData(WidgetName.ShopPanle, "WindowTest/Shop", poolOnLoad: false, dialogWidget: false),
                    new WidgetData(WidgetName.SettingPanel, "WindowTest/Setting", poolOnLoad: true, dialogWidget: true),
                ],
            });
            // These paths must match the ones in the database entries above, which name the
            // template for each panel.
            resources.RegisterTemplate("WindowTest/Shop", ShopPanel);
            resources.RegisterTemplate("WindowTest/Setting", SettingPanel);
        }

        static SceneObject ShopPanel()
        {
            var root = RectTransform.Create("Shop").Stretch();
            root.SceneObject.AddComponent<CanvasGroup>();
            root.SceneObject.AddComponent<Widget>();
            var fade = root.SceneObject.AddComponent<PanelTween>();
            fade.tweenType = PanelTween.UITweenType.CanvasGroupAlpha;
            (fade.startAlpha, fade.showTargetAlpha, fade.hideAlpha) = (0f, 1f, 0f);
            fade.showTime = fade.hideTime = 0.3f;
            var panel = UiFactory.Image("Panel", root, new Vector2(960, 560), UiLook.Panel);
            Title(panel.Transform, "Shop", 220);
            ButtonColor[] colours = [ButtonColor.Green, ButtonColor.Blue, ButtonColor.Purple];
            int[] prices = [500, 1200, 3000];
            for (int i = 0; i < 3; i++)
            {
                // Card centres fall at x -290, 0 and 290, which leaves 30 units between cards 260
                // wide. On the 1280x720 canvas the first one covers x 220..480 and y 220..520.
                var card = UiFactory.Image("Card" + i, panel.Transform, new Vector2(260, 300), UiLook.Rounded, UiLook.Base(colours[i]), new Vector2(-290 + 290 * i, -10));
                UiFactory.Image("Coin", card.Transform, new Vector2(110, 110), UiLook.Coin, position: new Vector2(0, 40));
                var price = UiFactory.Text("Price", card.Transform, prices[i].ToString(), 44, new Vector2(240, 60), new Vector2(0, -80));
                price.Color = Color.White;
                price.Bold = true;
                price.Effect = TextEffect.Outline;
                price.EffectColor = Palette.Ink.WithAlpha(0.6f);
            }
            var close = UiFactory.Button("Close", panel.Transform, new Vector2(72, 78), UiLook.RoundButton(ButtonColor.Red), "X", new Vector2(450, 250), 38);
            close.GetComponentInChildren<Text>()!.Color = Color.White;
            return root.SceneObject;
        }

        static SceneObject SettingPanel()
        {
            var root = RectTransform.Create("Setting").Stretch();
            root.SceneObject.AddComponent<CanvasGroup>();
            root.SceneObject.AddComponent<Widget>();
            UiFactory.Image("Dim", root, Vector2.Zero, UiLook.Pixel, Palette.Dim).RectTransform.Stretch();
            var panel = UiFactory.Image("Panel", root, new Vector2(560, 420), UiLook.Panel);
            // Despite its name, slide fades the whole root; the movement comes from rise, which
            // sits on the panel alone so that the dimmed backdrop stays in place.
            var slide = root.SceneObject.AddComponent<PanelTween>();
            slide.tweenType = PanelTween.UITweenType.CanvasGroupAlpha;
            (slide.startAlpha, slide.showTargetAlpha, slide.hideAlpha) = (0f, 1f, 0f);
            slide.showTime = slide.hideTime = 0.3f;
            var rise = panel.SceneObject.AddComponent<PanelTween>();
            // At -500 the top edge of the 420-high panel is at -290, still 70 units above the
            // canvas's lower edge at -360, so it takes the fade to hide the panel completely.
            rise.tweenType = PanelTween.UITweenType.uiPosition;
            (rise.showStartPosition, rise.showTargetPosition, rise.hidePosition) = (new Vector3(0, -500, 0), Vector3.Zero, new Vector3(0, -500, 0));
            rise.showEase = Engine.Tweens.Ease.OutBack;
            rise.showTime = rise.hideTime = 0.35f;
            // The rise tween lives on a child of the widget's object, so it is put in the list by
            // hand. The test reads it back as uiTweenList[0], so it has to stay the first entry.
            root.SceneObject.GetComponent<Widget>()!.uiTweenList.Add(rise);
            Title(panel.Transform, "Settings", 150);
            string[] rows = ["Sound", "Music"];
            for (int i = 0; i < 2; i++)
            {
                var label = UiFactory.Text(rows[i], panel.Transform, rows[i], 40, new Vector2(240, 70), new Vector2(-90, 40 - 100 * i), TextAnchor.MiddleLeft);
                label.Color = Palette.Ink;
                label.Bold = true;
                // Sound starts on and Music off, so the picture shows both toggle states.
                UiFactory.Toggle(rows[i] + "Toggle", panel.Transform, new Vector2(80, 80), UiLook.Rounded, UiLook.Check, i == 0, new Vector2(150, 40 - 100 * i));
            }
            return root.SceneObject;
        }

        static void Title(Transform panel, string text, float y)
        {
            var title = UiFactory.Text("Title", panel, text, 56, new Vector2(500, 80), new Vector2(0, y));
            title.Color = Palette.Orange;
            title.Bold = true;
            title.Effect = TextEffect.Outline;
            title.EffectColor = Color.Hex("#7A3E00");
        }
    }

    static bool Near(Color a, Color b, float tol = 0.12f) => a.ApproximatelyEquals(b, tol);
    static string At(Texture t, int x, int y) => $"({x}, {y}) = {t.GetPixel(x, y)}";

    /// <summary>Runs frames until nothing is busy any more; returns the last one.</summary>
    Texture Settle(Func<bool> busy, string shot)
    {
        // Two frames pass before busy is first asked, which gives a tween that starts during an
        // update time to report itself as running.
        var frame = fixture.Frames(2);
        for (int i = 0; i < 400 && busy(); i++) frame = fixture.Frames(1);
        Assert.False(busy(), "still busy after 400 frames before " + shot);
        frame = fixture.Frames(2);
        var folder = Path.Combine(Path.GetTempPath(), "parkhaul-widget-window");
        Directory.CreateDirectory(folder);
        // Saved only once the wait has succeeded; a later run overwrites the picture of the same
        // name.
        ImageCodec.Save(frame, Path.Combine(folder, shot + ".png"));
        return frame;
    }

    void Click(GameHost host, Component target)
    {
        var ui = UiSystem.For(host);
        // The target must be a UI element: the cast throws for a component on a plain transform.
        var rect = ((RectTransform)target.Transform).ScreenRect;
        var at = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
        // Hover, press and release each get a frame of their own, so that the UI sees them as
        // three separate states.
        ui.InjectPointer(at, false);
        fixture.Frames(1);
        ui.InjectPointer(at, true);
        fixture.Frames(1);
        ui.InjectPointer(at, false);
        fixture.Frames(1);
    }

    /// <summary>
    /// Single makes the test fail if the name is missing or occurs twice, instead of clicking the
    /// wrong button.
    /// </summary>
    static Button ButtonOf(Component root, string name) =>
        root.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.Name == name);

    [WindowFact]
    public void Panels_come_and_go_on_the_stack_and_the_dialogs_answer_clicks()
    {
        fixture.Run(() =>
        {
            var screen = new Screen();
            using var host = fixture.Load(_ => screen.Build());
            GameContent.Register(host.Scenes.Catalogue, host.Resources.Catalogue);
            // Has to follow the registration of the game's content, because it replaces the panel
            // database with the test's own.
            Screen.Register(host.Resources.Catalogue);
            using var log = Log.Capture();

            var shop = screen.Manager.Push(WidgetName.ShopPanle, true, true, false, false, true)!;
            var shot = Settle(() => shop.UITweens!.HasRunningTween, "1-shop");
            // The 560-high panel covers y 80..640, so this point lies 20 pixels inside its lower
            // edge. Either of two cream tones is accepted.
            Assert.True(Near(shot.GetPixel(640, 620), Palette.Cream, 0.15f) || Near(shot.GetPixel(640, 620), Color.Hex("#FFE6B3"), 0.15f), At(shot, 640, 620));
            // Above the coin of the first card, which covers y 275..385, so the green of the card
            // itself is read.
            var card = shot.GetPixel(350, 260);
            Assert.True(card.g > card.r && card.g > card.b, At(shot, 350, 260));

            var setting = screen.Manager.Push(WidgetName.SettingPanel, true, true, false, false, true)!;
            shot = Settle(() => setting.uiTweenList[0].HasRunningTween, "2-settings-over-shop");
            Assert.Equal(2, screen.Manager.nowStackSize);
            Assert.True(Near(shot.GetPixel(640, 520), Palette.Cream, 0.2f) || Near(shot.GetPixel(640, 520), Color.Hex("#FFE6B3"), 0.2f), At(shot, 640, 520));
            // The covered shop stays on the stack but must not take input until the settings panel
            // above it is popped.
            Assert.False(shop.canvasGroup!.Interactable);

            screen.Manager.Pop(true);
            // Both tweens are awaited because they differ in length: the fade out takes 0.3 and
            // the drop 0.35.
            Settle(() => setting.uiTweenList[0].HasRunningTween || setting.UITweens!.HasRunningTween, "3-settings-popped");
            Assert.False(setting.SceneObject.ActiveSelf);
            Assert.True(shop.canvasGroup!.Interactable);
            screen.Manager.Pop(true);
            // The condition is turned round here: the shop counts as busy until it has been
            // destroyed.
            shot = Settle(() => !shop.IsDestroyed, "4-shop-popped");
            Assert.Equal(0, screen.Manager.nowStackSize);
            Assert.True(Near(shot.GetPixel(640, 360), Sky), At(shot, 640, 360));

            var dialog = InfoWindowsCtrl.AddInfo(screen.Shopper.SceneObject, InfoWindowsCtrl.notEnoughMoney, "GoShop", false, "")!;
            shot = Settle(() => dialog.GetComponentInChildren<UITween>()!.isTweening, "5-dialog");
            var yes = ButtonOf(dialog, "Yes");
            var yesRect = yes.RectTransform.ScreenRect;
            // Taken 20 pixels in from the left edge, since the label could cover the face at the
            // centre.
            var face = shot.GetPixel((int)(yesRect.X + 20), (int)(yesRect.Y + yesRect.Height / 2));
            Assert.True(face.g > face.r && face.g > face.b, $"Yes button face {face}");
            Click(host, yes);
            Assert.Equal(1, screen.Shopper.goShop);
            fixture.Frames(1);
            Assert.True(dialog.IsDestroyed);

            // Answering Yes runs ShowRatepanel, and the stars are then looked for in the same box
            // instance, so box stays valid across the click.
            MessageBox.ShowYesNoDialog("Are you enjoying Park & Haul ?", "Yes", () => MessageBox.ShowRatepanel("Park & Haul"), "No", MessageBox.CloseMessageBox);
            var box = MessageBox.Instance()!;
            // With a condition that is never busy, Settle just runs four frames and saves the
            // picture.
            Settle(() => false, "6-message-box");
            Click(host, ButtonOf(box, "Yes"));
            shot = Settle(() => false, "7-rating-stars");
            Assert.True(box.starRoot!.ActiveSelf);
            var star = ButtonOf(box, "Star3").RectTransform.ScreenRect;
            var gold = shot.GetPixel((int)(star.X + star.Width / 2), (int)(star.Y + star.Height / 2));
            Assert.True(gold.r > 0.85f && gold.g > 0.6f && gold.b < 0.5f, $"star centre {gold}");
            // Covers everything since the capture began, so an error logged in any step above
            // fails the test even if its pixels were right.
            Assert.Empty(log.Errors);
        });
    }
}
