using System.Numerics;
using Content.Look;
using Engine;
using Engine.Rendering;
using Engine.Tweens;
using Engine.UI;

namespace App.Tests;

[Collection(WindowCollection.Name)]
[Trait("Category", "Slow")]
public class UiWindowTests(WindowFixture fixture)
{
    static readonly Color Sky = new(0.49f, 0.78f, 0.94f);

    static bool Near(Color a, Color b, float tol = 0.1f) => a.ApproximatelyEquals(b, tol);
    static string At(Texture t, int x, int y) => $"({x}, {y}) = {t.GetPixel(x, y)}";

    /// <summary>
    /// A settings-like screen at 1280x720: a sliced panel on the left (screen x 60..560, y 160..560), a
    /// quarter radial fill at (640, 160), a clipped list of eight buttons on the right (x 820..1120,
    /// y 250..550), a toggle at (310, 640), a title and a coin that slides to the right.
    /// </summary>
    sealed class Screen
    {
        public ScrollRect List = null!;
        public Toggle Toggle = null!;
        public Image Coin = null!;
        public int RowClicks;

        public void Build(RectTransform root)
        {
            UiFactory.Image("Backdrop", root, Vector2.Zero, color: Sky).RectTransform.Stretch();
            UiFactory.Image("Panel", root, new Vector2(500, 400), UiLook.Panel, position: new Vector2(-330, 0));
            var timer = UiFactory.Image("Timer", root, new Vector2(160, 160), UiLook.Circle, Palette.Red, new Vector2(0, 200));
            timer.Kind = ImageKind.Filled;
            timer.FillMethod = FillMethod.Radial360;
            timer.FillOrigin = 2;
            timer.FillAmount = 0.25f;
            List = UiFactory.VerticalList("List", root, new Vector2(300, 300), spacing: 10f, position: new Vector2(330, -40));
            List.Inertia = false;
            ButtonColor[] colours = [ButtonColor.Green, ButtonColor.Orange, ButtonColor.Blue, ButtonColor.Red];
            for (int i = 0; i < 8; i++)
            {
                var row = UiFactory.Button($"Row{i}", List.Content!, new Vector2(280, 80), UiLook.Button(colours[i % 4]), $"Row {i}");
                if (i == 0) row.OnClick.AddListener(() => RowClicks++);
            }
            Toggle = UiFactory.Toggle("Sound", root, new Vector2(80, 80), UiLook.Rounded, UiLook.Check, isOn: true, position: new Vector2(-330, -280));
            var title = UiFactory.Text("Title", root, "Park & Haul", 48, new Vector2(600, 80), new Vector2(0, 300));
            title.Color = Color.White;
            title.Effect = TextEffect.Outline;
            title.EffectColor = Palette.Ink;
            Coin = UiFactory.Image("Coin", root, new Vector2(80, 80), UiLook.Coin, position: new Vector2(0, -250));
        }
    }

    [WindowFact]
    public void A_toolkit_screen_draws_sliced_filled_and_clipped_parts_and_answers_clicks_and_drags()
    {
        fixture.Run(() =>
        {
            var screen = new Screen();
            using var host = fixture.Load(_ => screen.Build(Canvas.Create("Canvas").RectTransform));
            var slide = screen.Coin.RectTransform.TweenAnchoredPosition(new Vector2(200, -250), 0.3f).SetRealTime();
            var shot = fixture.Frames(2);
            for (int i = 0; i < 300 && slide.IsActive; i++) shot = fixture.Frames(1);
            Assert.False(slide.IsActive);

            // Sliced panel: a thin border at the edge, the fill right after it, no corner outside the rounding.
            Assert.True(Near(shot.GetPixel(63, 360), Color.Hex("#E8890C"), 0.15f), At(shot, 63, 360));
            Assert.True(Near(shot.GetPixel(80, 360), Palette.Cream, 0.12f), At(shot, 80, 360));
            Assert.True(Near(shot.GetPixel(310, 360), Color.Lerp(Palette.Cream, Color.Hex("#FFE6B3"), 0.5f), 0.1f), At(shot, 310, 360));
            Assert.True(Near(shot.GetPixel(61, 161), Sky), At(shot, 61, 161));

            // A quarter of the disc, clockwise from the top: only the upper right.
            Assert.True(Near(shot.GetPixel(690, 110), Palette.Red, 0.12f), At(shot, 690, 110));
            Assert.True(Near(shot.GetPixel(590, 110), Sky), At(shot, 590, 110));
            Assert.True(Near(shot.GetPixel(690, 210), Sky), At(shot, 690, 210));

            // The list: its first row shows, the fifth row would be below the view and is clipped away.
            var row0 = shot.GetPixel(850, 300);
            Assert.True(row0.g > row0.r && row0.g > row0.b, At(shot, 850, 300));
            Assert.True(Near(shot.GetPixel(970, 650), Sky), At(shot, 970, 650));

            // The toggle's check mark and the coin at the end of its slide.
            var check = shot.GetPixel(304, 654);
            Assert.True(check.g > 0.5f && check.r < 0.5f, At(shot, 304, 654));
            var coin = shot.GetPixel(820, 610);
            Assert.True(coin.r > 0.85f && coin.g > 0.6f && coin.b < 0.5f, At(shot, 820, 610));
            Assert.True(Near(shot.GetPixel(640, 610), Sky), At(shot, 640, 610));

            // The title's white ink.
            int ink = 0;
            for (int y = 30; y < 90; y++)
                for (int x = 400; x < 880; x++)
                    if (shot.GetPixel(x, y).b > 0.95f && shot.GetPixel(x, y).r > 0.95f) ink++;
            Assert.True(ink > 200, $"only {ink} title pixels");

            // Clicks and drags through the pointer.
            var ui = UiSystem.For(host);
            void Pointer(Vector2 at, bool down) { ui.InjectPointer(at, down); fixture.Frames(1); }
            Pointer(new Vector2(900, 290), false);
            Pointer(new Vector2(900, 290), true);
            Pointer(new Vector2(900, 290), false);
            Assert.Equal(1, screen.RowClicks);

            Pointer(new Vector2(310, 640), true);
            Pointer(new Vector2(310, 640), false);
            Assert.False(screen.Toggle.IsOn);

            Pointer(new Vector2(970, 500), true);
            for (int i = 1; i <= 9; i++) Pointer(new Vector2(970, 500 - 20 * i), true);
            Pointer(new Vector2(970, 320), false);
            Assert.Equal(180f, screen.List.Content!.AnchoredPosition.Y, 0);
            Assert.Equal(1, screen.RowClicks);

            shot = fixture.Frames(2);
            var row2 = shot.GetPixel(850, 300);                         // the blue third row is now at the top
            Assert.True(row2.b > row2.r && row2.b > row2.g, At(shot, 850, 300));
            var box = shot.GetPixel(304, 654);
            Assert.True(box.r > 0.85f && box.g > 0.85f && box.b > 0.85f, At(shot, 304, 654));
        });
    }
}
