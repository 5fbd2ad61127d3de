/*
 * Loads six maps one after another in the test window and looks at each from above its traffic
 * ring. Each pass checks the floor's texture, lets the traffic drive, checks where the cars ended
 * up, and samples the picture for a road and a ground colour. The colours gather in one list
 * outside the passes, and once the last map is done the grounds are compared with each other. A
 * failed check on any map ends the test before that comparison.
 */
using System.Numerics;
using Content;
using Engine;
using Engine.Rendering;

namespace App.Tests;

[Collection(WindowCollection.Name)]
[Trait("Category", "Slow")]
public class MapWindowTests(WindowFixture fixture)
{
    /// <summary>What one map's look at its traffic ring showed.</summary>
    sealed record Look(string Map, Color Ground, Color Road);

    [WindowFact]
    public void Every_map_dresses_the_play_floor_and_its_ring_road_where_traffic_drives()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(folder);
        var looks = new List<Look>();
        foreach (var map in new[] { "scene1", "scene2", "scene3", "scene4", "scene5", "scene6" })
            fixture.Run(() =>
            {
                using var host = fixture.Load(_ =>
                {
                    var h = GameHost.Current!;
                    GameContent.Register(h.Scenes.Catalogue, h.Resources.Catalogue);
                    // A map is played once it is bought.
                    RecordExtensions.TryGetCustom<SceneRecord>(map)!.isunlcok = true;
                    // The map and the level are chosen before the scene loads, since the checks
                    // below expect the loaded level to use this record's texture.
                    Main.GetUserData().nowScene = map;
                    LevelStartOption.Apply(2);
                    Scenes.Load(SceneNames.Ingame);
                });
                fixture.Frames(5);
                var record = RecordExtensions.TryGetCustom<SceneRecord>(map)!;
                var groundTexture = Resources.Load<Texture>(record.groundTexture!);
                var floor = SceneObject.Find("Ground")!.GetComponentsInChildren<MeshRenderer>();
                Assert.NotEmpty(floor);
                // Compares references, not pixels, so the floor must hold the very texture object
                // that Resources.Load returns here.
                Assert.All(floor, r => Assert.Same(groundTexture, r.Material!.MainTexture));

                var ring = SceneObject.FindObjectOfType<TrafficLoop>()!;
                var tiles = SceneObject.FindObjectsOfType<Map>().Where(m => m.SceneObject.Name.StartsWith("Turn")).ToArray();
                Assert.Equal(4, tiles.Length);
                var cars = SceneObject.FindObjectsOfType<AICar>();
                Assert.NotEmpty(cars);
                // Taken before the 150 frames below, as the driven distance is measured from these
                // points.
                var before = cars.Select(c => c.Transform.Position).ToArray();

                // The follow camera stays with the level's vehicle; a look from above the ring shows the traffic.
                CarParkGameRule.single!.followCamera!.Enabled = false;
                var camera = Camera.MainOf(host)!;
                // The ring's own position is a corner of its square, so the centre lies half a
                // cell along both X and Z.
                var centre = ring.Transform.Position + new Vector3(RoadMapCreator.CellSize / 2f, 0f, RoadMapCreator.CellSize / 2f);
                camera.Transform.Position = centre + new Vector3(-40f, 95f, -150f);
                camera.Transform.LookAt(centre);
                var shot = fixture.Frames(150);
                ImageCodec.Save(shot, Path.Combine(folder, $"map-{map}.png"));

                for (int i = 0; i < cars.Length; i++)
                {
                    // Relative to that corner the sides lie at 0 and CellSize on X and Z: a car at
                    // (2, 0, 30) is at most 2 from a side, within the 4.5 allowed.
                    var p = cars[i].Transform.Position - ring.Transform.Position;
                    Assert.True(Vector3.Distance(before[i], cars[i].Transform.Position) > 12f, $"{map}: traffic car {i} did not drive");
                    // It keeps to the ring: near one of the four sides of the square the road runs along.
                    float off = MathF.Min(MathF.Min(MathF.Abs(p.X), MathF.Abs(p.X - RoadMapCreator.CellSize)), MathF.Min(MathF.Abs(p.Z), MathF.Abs(p.Z - RoadMapCreator.CellSize)));
                    Assert.True(off < 4.5f && p.Y > -0.5f && p.Y < 1.5f, $"{map}: traffic car {i} left the ring at {p}");
                }
                var road = Mean(shot, camera, ring.Transform.Position + new Vector3(RoadMapCreator.CellSize / 2f, 0f, 0f));
                var ground = Mean(shot, camera, centre + new Vector3(-20f, 0f, -30f));
                Assert.True(Distance(road, ground) > 0.06f, $"{map}: the ring road ({road}) does not stand out from the ground ({ground})");
                looks.Add(new Look(map, ground, road));
            });
        // Starting j at i + 1 takes each pair once: 15 comparisons for six maps.
        for (int i = 0; i < looks.Count; i++)
            for (int j = i + 1; j < looks.Count; j++)
                Assert.True(Distance(looks[i].Ground, looks[j].Ground) > 0.03f,
                    $"{looks[i].Map} and {looks[j].Map} show the same ground: {looks[i].Ground} / {looks[j].Ground}");
    }

    /// <summary>
    /// Averages 81 pixels around the projected point, which evens out texture detail. The camera
    /// must still stand where it took the shot. The bounds fit a 1280 by 720 frame and leave room
    /// for the 4 pixels read on either side.
    /// </summary>
    static Color Mean(Texture shot, Camera camera, Vector3 world)
    {
        var s = camera.WorldToScreenPoint(world);
        Assert.True(s.Z > 0f && s.X is > 8f and < 1272f && s.Y is > 8f and < 712f, $"{world} is off the frame at {s}");
        float r = 0f, g = 0f, b = 0f;
        int n = 0;
        for (int y = -4; y <= 4; y++)
            for (int x = -4; x <= 4; x++)
            {
                var c = shot.GetPixel((int)s.X + x, (int)s.Y + y);
                r += c.r; g += c.g; b += c.b; n++;
            }
        return new Color(r / n, g / n, b / n);
    }

    /// <summary>
    /// Straight-line distance over red, green and blue, ignoring alpha: a difference of 0.02 in all
    /// three gives about 0.035.
    /// </summary>
    static float Distance(Color a, Color b) => MathF.Sqrt((a.r - b.r) * (a.r - b.r) + (a.g - b.g) * (a.g - b.g) + (a.b - b.b) * (a.b - b.b));
}
