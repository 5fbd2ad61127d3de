/*
 * Plays through the world scene as a player would, by posting keys to the fixture's input backend
 * and running frames between them. The steps build on each other: the view settles, V boards the
 * quad, Up drives it, C leaves it, and only then K raises the helicopter. Positions are noted
 * before each movement and compared afterwards, so the test needs no fixed coordinates.
 */
using System.Numerics;
using Content;
using Engine;
using Engine.Rendering;

namespace App.Tests;

[Collection(WindowCollection.Name)]
[Trait("Category", "Slow")]
public class WorldWindowTests(WindowFixture fixture)
{
    /// <summary>Holds a key through the window's input backend for the given frames, then lets go.</summary>
    void Hold(Key key, int frames)
    {
        // The press is posted before the frames and stays down through them. At least two frames
        // run even for a smaller count.
        fixture.Input.PostKey(key, true);
        fixture.Frames(Math.Max(frames, 2));
        fixture.Input.PostKey(key, false);
        // These frames let the game see the released key before the caller posts another.
        fixture.Frames(2);
    }

    [WindowFact]
    public void In_the_world_look_around_V_boards_the_quad_C_leaves_it_and_the_switched_on_helicopter_lifts_off()
    {
        fixture.Run(() =>
        {
            using var host = fixture.Load(_ =>
            {
                var h = GameHost.Current!;
                GameContent.Register(h.Scenes.Catalogue, h.Resources.Catalogue);
                // The fixture scene only registers the content and passes on to the world scene,
                // so objects are looked up after frames have run.
                Scenes.Load("WorldTest");
            });
            fixture.Frames(30);
            // The main view has eased out to its wider place behind the camera rig.
            Assert.True(Vector3.Distance(Camera.Main!.Transform.LocalPosition, SceneObject.FindObjectOfType<ShowCarCameraInfo>()!.targetPosition) < 0.01f, $"the main view stands at {Camera.Main!.Transform.LocalPosition}");
            var boardable = SceneObject.FindObjectsOfType<VehicleController>();
            // The vehicles are told apart by the trigger among their children. Single throws on
            // none or on several, so a second quad in the scene would fail here.
            var quad = boardable.Single(v => v.GetComponentInChildren<RideTriger>() is not null);
            var buggy = boardable.Single(v => v.GetComponentInChildren<GoUpTriger>() is not null);
            var helicopter = SceneObject.FindObjectOfType<Helicopter>()!;
            Assert.True(quad.IsInitialized && buggy.IsInitialized);
            // The helicopter is usable from the start, which is why K works later without a
            // boarding step.
            Assert.True(helicopter.isCanUse);
            var start = quad.Transform.Position;
            var walker = SceneObject.FindObjectOfType<Player>()!.Transform;
            var walkerStart = walker.Position;

            Hold(Key.V, 3);
            // The boarding waits behind the fade.
            fixture.Frames(90);
            Assert.True(quad.isCanUse);
            // 120 frames are two seconds of driving, in which the quad has to cover more than 3
            // units.
            Hold(Key.Up, 120);
            Assert.True(Vector3.Distance(start, quad.Transform.Position) > 3f, $"the boarded quad moved only to {quad.Transform.Position} from {start}");
            // The corner view rides along on its mount over the handlebars, looking where the quad looks.
            var mount = quad.Transform.Find("DashMount")!;
            var dash = SceneObject.FindObjectsOfType<FixToTarget>().Single().Transform;
            Assert.True(Vector3.Distance(dash.Position, mount.Position) < 0.01f, $"the corner view is {Vector3.Distance(dash.Position, mount.Position):0.00} from its mount");
            // For unit vectors a dot product above 0.99 means the two directions are within about
            // 8 degrees of each other.
            Assert.True(Vector3.Dot(dash.Forward, quad.Transform.Forward) > 0.99f);
            // The walking figure goes with the same keys.
            Assert.True(walker.Position.Z - walkerStart.Z > 3f, $"the walker stayed at {walker.Position}");

            Hold(Key.C, 3);
            fixture.Frames(90);
            Assert.False(quad.isCanUse);

            // Read just before K goes down, so the climb is measured from where the helicopter
            // stands now.
            float ground = helicopter.Transform.Position.Y;
            Hold(Key.K, 170);
            // K is already released here; the helicopter must still be in its flying state half a
            // second later.
            var shot = fixture.Frames(30);
            var folder = Path.Combine(AppContext.BaseDirectory, "screenshots");
            Directory.CreateDirectory(folder);
            ImageCodec.Save(shot, Path.Combine(folder, "world-look-around.png"));
            Assert.Equal(Helicopter.HelicoperState.Fly, helicopter.state);
            Assert.True(helicopter.Transform.Position.Y > ground + 1f, $"the helicopter stayed at {helicopter.Transform.Position.Y}");
        });
    }
}
