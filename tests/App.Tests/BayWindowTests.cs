using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace App.Tests;

/// <summary>What a person sees of a parking bay while the vehicle stands in it, in the real window.</summary>
[Collection(WindowCollection.Name)]
[Trait("Category", "Slow")]
public class BayWindowTests(WindowFixture fixture)
{
    /// <summary>
    /// Driven in from the keys on the first level and held still: while the zone counts, the bar is on the
    /// screen and grows, and the bay's glowing walls pulse between their colour and grey.
    /// </summary>
    [WindowFact]
    public void While_the_zone_counts_the_bar_fills_on_the_screen_and_the_bay_walls_pulse()
    {
        fixture.Run(() =>
        {
            using var level = new LevelWindow(fixture, 1);
            var driver = new KeyDriver(level);
            // Of the frames while the zone counts, the one where the pulse is at its bluest and the one where it is at its greyest.
            (Texture shot, float progress, float blue)? bluest = null, greyest = null;
            ParkArea? zone = null;
            Rect barRect = default;
            List<Vector2> wall = [];
            while (!level.Over && level.Frame < 30 * 80 && zone is not { succeed: true })
            {
                if (TimeManager.scale == 0f)
                {
                    driver.Release();
                    if (SceneObject.FindObjectsOfType<RectTransform>().FirstOrDefault(r => r.SceneObject.Name == "Tap" && r.SceneObject.ActiveInHierarchy) is { } tap) level.Click(tap);
                    else level.Step();
                    continue;
                }
                if (level.Car is null) { level.Step(); continue; }
                var target = level.Rule!.ingameMission?.GetNearestTarget(level.Car.Transform, false);
                if (target is null) { driver.Stop(); level.Step(); continue; }
                if (target.GetComponent<BayFitter>() is null) { driver.Toward(target.Position, driver.Cruise); level.Step(); continue; }
                zone = target.GetComponent<ParkArea>()!;
                driver.Bay(target);
                var pulse = target.GetComponentInChildren<Pai>()!;
                if (zone is not { bar: not null, progress: > 0.05f } || pulse.mat is null) { level.Step(); continue; }
                barRect = zone.bar.bar!.RectTransform.ScreenRect;
                wall = WallOnScreen(target, Camera.MainOf(level.Host)!);
                // The pulse runs between the bay's blue and a half grey: blue over red tells where it is.
                float blue = pulse.mat.Color.b - pulse.mat.Color.r;
                if (bluest is null || blue > bluest.Value.blue) bluest = (level.Shot("bay-count-blue"), zone.progress, blue);
                else if (greyest is null || blue < greyest.Value.blue) greyest = (level.Shot("bay-count-grey"), zone.progress, blue);
                else level.Step();
            }
            driver.Release();
            Assert.True(bluest is not null && greyest is not null, $"the zone never counted long enough to show its pulse (progress {zone?.progress}, car at {level.Car?.Transform.Position})");
            var (a, b) = (bluest!.Value, greyest!.Value);

            // The bar is on the screen and grows: the later frame is filled where the earlier one's fill ended.
            Assert.True(a.blue - b.blue > 0.4f, $"the pulse hardly changed colour: {a.blue} to {b.blue}");
            var (early, late) = a.progress < b.progress ? (a, b) : (b, a);
            var filled = late.shot.GetPixel((int)(barRect.X + barRect.Width * early.progress), (int)(barRect.Y + barRect.Height / 2));
            Assert.True(filled.g > 0.5f && filled.b < 0.5f, $"the bar shows no fill up to {early.progress:0.00} at {late.progress:0.00}: {filled}");

            // The walls round the bay: where they show, the greyer frame is less blue than the bluer one.
            int seen = 0, pulsed = 0;
            foreach (var s in wall)
            {
                if (s.X < 0f || s.Y < 0f || s.X >= a.shot.Width || s.Y >= a.shot.Height) continue;
                seen++;
                var (p, q) = (a.shot.GetPixel((int)s.X, (int)s.Y), b.shot.GetPixel((int)s.X, (int)s.Y));
                if ((p.b - p.r) - (q.b - q.r) > 0.08f) pulsed++;
            }
            Assert.True(seen > 10, $"the bay's walls are out of view ({seen} points on the screen)");
            Assert.True(pulsed > seen / 4, $"the bay's walls did not visibly pulse: {pulsed} of {seen} points changed");
        });
    }

    /// <summary>Points along the middle of the bay's four glowing walls, where they lie on the screen (those in front of the camera).</summary>
    static List<Vector2> WallOnScreen(Transform bay, Camera camera)
    {
        var half = bay.GetComponent<BayFitter>()!.BaySize / 2f;
        var points = new List<Vector2>();
        for (float t = -1f; t <= 1f; t += 0.1f)
            foreach (var local in new[] { new Vector3(t * half.X, 0.9f, half.Y), new Vector3(t * half.X, 0.9f, -half.Y), new Vector3(half.X, 0.9f, t * half.Y), new Vector3(-half.X, 0.9f, t * half.Y) })
            {
                var s = camera.WorldToScreenPoint(bay.TransformPoint(local));
                if (s.Z > 0f) points.Add(new Vector2(s.X, s.Y));
            }
        return points;
    }
}
