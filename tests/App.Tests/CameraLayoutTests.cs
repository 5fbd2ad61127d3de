/*
 * Checks by pixel colour what the renderer puts on the screen for several cameras and for static
 * meshes that change after all. Each test builds its scene from Box and Cam inside the load
 * callback, runs a few frames, and reads the returned shot at fixed points or at points projected
 * through the main camera. The static mesh tests also read the renderer's batch counters, so they
 * cover both the picture and how much was rebuilt for it.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace App.Tests;

[Collection(WindowCollection.Name)]
[Trait("Category", "Slow")]
public class CameraLayoutTests(WindowFixture fixture)
{
    /// <summary>
    /// Makes a unit cube, so its face towards the camera lies 0.5 before its centre, which is why
    /// the tests project points at z -0.5. The material is unlit so that a pixel can be compared
    /// with the plain colour.
    /// </summary>
    static SceneObject Box(string name, Vector3 at, Color colour, bool isStatic = false)
    {
        var o = new SceneObject(name);
        o.AddComponent<MeshFilter>().Mesh = MeshBuilder.CreateBox(Vector3.One);
        var r = o.AddComponent<MeshRenderer>();
        r.Material.Color = colour;
        r.Material.Unlit = true;
        r.IsStatic = isStatic;
        o.Transform.Position = at;
        return o;
    }

    /// <summary>
    /// Places the camera ten units back on the z axis, facing the boxes near the origin. Without a
    /// viewport argument the component's own default stays in force.
    /// </summary>
    static Camera Cam(string name, float depth, CameraClearMode clear, Color colour, Rect? viewport = null)
    {
        var cam = new SceneObject(name).AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.Depth = depth;
        cam.ClearMode = clear;
        cam.ClearColor = colour;
        if (viewport is { } v) cam.Viewport = v;
        return cam;
    }

    [WindowFact]
    public void Cameras_draw_in_depth_order_into_their_viewports()
    {
        fixture.Run(() =>
        {
            using var host = fixture.Load(_ =>
            {
                // Registered out of order on purpose: depth decides.
                var overlay = Cam("Overlay", 2, CameraClearMode.DepthOnly, Color.Black);
                // Bit 5 matches the layer given to the front box below, so this camera adds that
                // box alone; the main camera's mask of 1 covers layer 0 only and leaves it out.
                overlay.CullingMask = 1 << 5;
                // With an empty mask no mesh is drawn here, so the right half shows just the blue
                // clear colour, over the green box the main camera drew first.
                Cam("Right", 1, CameraClearMode.SolidColor, Color.Blue, new Rect(0.5f, 0, 0.5f, 1)).CullingMask = 0;
                Cam("Main", 0, CameraClearMode.SolidColor, Color.Black).CullingMask = 1;
                Box("Behind", new Vector3(0, 0, 5), Color.Green).Transform.LocalScale = new Vector3(30, 30, 1);
                var front = Box("Front", new Vector3(0, 0, 0), Color.Red);
                front.Layer = 5;
            });
            var shot = fixture.Frames(2);
            Assert.True(shot.GetPixel(100, 360).ApproximatelyEquals(Color.Green, 0.05f), $"left {shot.GetPixel(100, 360)}");
            Assert.True(shot.GetPixel(1180, 360).ApproximatelyEquals(Color.Blue, 0.05f), $"right {shot.GetPixel(1180, 360)}");
            // The overlay kept what was drawn and added its own layer on top.
            Assert.True(shot.GetPixel(640, 360).ApproximatelyEquals(Color.Red, 0.05f), $"centre {shot.GetPixel(640, 360)}");
        });
    }

    [WindowFact]
    public void Unmoving_meshes_drawn_together_still_follow_their_changes()
    {
        fixture.Run(() =>
        {
            SceneObject left = null!, right = null!;
            using var host = fixture.Load(_ =>
            {
                Cam("Main", 0, CameraClearMode.SolidColor, Color.Black);
                left = Box("Left", new Vector3(1, 0, 0), Color.Red, isStatic: true);
                right = Box("Right", new Vector3(4, 0, 0), Color.Red, isStatic: true);
            });
            var cam = Camera.Main!;
            Vector2 At(Vector3 p) { var s = cam.WorldToScreenPoint(p); return new Vector2(s.X, s.Y); }
            var shot = fixture.Frames(2);
            Assert.Equal(1, fixture.Window.Renderer.StaticBatchCount);
            // Projected before the changes below and used again after them: l then marks the place
            // the left box has left.
            var l = At(new Vector3(1, 0, -0.5f));
            var r = At(new Vector3(4, 0, -0.5f));
            Assert.True(shot.GetPixel((int)l.X, (int)l.Y).ApproximatelyEquals(Color.Red, 0.05f));
            Assert.True(shot.GetPixel((int)r.X, (int)r.Y).ApproximatelyEquals(Color.Red, 0.05f));

            right.GetComponent<MeshRenderer>()!.Material.Color = Color.Blue;
            left.Transform.Position = new Vector3(1, 2, 0);
            shot = fixture.Frames(1);
            Assert.True(shot.GetPixel((int)r.X, (int)r.Y).ApproximatelyEquals(Color.Blue, 0.05f), $"recoloured {shot.GetPixel((int)r.X, (int)r.Y)}");
            // The box now spans y 1.5 to 2.5, clear of its old centre at y 0, so the background
            // must show there.
            Assert.True(shot.GetPixel((int)l.X, (int)l.Y).ApproximatelyEquals(Color.Black, 0.05f), $"moved away {shot.GetPixel((int)l.X, (int)l.Y)}");
            var moved = At(new Vector3(1, 2, -0.5f));
            Assert.True(shot.GetPixel((int)moved.X, (int)moved.Y).ApproximatelyEquals(Color.Red, 0.05f));
        });
    }

    [WindowFact]
    public void An_unmoving_mesh_that_keeps_moving_leaves_the_other_batches_alone_and_is_drawn_where_it_is()
    {
        fixture.Run(() =>
        {
            SceneObject lift = null!;
            using var host = fixture.Load(_ =>
            {
                Cam("Main", 0, CameraClearMode.SolidColor, Color.Black);
                // Two areas of the ground, two batches; the lift shares the left one's look and area.
                Box("Left A", new Vector3(-3, 0, 0), Color.Red, isStatic: true);
                Box("Left B", new Vector3(-1.5f, 0, 0), Color.Red, isStatic: true);
                lift = Box("Lift", new Vector3(-3, -2, 0), Color.Red, isStatic: true);
                Box("Far A", new Vector3(60, 0, 0), Color.Red, isStatic: true);
                Box("Far B", new Vector3(62, 0, 0), Color.Red, isStatic: true);
            });
            var cam = Camera.Main!;
            fixture.Frames(2);
            var renderer = fixture.Window.Renderer;
            Assert.Equal(2, renderer.StaticBatchCount);
            // Taken after the first frames have built both batches, so the later comparison counts
            // only what the movement causes.
            int built = renderer.StaticBatchesBuilt;

            Texture shot = null!;
            for (int i = 1; i <= 6; i++)
            {
                // Climbs half a unit a frame, from y -1.5 at i = 1 to y 1 at i = 6, the spot
                // projected below. No other box covers that spot, so red there can only be the
                // lift.
                lift.Transform.Position = new Vector3(1.5f, -2 + 0.5f * i, 0);
                shot = fixture.Frames(1);
            }
            // Only the lift's own batch was built again, once, when it first moved.
            Assert.Equal(built + 1, renderer.StaticBatchesBuilt);
            Assert.Equal(2, renderer.StaticBatchCount);
            var at = cam.WorldToScreenPoint(new Vector3(1.5f, 1, -0.5f));
            Assert.True(shot.GetPixel((int)at.X, (int)at.Y).ApproximatelyEquals(Color.Red, 0.05f), $"lift {shot.GetPixel((int)at.X, (int)at.Y)}");
        });
    }
}
