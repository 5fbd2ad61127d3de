using System.Numerics;
using Content;
using Engine;
using Engine.Rendering;
using Engine.Sdk;
using Engine.UI;

namespace App.Tests;

/// <summary>
/// Levels played through the real window from key events alone, as a person at the keyboard plays
/// them, to the win panel, with the screen looked at along the way.
/// </summary>
[Collection(WindowCollection.Name)]
[Trait("Category", "Slow")]
public class LevelWindowTests(WindowFixture fixture)
{
    static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "screenshots");

    /// <summary>
    /// A level starts with longer frames than the other window tests, so that a couple of minutes of play
    /// take a few thousand frames; the game steps its physics at its own fixed rate within them.
    /// </summary>
    GameHost StartLevel(int level)
    {
        var host = Load(level);
        fixture.Window.FixedFrameSeconds = FrameSeconds;
        // The first level of a mission kind shows its tip a moment in: read it, then tap it away.
        RunUntil(() => CarParkGameRule.single?.leveobj is not null, PerSecond);
        fixture.Window.RunFrame();
        if (SceneObject.FindObjectsOfType<DelayShowTip>().FirstOrDefault() is { } tip)
        {
            RunUntil(() => tip.readOver, PerSecond * 4);
            fixture.Input.PostMouseButton(MouseButton.Left, true);
            fixture.Window.RunFrame();
            fixture.Input.PostMouseButton(MouseButton.Left, false);
            fixture.Window.RunFrame();
            Assert.Equal(1f, TimeManager.scale);
        }
        return host;
    }

    const float FrameSeconds = 1f / 20f;
    const int PerSecond = 20;

    GameHost Load(int level) => fixture.Load(_ =>
    {
        var h = GameHost.Current!;
        GameContent.Register(h.Scenes.Catalogue, h.Resources.Catalogue);
        // A full-screen ad at the start would cover what the test looks at.
        AdMediation.For(h).Settings.InterstitialFill = false;
        LevelStartOption.Apply(level);
        Scenes.Load(SceneNames.Ingame);
    });

    static float Speed(CarParkGameRule rule) => (rule.userCar?.Speed ?? 0f) / 3.6f;

    static string At(Texture t, Vector2 p) => $"({p.X:0}, {p.Y:0}) = {t.GetPixel((int)p.X, (int)p.Y)}";

    static Vector2 Middle(RectTransform rt)
    {
        var r = rt.ScreenRect;
        return new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
    }

    static void Save(Texture shot, string name)
    {
        Directory.CreateDirectory(Folder);
        ImageCodec.Save(shot, Path.Combine(Folder, name));
    }

    /// <summary>Runs frames until the condition holds, tapping away a tip card once it has been read; false when it did not within the frames given.</summary>
    bool RunUntil(Func<bool> done, int frames, Action? each = null)
    {
        for (int i = 0; i < frames; i++)
        {
            if (done()) return true;
            if (TapReadTip()) continue;
            each?.Invoke();
            fixture.Window.RunFrame();
        }
        return done();
    }

    /// <summary>A tip shown where a step begins holds the game: a person reads it, then taps it away.</summary>
    bool TapReadTip()
    {
        if (TimeManager.scale != 0f || SceneObject.FindObjectsOfType<ShownTip>().Length == 0) return false;
        if (!SceneObject.FindObjectsOfType<TipStepNode>().Any(t => t.readOver) && !SceneObject.FindObjectsOfType<DelayShowTip>().Any(t => t.readOver)) return false;
        fixture.Input.PostMouseButton(MouseButton.Left, true);
        fixture.Window.RunFrame();
        fixture.Input.PostMouseButton(MouseButton.Left, false);
        fixture.Window.RunFrame();
        return true;
    }

    /// <summary>Waits out the slow motion after the last step and looks at the win panel once its buttons are in.</summary>
    Texture WinPanel(CarParkGameRule rule, string name)
    {
        var hud = rule.uiCtrl!;
        Assert.True(RunUntil(() => hud.win is { ActiveSelf: true }, PerSecond * 8), "the win panel opens");
        var next = SceneObject.Find("WinPanel")!.Transform.Find("Card/Buttons")!;
        RunUntil(() => next.LocalScale.X > 0.999f, PerSecond * 8);
        var shot = fixture.Frames(10);
        Save(shot, name);
        // The orange ribbon over the cream card, and the green Next button.
        var ribbon = Middle((RectTransform)SceneObject.Find("WinPanel")!.Transform.Find("Card/Ribbon")!) + new Vector2(-200f, 0f);
        var c = shot.GetPixel((int)ribbon.X, (int)ribbon.Y);
        Assert.True(c.r > 0.8f && c.g > 0.45f && c.g < 0.8f && c.b < 0.35f, At(shot, ribbon));
        var button = Middle((RectTransform)next.Find("Next")!) + new Vector2(-70f, 0f);
        var g = shot.GetPixel((int)button.X, (int)button.Y);
        Assert.True(g.g > g.r + 0.15f && g.g > g.b + 0.15f, At(shot, button));
        return shot;
    }

    [WindowFact]
    public void A_plough_level_is_won_from_the_keys_with_the_plough_lowered_by_its_key_at_the_field()
    {
        fixture.Run(() =>
        {
            using var host = StartLevel(7);
            var pilot = new KeyPilot(fixture.Input);
            fixture.Frames(2);
            var rule = CarParkGameRule.single!;
            var control = SceneObject.FindObjectOfType<PloughSwitch>()!;
            Assert.True(RunUntil(() => control.Plough is not null && rule.userCar is not null, 600), "the vehicle comes with its plough");
            // The black cover of the level's first second has faded.
            var shot = fixture.Frames(PerSecond * 3 / 2);
            Save(shot, "plough-start.png");
            var face = (RectTransform)control.shown!.Transform;
            var button = Middle(face) + new Vector2(-40f, 20f);
            var orange = shot.GetPixel((int)button.X, (int)button.Y);
            Assert.True(orange.r > 0.8f && orange.g is > 0.4f and < 0.8f && orange.b < 0.4f, "the plough switch shows, off: " + At(shot, button));
            Assert.False(control.Plough!.inOpen);
            float fullSpeed = rule.userCar!.TopSpeed;
            Assert.True(fullSpeed > 20f);

            var car = rule.userCar.Transform;
            float stuck = 0f, reverse = 0f;
            void Drive()
            {
                var field = SceneObject.FindObjectsOfType<PloughNode>().FirstOrDefault(n => n.isActive);
                Vector3? aim;
                float want = 9f;
                if (field?.plantationLevelMission is { } cells)
                {
                    aim = NextCell(car, cells);
                    want = 2.6f;
                    // At the field, the plough goes down from its key.
                    if (!control.Plough!.inOpen && aim is { } a && Vector3.Distance(KeyPilot.Flat(car.Position), a) < 16f) pilot.Tap(PloughSwitch.ToggleKey);
                }
                else aim = rule.ingameMission?.GetNearestTarget(car, false) is { } t ? KeyPilot.Flat(t.Position) : null;
                if (aim is not { } goal) { pilot.LetGo(); return; }
                float speed = Speed(rule);
                if (reverse > 0f)
                {
                    reverse -= 1f / PerSecond;
                    pilot.Hold(Key.Up, false);
                    pilot.Hold(Key.Down, true);
                    float err = KeyPilot.HeadingError(car, goal);
                    pilot.Hold(Key.Left, err > 0f);
                    pilot.Hold(Key.Right, err < 0f);
                    return;
                }
                stuck = MathF.Abs(speed) < 0.3f ? stuck + 1f / PerSecond : 0f;
                if (stuck > 2.5f) { stuck = 0f; reverse = 1.2f; }
                pilot.Steer(car, goal, want, speed);
            }

            bool lowered = RunUntil(() => control.Plough!.inOpen, PerSecond * 60, Drive);
            Assert.True(lowered, "the plough key lowered the plough at the field");
            shot = fixture.Frames(2);
            Save(shot, "plough-lowered.png");
            var green = shot.GetPixel((int)button.X, (int)button.Y);
            Assert.True(green.g > green.r && green.g > green.b, "the switch shows it is on: " + At(shot, button));
            Assert.Equal(Zorvan.PloughSpeed, rule.userCar.TopSpeed);

            Assert.True(RunUntil(() => rule.isWin, PerSecond * 120, Drive), "the field is ploughed in time");
            Assert.True(SceneObject.FindObjectsOfType<PloughNode>().All(n => n.plantationLevelMission!.missionOffsetFinishPercent > 99f));
            pilot.LetGo();
            WinPanel(rule, "plough-win.png");
        });
    }

    /// <summary>The unploughed cell to make for: near, ahead, and not one the vehicle would have to turn on the spot for.</summary>
    static Vector3? NextCell(Transform car, PlantationLevelMission field)
    {
        var p = KeyPilot.Flat(car.Position);
        var f = Vector3.Normalize(KeyPilot.Flat(car.Forward));
        Vector3? best = null;
        float score = float.MaxValue;
        foreach (var patch in field.missions)
            foreach (var cell in patch.missionTrigger)
            {
                var c = KeyPilot.Flat(cell.Transform.Position);
                var to = c - p;
                float d = to.Length();
                float ahead = d < 1e-3f ? 1f : Vector3.Dot(to / d, f);
                float s = d + (1f - ahead) * 9f + (d < 3.5f && ahead < 0.6f ? 30f : 0f);
                if (s < score) { score = s; best = c; }
            }
        return best;
    }

    [WindowFact]
    public void A_dinosaur_level_is_won_from_the_keys_walking_the_dinosaur_to_the_bait_and_driving_it_home()
    {
        fixture.Run(() =>
        {
            using var host = StartLevel(6);
            var pilot = new KeyPilot(fixture.Input);
            fixture.Frames(2);
            var rule = CarParkGameRule.single!;
            Assert.True(RunUntil(() => rule.isDinosaurState && rule.dinosaur is not null, 600), "the dinosaur is out");
            var buttons = SceneObject.Find("DinosaurStick")!.Transform;
            var dino = rule.dinosaur!.Transform;
            var bait = SceneObject.FindObjectOfType<DinosaurMeatTrigger>()!.Transform.Position;
            fixture.Frames(PerSecond * 3 / 2);
            var start = dino.Position;
            var truck = rule.userCar!.Transform.Position;

            void Walk()
            {
                if (!rule.dinosaur.IsAlive()) return;
                float err = KeyPilot.HeadingError(dino, bait);
                pilot.Hold(Key.D, err > 5f);
                pilot.Hold(Key.A, err < -5f);
                pilot.Hold(Key.W, MathF.Abs(err) < 40f);
            }
            // Walking with the keys: they hold the walk-ahead button, which dims while the dinosaur's axis rises.
            RunUntil(() => TouchControls.GetAxis(DinosaursContral.VerticalAxis) > 0.5f, 120, Walk);
            var shot = fixture.Frames(2);
            Save(shot, "dinosaur-walk.png");
            var ahead = buttons.Find("Walk/Ahead")!.SceneObject.GetComponent<Image>()!.RectTransform;
            var back = buttons.Find("Walk/Back")!.SceneObject.GetComponent<Image>()!.RectTransform;
            // Beside the glyph, on the green face.
            var aside = new Vector2(ahead.ScreenRect.Width * 0.3f, 0f);
            var a = shot.GetPixel((int)(Middle(ahead) - aside).X, (int)(Middle(ahead) - aside).Y);
            var b = shot.GetPixel((int)(Middle(back) - aside).X, (int)(Middle(back) - aside).Y);
            Assert.True(a.g > a.r + 0.1f && b.g > b.r + 0.1f, $"both walk buttons are green: {At(shot, Middle(ahead) - aside)}, {At(shot, Middle(back) - aside)}");
            Assert.True(a.g < b.g - 0.05f, $"the held button is the dimmer one: {a} against {b}");

            Assert.True(RunUntil(() => !rule.isDinosaurState && rule.dinosaur?.GetComponent<DinosaursContral>() is { eatFoodState: true }, PerSecond * 30, Walk), "the dinosaur reached the bait");
            Assert.True(Vector3.Distance(start, dino.Position) > 20f, "the dinosaur walked");
            Assert.True(Vector3.Distance(truck, rule.userCar!.Transform.Position) < 1f, "the keys that walk the dinosaur leave the truck standing");
            pilot.LetGo();
            // It walks into the truck by itself; the truck is handed back.
            Assert.True(RunUntil(() => rule.userCar is { ControlEnabled: true } && rule.followCamera?.target == rule.userCar.Transform, PerSecond * 30),
                "the truck is handed back");
            shot = fixture.Frames(2);
            Save(shot, "dinosaur-truck.png");
            var car = rule.userCar!.Transform;
            // The guide points first, then the destination.
            Vector3? Aim() => rule.ingameMission?.GetNearestTarget(car, false) is { } t ? t.Position
                : SceneObject.FindObjectsOfType<DinosaurCarParkNode>().FirstOrDefault(n => n.isActive)?.Transform.Position;
            Assert.True(RunUntil(() => rule.isWin, PerSecond * 100, () =>
            {
                if (Aim() is { } aim) pilot.Steer(car, KeyPilot.Flat(aim), 9f, Speed(rule));
                else pilot.LetGo();
            }), "the truck reached the destination");
            pilot.LetGo();
            WinPanel(rule, "dinosaur-win.png");
        });
    }
}
