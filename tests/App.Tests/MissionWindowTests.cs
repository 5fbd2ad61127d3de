using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace App.Tests;

/// <summary>
/// Levels of the parking, bus, carrier and selling kinds played to the win in the real window from a
/// keyboard and mouse on the display, with the picture checked along the way.
/// </summary>
[Collection(WindowCollection.Name)]
[Trait("Category", "Slow")]
public class MissionWindowTests(WindowFixture fixture)
{
    /// <summary>Taps an open tip card away; true while one is up.</summary>
    static bool TapTip(LevelWindow level)
    {
        if (TimeManager.scale != 0f) return false;
        level.Device.Hold();
        var tap = SceneObject.FindObjectsOfType<RectTransform>().FirstOrDefault(r => r.SceneObject.Name == "Tap" && r.SceneObject.ActiveInHierarchy);
        if (tap is not null) level.Click(tap);
        else level.Step();
        return true;
    }

    /// <summary>Plays until the win panel shows, calling <paramref name="drive"/> each frame; checks a frame every half second.</summary>
    static Texture PlayToWin(LevelWindow level, string name, Action<KeyDriver> drive, int frames, bool handBrake = true)
    {
        var driver = new KeyDriver(level) { HandBrake = handBrake };
        Texture? last = null;
        while (!level.Over && level.Frame < frames)
        {
            if (TapTip(level)) continue;
            if (level.Car is null) { level.Step(); continue; }
            drive(driver);
            if (level.Frame % 15 == 0)
            {
                last = level.Shot(level.Frame % 300 == 0 ? $"{name}-{level.Frame}" : null);
                level.CheckView(last, $"{name} frame {level.Frame}");
            }
            else level.Step();
        }
        driver.Release();
        Assert.True(level.Rule!.isWin, $"{name}: not won after {level.Frame} frames ({level.Rule.time:0.0} s left); car at {level.Car?.Transform.Position}");
        var win = SceneObject.Find("WinPanel");
        for (int i = 0; i < 240 && win is not { ActiveInHierarchy: true }; i++) { level.Step(); win = SceneObject.Find("WinPanel"); }
        Assert.True(win is { ActiveInHierarchy: true }, $"{name}: won, but no win panel");
        for (int i = 0; i < 60; i++) level.Step();
        return level.Shot($"{name}-win");
    }

    /// <summary>Parking completes for a person who stops inside the lines with the hand brake, or with the brake pedal and then lets go.</summary>
    [WindowTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_parking_level_is_won_from_the_keys_with_the_bay_the_vehicle_and_the_progress_in_view(bool handBrake)
    {
        fixture.Run(() =>
        {
            using var level = new LevelWindow(fixture, 1);
            bool sawProgress = false;
            string name = handBrake ? "park" : "park-pedal";
            PlayToWin(level, name, driver =>
            {
                var target = level.Rule!.ingameMission?.GetNearestTarget(level.Car!.Transform, false);
                if (target is null) { driver.Stop(); return; }
                if (target.GetComponent<BayFitter>() is null) { driver.Toward(target.Position, driver.Cruise); return; }
                driver.Bay(target);
                if (sawProgress || SceneObject.FindObjectOfType<ParkInfo>() is not { } info || target.GetComponent<ParkArea>() is not { progress: > 0.4f }) return;
                // Standing in the bay: the progress bar, the bay and the vehicle are all on the screen.
                sawProgress = true;
                var shot = level.Shot(name + "-progress");
                var camera = Camera.MainOf(level.Host)!;
                Assert.True(LevelWindow.InView(camera, shot, target.Position), "the bay is out of view while parking");
                var bar = info.bar!.RectTransform.ScreenRect;
                var fill = shot.GetPixel((int)(bar.X + bar.Width * 0.2f), (int)(bar.Y + bar.Height / 2));
                Assert.True(fill.g > 0.5f && fill.b < 0.5f, $"the parking bar shows no fill: {fill}");
                Assert.True(BayPaint(shot, camera, target) > 20, "no bay paint on the screen around the vehicle");
            }, frames: 30 * 80, handBrake);
            Assert.True(sawProgress, "the parking progress never showed");
            Assert.True(level.Faults.Count == 0, string.Join("\n", level.Faults.Take(12)));
        });
    }

    /// <summary>
    /// A bus, a carrier and a selling level: drive to each stop or customer, stand still while the
    /// passengers and goods come aboard, sell with the mouse on the sell buttons, and see the HUD count it.
    /// </summary>
    [WindowTheory]
    [InlineData(4, "bus", "PASSENGERS")]
    [InlineData(5, "carrier", "GOODS")]
    [InlineData(12, "selling", "CUSTOMERS")]
    public void A_mission_level_is_won_from_the_keys_and_mouse_with_its_progress_on_the_hud(int number, string kind, string counted)
    {
        fixture.Run(() =>
        {
            using var level = new LevelWindow(fixture, number);
            var route = RoadRoute.Crossings(level.Rule?.leveobj);
            var seen = new HashSet<string>();
            PlayToWin(level, kind, driver =>
            {
                if (SceneObject.FindObjectOfType<MissionProgress>() is { label: { } label, badge.ActiveInHierarchy: true } && label.Value.Contains(counted, StringComparison.Ordinal))
                    if (seen.Add(label.Value) && seen.Count == 2) level.Shot($"{kind}-progress");
                Mission(level, driver, route);
            }, frames: 30 * 150);
            Assert.True(seen.Count >= 2, $"the HUD never counted {counted} as the mission went on: {string.Join(" | ", seen)}");
            Assert.True(level.Faults.Count == 0, string.Join("\n", level.Faults.Take(12)));
        });
    }

    /// <summary>One frame of a person playing a stop or selling mission with the keys and the mouse.</summary>
    static void Mission(LevelWindow level, KeyDriver driver, List<Vector3> route)
    {
        var rule = level.Rule!;
        var car = level.Car!.Transform;
        float speed = level.Car.Speed / 3.6f;
        // Goods are put into the bed while the vehicle stands still.
        if (SceneObject.FindObjectOfType<SellGoodsPanel>() is { bed: null }) { driver.Stop(); return; }
        var target = rule.ingameMission?.GetNearestTarget(car, false);
        if (target is null) { driver.Stop(); return; }
        if (target.GetComponent<SellGoodMission>() is { } customer) { Sell(level, driver, customer, route); return; }
        if (target.Find("Stop")?.SceneObject.GetComponent<ParkArea_Carry>() is { } stop)
        {
            driver.Bay(target, stop.succeed || (stop.center is { hitCount: > 0 } && speed < 0.15f));
            return;
        }
        if (target.GetComponent<BayFitter>() is not null) driver.Bay(target);
        else driver.Toward(target.Position, driver.Cruise);
    }

    static void Sell(LevelWindow level, KeyDriver driver, SellGoodMission customer, List<Vector3> route)
    {
        if (customer.step == 1)
        {
            driver.Stop();
            var panel = SceneObject.FindObjectOfType<SellGoodsPanel>();
            var button = panel?.buttons.FirstOrDefault(b => b.IsAlive() && b.goods?.GetComponent<GoodItem>()?.key == customer.goodName)
                         ?? panel?.buttons.FirstOrDefault(b => b.IsAlive());
            if (panel?.panel is { ActiveInHierarchy: true } && button is { goods: not null } && !customer.isOver && !Engine.Tweens.Tweening.IsTweening(button.goods!.Transform))
                level.Click((RectTransform)button.Transform);
            return;
        }
        if (customer.parkTriger is not { } spot) return;
        // Customers stand beside the road: follow the road to the spot, then come in along it, slowly with goods aboard.
        var c = KeyDriver.Flat(spot.Transform.Position);
        var axis = Vector3.Normalize(KeyDriver.Flat(spot.Transform.Forward));
        var p = KeyDriver.Flat(level.Car!.Transform.Position);
        if (Vector3.Dot(p - c, axis) > 0) axis = -axis;
        var entry = c - axis * 12f;
        float lateral = MathF.Abs(Vector3.Dot(p - c, new Vector3(axis.Z, 0f, -axis.X)));
        if (lateral > 1.5f || Vector3.Dot(c - p, axis) > 14f)
        {
            driver.Toward(RoadRoute.Aim(route, p, entry), Vector3.Distance(p, entry) < 15f ? 4f : 7f);
            return;
        }
        driver.Bay(spot.Transform, spot.parkOk);
    }

    /// <summary>Pixels of the bay's blue near where the bay lies on the screen.</summary>
    static int BayPaint(Texture shot, Camera camera, Transform bay)
    {
        var s = camera.WorldToScreenPoint(bay.Position);
        int blue = 0;
        for (int y = (int)s.Y - 160; y < s.Y + 160; y += 4)
            for (int x = (int)s.X - 300; x < s.X + 300; x += 4)
            {
                if (x < 0 || y < 0 || x >= shot.Width || y >= shot.Height) continue;
                var p = shot.GetPixel(x, y);
                if (p.b > 0.6f && p.b > p.r + 0.25f && p.b > p.g + 0.05f && p.r < 0.5f) blue++;
            }
        return blue;
    }
}
