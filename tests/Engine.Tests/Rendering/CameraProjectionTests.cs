/*
 * Checks the camera's conversions between world, viewport and screen, its matrices and rays, and
 * how cameras are chosen and ordered. Most tests take a camera from Fixture, pose it, and compare
 * a projected point with hand-worked pixels, with its own inverse or with the matrix result. The
 * pixel numbers rest on a 1280 x 720 screen. The last two tests build several cameras in a host of
 * their own to check Camera.Main and the drawing order.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class CameraProjectionTests
{
    /// <summary>A camera at the origin looking along +Z on a 1280 x 720 screen.</summary>
    static (HeadlessHost host, Camera cam) Fixture(bool ortho = false, Rect? viewport = null)
    {
        // The caller must dispose the returned host; the tests do so through a using on the
        // discarded name.
        var host = new HeadlessHost();
        Camera cam = null!;
        host.LoadFixture("view", _ =>
        {
            cam = new SceneObject("Cam").AddComponent<Camera>();
            cam.Orthographic = ortho;
            cam.OrthographicSize = 5f;
            cam.FieldOfView = 60f;
            // Left alone when no viewport is given, so the camera's default stays in force.
            if (viewport is { } v) cam.Viewport = v;
        });
        return (host, cam);
    }

    /// <summary>
    /// Orthographic size 5 is half the view's height, so half its width is 5 * 16 / 9 = 8.89 and x
    /// = 5 lands at 640 + 0.5625 * 640 = 1000. In perspective, 0.57735 is the tangent of half the
    /// 60 degree field of view, so at depth 10 a height of 5.77 touches the top edge, y = 0.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 0f, 10f, 640f, 360f)]
    [InlineData(true, 0f, 0f, 10f, 640f, 360f)]
    // Up on the screen is smaller y; right is larger x (left-handed: +X right for a camera along +Z).
    [InlineData(true, 5f, 0f, 3f, 640f + 5f / (5f * 16f / 9f) * 640f, 360f)]
    [InlineData(true, 0f, 5f, 3f, 640f, 0f)]
    [InlineData(false, 0f, 10f * 0.57735027f, 10f, 640f, 0f)]
    public void World_points_land_where_the_view_puts_them(bool ortho, float x, float y, float z, float sx, float sy)
    {
        var (host, cam) = Fixture(ortho);
        using var _ = host;
        var s = cam.WorldToScreenPoint(new Vector3(x, y, z));
        Assert.Equal(sx, s.X, 2);
        Assert.Equal(sy, s.Y, 2);
        // Z carries the distance along the view in world units, not a 0 to 1 depth; here it equals
        // z because the camera is unrotated at the origin.
        Assert.Equal(z, s.Z, 4);
    }

    [Fact]
    public void Right_of_the_camera_is_the_right_of_the_screen_and_behind_is_negative_depth()
    {
        var (host, cam) = Fixture();
        using var _ = host;
        cam.Transform.Position = new Vector3(10, 2, -5);
        cam.Transform.EulerAngles = new Vector3(0, 90, 0); // now looking along +X, so +Z is on the left
        // The camera sits at z = -5, so z = -8 is to its right and z = 0 to its left.
        Assert.True(cam.WorldToScreenPoint(new Vector3(20, 2, -8)).X > 640);
        Assert.True(cam.WorldToScreenPoint(new Vector3(20, 2, 0)).X < 640);
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 2, -5)).Z < 0);
    }

    [Theory]
    [InlineData(false, 0f, 0f, 1f, 1f)]
    [InlineData(true, 0f, 0f, 1f, 1f)]
    [InlineData(false, 0.5f, 0.25f, 0.5f, 0.5f)]
    [InlineData(true, 0.1f, 0.6f, 0.3f, 0.4f)]
    public void Screen_to_world_undoes_world_to_screen(bool ortho, float vx, float vy, float vw, float vh)
    {
        // The viewport is given in fractions of the screen, so the last two cases also cover the
        // offset and scale of a partial view.
        var (host, cam) = Fixture(ortho, new Rect(vx, vy, vw, vh));
        using var _ = host;
        cam.Transform.Position = new Vector3(3, 4, -2);
        cam.Transform.EulerAngles = new Vector3(20, -35, 5);
        foreach (var p in new[] { new Vector3(1, 2, 8), new Vector3(-4, 0, 12), new Vector3(6, 5, 3) })
        {
            var s = cam.WorldToScreenPoint(p);
            // The depth in s.Z is what makes the way back unique; x and y alone would fit a whole
            // line of points.
            var back = cam.ScreenToWorldPoint(s);
            Assert.True(Vector3.Distance(p, back) < 1e-3f, $"{p} came back as {back}");
            var vp = cam.WorldToViewportPoint(p);
            Assert.True(Vector3.Distance(p, cam.ViewportToWorldPoint(vp)) < 1e-3f);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_matrices_agree_with_the_projection(bool ortho)
    {
        var (host, cam) = Fixture(ortho);
        using var _ = host;
        cam.Transform.Position = new Vector3(-2, 3, 1);
        cam.Transform.EulerAngles = new Vector3(15, 40, 0);
        var p = new Vector3(4, 1, 9);
        // System.Numerics treats the point as a row vector, so it is multiplied from the left. The
        // division by W below does the perspective and changes nothing when W is 1.
        var clip = Vector4.Transform(new Vector4(p, 1), cam.ViewProjectionMatrix);
        var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        var s = cam.WorldToScreenPoint(p);
        // Clip coordinates run from -1 to 1 with y up, while pixels run from 0 with y down, hence
        // the flipped sign in the y line.
        Assert.Equal((ndc.X + 1) / 2 * 1280, s.X, 1);
        Assert.Equal((1 - ndc.Y) / 2 * 720, s.Y, 1);
        float depth = clip.Z / clip.W;
        // Depth in front of the camera must fall in 0 to 1, not the -1 to 1 range some graphics
        // APIs use.
        Assert.InRange(depth, 0f, 1f);
    }

    [Fact]
    public void A_ray_through_a_pixel_passes_through_the_points_drawn_there()
    {
        var (host, cam) = Fixture();
        using var _ = host;
        cam.Transform.Position = new Vector3(0, 5, -10);
        cam.Transform.LookAt(Vector3.Zero);
        var target = new Vector3(2, 0, 3);
        var s = cam.WorldToScreenPoint(target);
        var (origin, dir) = cam.ScreenPointToRay(new Vector2(s.X, s.Y));
        // Measured from the ray's own origin, so the check does not assume that the ray starts at
        // the camera's position.
        var toTarget = Vector3.Normalize(target - origin);
        // A dot product above 0.99999 allows the two unit directions to differ by about a quarter
        // of a degree.
        Assert.True(Vector3.Dot(dir, toTarget) > 0.99999f);
        var centre = cam.ScreenPointToRay(new Vector2(640, 360)).Direction;
        Assert.True(Vector3.Dot(centre, cam.Transform.Forward) > 0.99999f);
    }

    [Fact]
    public void Main_is_the_tagged_enabled_camera_else_the_first_enabled()
    {
        using var host = new HeadlessHost();
        Camera a = null!, b = null!;
        host.LoadFixture("cams", _ =>
        {
            a = new SceneObject("A").AddComponent<Camera>();
            b = new SceneObject("B") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        });
        // B was created second, so the tag has to outweigh the creation order.
        Assert.Same(b, Camera.Main);
        b.Enabled = false;
        Assert.Same(a, Camera.Main);
        Assert.Single(Camera.All);
        // Switching the object off must count like disabling the camera; A's own Enabled is not
        // touched.
        a.SceneObject.SetActive(false);
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void Cameras_draw_targets_first_then_the_screen_by_depth()
    {
        using var host = new HeadlessHost();
        Camera low = null!, high = null!, target = null!;
        host.LoadFixture("order", _ =>
        {
            high = new SceneObject("High").AddComponent<Camera>();
            high.Depth = 5;
            low = new SceneObject("Low").AddComponent<Camera>();
            low.Depth = -1;
            target = new SceneObject("Target").AddComponent<Camera>();
            target.Depth = 10;
            target.TargetTexture = new RenderTarget(64, 32);
        });
        // The target camera comes first despite having the highest depth, 10; the two screen
        // cameras then follow from -1 to 5.
        Assert.Equal([target, low, high], RenderWorld.For(host.Host).CamerasInDrawOrder());
        // 64 / 32 = 2: the aspect comes from the target's size, not from the screen's 16:9.
        Assert.Equal(2f, target.Aspect);
    }
}
