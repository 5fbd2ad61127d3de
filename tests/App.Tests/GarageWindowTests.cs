using System.Numerics;
using Content;
using Engine;
using Engine.Rendering;
using Tamsel.Widget;

namespace App.Tests;

/// <summary>The garage in the window, clicked through with the mouse as a player would.</summary>
[Collection(WindowCollection.Name)]
[Trait("Category", "Slow")]
public class GarageWindowTests(WindowFixture fixture)
{
    static string At(Texture t, int x, int y) => $"({x}, {y}) = {t.GetPixel(x, y)}";

    static float Hue(Color c)
    {
        float max = MathF.Max(c.r, MathF.Max(c.g, c.b)), min = MathF.Min(c.r, MathF.Min(c.g, c.b));
        if (max - min < 1e-4f) return 0f;
        float h = max == c.r ? (c.g - c.b) / (max - min) : max == c.g ? 2f + (c.b - c.r) / (max - min) : 4f + (c.r - c.g) / (max - min);
        return (h * 60f + 360f) % 360f;
    }

    static float HueGap(float a, float b) => MathF.Min(MathF.Abs(a - b), 360f - MathF.Abs(a - b));

    void Click(GameHost host, float x, float y)
    {
        var input = InputState.For(host);
        input.SimulatePointer(new Vector2(x, y), false);
        fixture.Frames(2);
        input.SimulatePointer(new Vector2(x, y), true);
        fixture.Frames(2);
        input.SimulatePointer(new Vector2(x, y), false);
        fixture.Frames(2);
    }

    /// <summary>Clicks the middle of the active element of that name, as the player would click what he sees.</summary>
    void ClickOn(GameHost host, string name)
    {
        // An open panel is what the player sees on top; else the screen itself.
        IEnumerable<Engine.UI.Button> buttons = WidgetManager.Instance?.GetTopWidget() is { } top
            ? top.GetComponentsInChildren<Engine.UI.Button>()
            : SceneObject.FindObjectsOfType<Engine.UI.Button>();
        var target = buttons.FirstOrDefault(b => b.Name == name && b.SceneObject.ActiveInHierarchy)
            ?? throw new InvalidOperationException("No button " + name + " on screen.");
        var rect = ((Engine.UI.RectTransform)target.Transform).ScreenRect;
        Click(host, rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
    }

    GameHost OpenGarage(int coins)
    {
        var host = fixture.Load(_ =>
        {
            var h = GameHost.Current!;
            GameContent.Register(h.Scenes.Catalogue, h.Resources.Catalogue);
            Scenes.Load(SceneNames.Garage);
        });
        fixture.Frames(3);
        Main.GetUserData().money = coins;
        // The rows slide in and the play button pops in.
        fixture.Frames(90);
        return host;
    }

    static int GreenRun(Texture shot, int y, int from, int to)
    {
        int run = 0;
        for (int x = from; x < to; x++)
        {
            var c = shot.GetPixel(x, y);
            if (c.g > 0.55f && c.g > c.r + 0.2f && c.g > c.b + 0.2f) run = x - from + 1;
        }
        return run;
    }

    [WindowFact]
    public void A_locked_vehicle_cannot_be_played_its_thumbnail_wears_its_paint_and_an_upgrade_moves_the_speed_bar()
    {
        fixture.Run(() =>
        {
            using var host = OpenGarage(coins: 5000);
            var garage = SceneObject.FindObjectOfType<Garage>()!;
            var shot = fixture.Frames(2);
            ImageCodec.Save(shot, Path.Combine(Path.GetTempPath(), "parkhaul-garage-strip.png"));

            // Every thumbnail in the strip wears the paint its showroom model wears (dimmed while locked).
            foreach (var (car, bodyX, bodyY) in new[] { (1, 205, 630), (3, 470, 628), (4, 545, 630), (6, 770, 630) })
            {
                var record = garage.cars[car - 1];
                var thumb = shot.GetPixel(bodyX, bodyY);
                Assert.True(HueGap(Hue(thumb), Hue(record.nowpaint!.paintcolor)) < 25f, $"car{car} thumbnail {At(shot, bodyX, bodyY)} vs paint {record.nowpaint.paintcolor}");
            }

            // Play is green for the owned vehicle.
            var play = shot.GetPixel(1180, 660);
            Assert.True(play.g > play.r + 0.2f, At(shot, 1180, 660));

            // The locked road train: its card and a grey cover over Play, which a click does not get through.
            Click(host, 896, 630);
            shot = fixture.Frames(40);
            Assert.Equal(6, garage.nowCar);
            var cover = shot.GetPixel(1180, 660);
            Assert.True(MathF.Abs(cover.r - cover.g) < 0.08f && MathF.Abs(cover.g - cover.b) < 0.12f, "Play is covered: " + At(shot, 1180, 660));
            Click(host, 1135, 632);
            fixture.Frames(30);
            Assert.Equal(0, WidgetManager.Instance!.nowStackSize);
            Assert.Equal(SceneNames.Garage, Scenes.ActiveName);

            // Back to the owned car: the upgrade tab, one upgrade, and the speed bar grows.
            Click(host, 224, 630);
            Click(host, 78, 500);
            shot = fixture.Frames(40);
            int before = GreenRun(shot, 602, 299, 545);
            Assert.InRange(before, 30, 80);
            Click(host, 872, 632);
            shot = fixture.Frames(20);
            Assert.Equal(1, garage.GetNowCar()!.nowLevel);
            int after = GreenRun(shot, 602, 299, 545);
            Assert.InRange(after - before, 6, 16);
            Assert.Equal(4900, Main.GetUserData().money);
            ImageCodec.Save(shot, Path.Combine(Path.GetTempPath(), "parkhaul-garage-upgrade.png"));

            // Bought and put on, the blue paint shows on the car's thumbnail as it does on the model.
            Click(host, 78, 280);
            fixture.Frames(30);
            Click(host, 450, 628);
            fixture.Frames(30);
            Click(host, 550, 480);
            fixture.Frames(10);
            Assert.Equal("car1_Paint2", garage.GetNowCar()!.nowpaint!.Key);
            Click(host, 78, 170);
            shot = fixture.Frames(40);
            var blue = shot.GetPixel(205, 630);
            Assert.True(HueGap(Hue(blue), Hue(garage.GetNowCar()!.nowpaint!.paintcolor)) < 25f, "repainted thumbnail " + At(shot, 205, 630));
        });
    }

    [WindowFact]
    public void A_locked_map_wears_its_padlock_in_the_grid_and_covers_play_until_it_is_bought()
    {
        fixture.Run(() =>
        {
            using var host = fixture.Load(_ =>
            {
                var h = GameHost.Current!;
                GameContent.Register(h.Scenes.Catalogue, h.Resources.Catalogue);
                Scenes.Load(SceneNames.MapChoice);
            });
            var shot = fixture.Frames(90);
            ImageCodec.Save(shot, Path.Combine(Path.GetTempPath(), "parkhaul-map-grid.png"));
            static bool Gold(Color c) => c.r > 0.75f && c.g > 0.5f && c.b < 0.45f;
            // The farm's padlock on its card; the owned town has none where its padlock would be.
            Assert.True(Gold(shot.GetPixel(440, 258)), At(shot, 440, 258));
            Assert.False(Gold(shot.GetPixel(218, 258)), At(shot, 218, 258));

            var play = shot.GetPixel(1120, 618);
            Assert.True(play.g > play.r + 0.2f, "Play is green for the town: " + At(shot, 1120, 618));
            Click(host, 378, 300);
            shot = fixture.Frames(30);
            Assert.Equal("scene2", Main.GetUserData().nowScene);
            var cover = shot.GetPixel(1120, 630);
            Assert.True(MathF.Abs(cover.r - cover.g) < 0.08f && MathF.Abs(cover.g - cover.b) < 0.12f, "Play is covered: " + At(shot, 1120, 630));
            Click(host, 1120, 618);
            fixture.Frames(60);
            Assert.Equal(SceneNames.MapChoice, Scenes.ActiveName);
            ImageCodec.Save(shot, Path.Combine(Path.GetTempPath(), "parkhaul-map-locked.png"));
        });
    }

    [WindowFact]
    public void The_garage_panels_open_from_the_top_bar_and_do_what_they_say()
    {
        fixture.Run(() =>
        {
            using var host = OpenGarage(coins: 150);
            static bool Red(Color c) => c.r > 0.7f && c.g < 0.4f && c.b < 0.4f;

            // Settings: switching the sound off strikes its badge through.
            Click(host, 1220, 60);
            var shot = fixture.Frames(24);
            Assert.False(Red(shot.GetPixel(460, 260)), At(shot, 460, 260));
            Click(host, 810, 260);
            shot = fixture.Frames(5);
            Assert.True(Red(shot.GetPixel(460, 260)), "struck through: " + At(shot, 460, 260));
            Click(host, 810, 260);
            ClickOn(host, "Ok");
            fixture.Frames(24);

            // The shop: its bonus offer fills the lower part with a green watch button.
            Click(host, 1048, 60);
            shot = fixture.Frames(24);
            var bonus = shot.GetPixel(858, 520);
            Assert.True(bonus.g > bonus.r + 0.15f && bonus.g > bonus.b + 0.15f, "bonus watch button: " + At(shot, 858, 520));
            ClickOn(host, "Close");
            fixture.Frames(24);
            Assert.Equal(0, WidgetManager.Instance!.nowStackSize);

            // The daily bonus pays today's cell.
            Click(host, 1120, 60);
            fixture.Frames(24);
            ClickOn(host, "Claim");
            fixture.Frames(60);
            Assert.Equal(200, Main.GetUserData().money);
            ClickOn(host, "Close");
            fixture.Frames(24);

            // Play opens the level choice; level one loads the level.
            Click(host, 1135, 632);
            fixture.Frames(24);
            Click(host, 230, 266);
            for (int i = 0; i < 120 && Scenes.ActiveName == SceneNames.Garage; i++) fixture.Frames(1);
            Assert.NotEqual(SceneNames.Garage, Scenes.ActiveName);
            Assert.Equal("car1", PlayableChoice.Vehicle());
        });
    }
    [WindowFact]
    public void The_eye_puts_the_level_choice_away_and_back_and_the_back_button_above_it_and_escape_close_it()
    {
        fixture.Run(() =>
        {
            using var host = OpenGarage(coins: 150);
            var input = fixture.Input;
            void Press(float x, float y)
            {
                input.PostMouseMove(new Vector2(x, y));
                fixture.Frames(2);
                input.PostMouseButton(Engine.MouseButton.Left, true);
                fixture.Frames(2);
                input.PostMouseButton(Engine.MouseButton.Left, false);
                fixture.Frames(2);
            }
            // Back presses closer than a second are dropped, so each waits a second of real time.
            void Settle()
            {
                float until = Time.RealSinceStartup + 1.1f;
                while (Time.RealSinceStartup < until) fixture.Frames(1);
            }
            var manager = WidgetManager.Instance!;
            // The garage's title ribbon is lit with nothing over it; the eye is purple where it shows;
            // a back button is always bright at the top left, the garage's or the one above the panels.
            string Seen()
            {
                var shot = fixture.Frames(2);
                var ribbon = shot.GetPixel(260, 40);
                var eye = shot.GetPixel(46, 690);
                var back = shot.GetPixel(52, 40);
                Assert.True(back.b > 0.75f && back.b > back.r + 0.3f, "back button " + At(shot, 52, 40));
                bool lit = ribbon.r > 0.85f && ribbon.g > 0.45f;
                bool purple = eye.r > eye.g + 0.15f && eye.b > eye.g + 0.15f;
                return $"{(lit ? "garage" : "panel")}, eye {(purple ? "shown" : "hidden")}, open {manager.nowStackSize}, away {WidgetPopAndCacheButton.cacheWidgetCount}";
            }
            Assert.Equal("garage, eye hidden, open 0, away 0", Seen());

            Press(1135, 632);
            fixture.Frames(30);
            Assert.Equal("panel, eye shown, open 1, away 0", Seen());

            Press(46, 668);
            fixture.Frames(30);
            Assert.Equal("garage, eye shown, open 0, away 1", Seen());
            ImageCodec.Save(fixture.Frames(1), Path.Combine(Path.GetTempPath(), "parkhaul-garage-look.png"));

            input.PostKey(Engine.Key.Escape, true);
            input.PostKey(Engine.Key.Escape, false);
            fixture.Frames(30);
            Assert.Equal("panel, eye shown, open 1, away 0", Seen());
            Assert.True(manager.CheckTopWidget(WidgetName.LevelPanel));

            Settle();
            Press(70, 60);
            fixture.Frames(30);
            Assert.Equal("garage, eye hidden, open 0, away 0", Seen());
            Assert.Equal(SceneNames.Garage, Scenes.ActiveName);
        });
    }
}
