using System.Numerics;
using Content.Levels;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace App.Tests;

/// <summary>
/// Levels of each mission kind played to the win in the real window from the keyboard and mouse, with
/// the picture checked along the way.
/// </summary>
[Collection(WindowCollection.Name)]
public class LevelWindowTests(WindowFixture fixture)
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
    static Texture PlayToWin(LevelWindow level, string name, Action<KeyDriver> drive, int frames)
    {
        var driver = new KeyDriver(level);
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
        return level.Shot($"{name}-win");
    }

    [WindowFact]
    public void A_parking_level_is_won_from_the_keys_with_the_bay_the_vehicle_and_the_progress_in_view()
    {
        fixture.Run(() =>
        {
            using var level = new LevelWindow(fixture, 1);
            bool sawProgress = false;
            PlayToWin(level, "park", driver =>
            {
                var target = level.Rule!.ingameMission?.GetNearestTarget(level.Car!.Transform, false);
                if (target is null) { driver.Stop(); return; }
                if (target.GetComponent<BayFitter>() is null) { driver.Toward(target.Position, driver.Cruise); return; }
                driver.Bay(target);
                if (sawProgress || SceneObject.FindObjectOfType<ParkInfo>() is not { } info || target.GetComponent<ParkArea>() is not { progress: > 0.4f }) return;
                // Standing in the bay: the progress bar, the bay and the vehicle are all on the screen.
                sawProgress = true;
                var shot = level.Shot("park-progress");
                var camera = Camera.MainOf(level.Host)!;
                Assert.True(LevelWindow.InView(camera, shot, target.Position), "the bay is out of view while parking");
                var bar = info.bar!.RectTransform.ScreenRect;
                var fill = shot.GetPixel((int)(bar.X + bar.Width * 0.2f), (int)(bar.Y + bar.Height / 2));
                Assert.True(fill.g > 0.5f && fill.b < 0.5f, $"the parking bar shows no fill: {fill}");
                Assert.True(BayPaint(shot, camera, target) > 20, "no bay paint on the screen around the vehicle");
            }, frames: 30 * 80);
            Assert.True(sawProgress, "the parking progress never showed");
            Assert.Empty(level.Faults);
        });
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
