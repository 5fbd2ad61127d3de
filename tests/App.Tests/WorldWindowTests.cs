using System.Numerics;
using Content;
using Engine;
using Engine.Rendering;

namespace App.Tests;

[Collection(WindowCollection.Name)]
public class WorldWindowTests(WindowFixture fixture)
{
    [WindowFact]
    public void In_the_world_look_around_V_boards_the_quad_C_leaves_it_and_the_switched_on_helicopter_lifts_off()
    {
        fixture.Run(() =>
        {
            using var host = fixture.Load(_ =>
            {
                var h = GameHost.Current!;
                GameContent.Register(h.Scenes.Catalogue, h.Resources.Catalogue);
                Scenes.Load("WorldTest");
            });
            var keys = new XKeys(fixture, host);
            keys.Frames(30);
            var boardable = SceneObject.FindObjectsOfType<VehicleController>();
            var quad = boardable.Single(v => v.GetComponentInChildren<RideTriger>() is not null);
            var buggy = boardable.Single(v => v.GetComponentInChildren<GoUpTriger>() is not null);
            var helicopter = SceneObject.FindObjectOfType<Helicopter>()!;
            Assert.True(quad.IsInitialized && buggy.IsInitialized);
            Assert.True(helicopter.isCanUse);
            var start = quad.Transform.Position;

            keys.Hold("v", 3);
            // The boarding waits behind the fade.
            keys.Frames(90);
            Assert.True(quad.isCanUse);
            keys.Hold("Up", 120);
            Assert.True(Vector3.Distance(start, quad.Transform.Position) > 3f, $"the boarded quad moved only to {quad.Transform.Position} from {start}");

            keys.Hold("c", 3);
            keys.Frames(90);
            Assert.False(quad.isCanUse);

            float ground = helicopter.Transform.Position.Y;
            keys.Hold("k", 170);
            var shot = keys.Frames(30);
            var folder = Path.Combine(AppContext.BaseDirectory, "screenshots");
            Directory.CreateDirectory(folder);
            ImageCodec.Save(shot, Path.Combine(folder, "world-look-around.png"));
            Assert.Equal(Helicopter.HelicoperState.Fly, helicopter.state);
            Assert.True(helicopter.Transform.Position.Y > ground + 1f, $"the helicopter stayed at {helicopter.Transform.Position.Y}");
        });
    }
}
