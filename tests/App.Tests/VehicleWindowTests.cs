/*
 * Drives each design of the catalogue on flat ground, photographs it, and checks that it moved,
 * fills a sensible share of the frame and can be told from the others. Each design gets its own
 * fixture run and host; the shots list carries the results out, and the checks on it wait until
 * the loop is done because they compare vehicles with each other. Measure reduces a screenshot to
 * cover and mean colour by dropping pixels that look like ground or sky.
 */
using System.Numerics;
using Content;
using Content.Driving;
using Engine;
using Engine.Rendering;
using Engine.Vehicles;

namespace App.Tests;

[Collection(WindowCollection.Name)]
[Trait("Category", "Slow")]
public class VehicleWindowTests(WindowFixture fixture)
{
    static readonly Color Grass = new(0.42f, 0.76f, 0.36f);

    /// <summary>What one vehicle's screenshot showed: how much of the frame it covers and its main colour there.</summary>
    sealed record Shot(string Key, float Cover, Color Body, float Moved);

    [WindowFact]
    public void Each_of_the_seven_vehicles_drives_on_flat_ground_with_the_follow_camera_dressed_and_driven()
    {
        var shots = new List<Shot>();
        var folder = Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(folder);
        foreach (var design in VehicleCatalog.All)
            fixture.Run(() =>
            {
                SceneObject vehicle = null!;
                SmoothFollow rig = null!;
                using var host = fixture.Load(_ =>
                {
                    var h = GameHost.Current!;
                    GameContent.Register(h.Scenes.Catalogue, h.Resources.Catalogue);
                    DriveTestScene.Ground(600f, props: false);
                    vehicle = DriveTestScene.Place(design.Key, new Vector3(0f, 0.2f, 0f), Quaternion.Identity)!;
                    rig = SceneObject.Instantiate(Resources.Load(FollowCameraRig.TemplatePath)!).GetComponent<SmoothFollow>()!;
                    FollowCameraRig.Follow(rig, vehicle);
                });
                var start = vehicle.Transform.Position;
                var input = VirtualInputSet.For(host);
                input.SetAxis(DesktopBindings.Vertical, 1f);
                input.SetAxis(DesktopBindings.Horizontal, 0.3f);
                fixture.Frames(150);
                input.SetAxis(DesktopBindings.Horizontal, 0f);
                // Pulling the vertical axis back brakes the vehicle until its speed is 0.5 or
                // less, or 400 frames have passed. The axis then returns to zero so that it does
                // not keep driving backwards during the camera swing.
                input.SetAxis(DesktopBindings.Vertical, -1f);
                var car = vehicle.GetComponent<CarController>()!;
                for (int i = 0; i < 400 && car.Speed > 0.5f; i++) fixture.Frames(1);
                input.SetAxis(DesktopBindings.Vertical, 0f);
                // The win's view: the rig swings round to the vehicle's front three-quarter.
                rig.ChangeCameraByName(CameraNames.Win);
                var shot = fixture.Frames(360);
                ImageCodec.Save(shot, Path.Combine(folder, $"vehicle-{design.Key}.png"));

                var camera = Camera.MainOf(host)!;
                var centre = camera.WorldToScreenPoint(vehicle.Transform.TransformPoint(new Vector3(0f, design.Size.Y * 0.4f, 0f)));
                shots.Add(Measure(design.Key, shot, new Vector2(centre.X, centre.Y), Vector3.Distance(start, vehicle.Transform.Position)));
                var head = camera.WorldToScreenPoint(vehicle.Transform.Find("Driver/Torso/Head")!.Position);
                Assert.InRange(head.X, 0f, shot.Width);
                Assert.InRange(head.Y, 0f, shot.Height);
                // A point behind the camera can still project to X and Y inside the frame, so the
                // depth is checked too.
                Assert.True(head.Z > 0f, "the driver is in front of the camera");
            });

        foreach (var s in shots)
        {
            Assert.True(s.Moved > 8f, $"{s.Key} drove only {s.Moved} m");
            Assert.True(s.Cover is > 0.03f and < 0.7f, $"{s.Key} covers {s.Cover:P0} of the frame");
        }
        // Starting j at i + 1 compares each pair once. Either difference is enough: covers of 0.20
        // and 0.25 pass even with equal colours.
        for (int i = 0; i < shots.Count; i++)
            for (int j = i + 1; j < shots.Count; j++)
                Assert.True(Distance(shots[i].Body, shots[j].Body) > 0.08f || MathF.Abs(shots[i].Cover - shots[j].Cover) > 0.04f,
                    $"{shots[i].Key} and {shots[j].Key} look alike: {shots[i].Body} / {shots[j].Body}, {shots[i].Cover:P0} / {shots[j].Cover:P0}");
    }

    /// <summary>The share of the frame that is neither ground nor sky, and the mean colour of that part near the vehicle.</summary>
    static Shot Measure(string key, Texture shot, Vector2 centre, float moved)
    {
        int covered = 0, counted = 0;
        float r = 0f, g = 0f, b = 0f;
        int n = 0;
        // Reads one pixel in sixteen; a 1280x720 frame gives 320 x 180 = 57,600 samples.
        for (int y = 0; y < shot.Height; y += 4)
            for (int x = 0; x < shot.Width; x += 4)
            {
                var c = shot.GetPixel(x, y);
                counted++;
                // Ground is either of two grass greens or a dark, nearly neutral grey, so dark
                // grey parts of a vehicle drop out of the cover as well.
                bool ground = Distance(c, Grass) < 0.12f || Distance(c, new Color(0.38f, 0.7f, 0.33f)) < 0.12f || (MathF.Abs(c.r - c.g) < 0.06f && MathF.Abs(c.g - c.b) < 0.08f && c.r < 0.45f);
                // Limited to the upper half, so that bright blue bodywork lower down still counts
                // as vehicle.
                bool sky = c.b > c.r + 0.1f && c.b > 0.7f && y < shot.Height / 2;
                if (ground || sky) continue;
                covered++;
                if (Vector2.Distance(new Vector2(x, y), centre) < 120f) { r += c.r; g += c.g; b += c.b; n++; }
            }
        // With no sample within 120 pixels of the centre, black stands in for a division by zero.
        var body = n > 0 ? new Color(r / n, g / n, b / n) : Color.Black;
        return new Shot(key, covered / (float)counted, body, moved);
    }

    static float Distance(Color a, Color b) => MathF.Sqrt((a.r - b.r) * (a.r - b.r) + (a.g - b.g) * (a.g - b.g) + (a.b - b.b) * (a.b - b.b));
}
