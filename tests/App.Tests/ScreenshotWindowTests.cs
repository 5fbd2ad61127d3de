/*
 * Takes pictures through the running game and checks the saved files. The first test works as a
 * player does, with device input in the garage: it takes a picture, saves it, opens the gallery
 * and backs out again. The second calls the screenshot manager directly with a camera and a small
 * scene of coloured boxes. Both decode the file from disk and compare its pixels, so orientation,
 * size and content are tested together. Input helpers hold each press over several frames because
 * the game reads input as frames run.
 */
using System.Numerics;
using Content;
using Engine;
using Engine.Rendering;
using Engine.UI;
using MobileScreenshot;

namespace App.Tests;

/// <summary>Pictures taken in the window with the keyboard and mouse, as a player takes them.</summary>
[Collection(WindowCollection.Name)]
[Trait("Category", "Slow")]
public class ScreenshotWindowTests(WindowFixture fixture)
{
    /// <summary>
    /// Mean difference per colour channel over every second pixel of the rectangle: 0 for equal
    /// areas, 1 for black against white. The end coordinates are exclusive, and the rectangle must
    /// hold at least one pixel because the sum is divided by the count. With flipB the second
    /// picture is read from the bottom up, so at height 720 row 10 is compared with row 709.
    /// </summary>
    static float Difference(Texture a, Texture b, int x0, int y0, int x1, int y1, bool flipB = false)
    {
        float sum = 0f;
        int n = 0;
        for (int y = y0; y < y1; y += 2)
            for (int x = x0; x < x1; x += 2)
            {
                var p = a.GetPixel(x, y);
                var q = b.GetPixel(x, flipB ? b.Height - 1 - y : y);
                sum += MathF.Abs(p.r - q.r) + MathF.Abs(p.g - q.g) + MathF.Abs(p.b - q.b);
                n++;
            }
        return sum / (3f * n);
    }

    /// <summary>
    /// The pointer is moved and given two frames before the press, so that the button is already
    /// under it when the press arrives.
    /// </summary>
    void Click(XTestDevice device, Button button)
    {
        var r = button.RectTransform.ScreenRect;
        device.MoveTo(new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f));
        fixture.Frames(2);
        device.Button(true);
        fixture.Frames(3);
        device.Button(false);
        fixture.Frames(2);
    }

    void Tap(XTestDevice device, string key)
    {
        device.Key(key, true);
        fixture.Frames(3);
        device.Key(key, false);
        fixture.Frames(2);
    }

    /// <summary>
    /// One long run, since each stage builds on the last: the saved file, then the preview, the
    /// gallery badge, the gallery, and a second picture dismissed with Escape.
    /// </summary>
    [WindowFact]
    public void F12_in_the_garage_saves_the_screen_upright_with_the_logo_save_counts_it_and_the_gallery_shows_it()
    {
        fixture.Run(() =>
        {
            using var host = fixture.Load(_ =>
            {
                var h = GameHost.Current!;
                GameContent.Register(h.Scenes.Catalogue, h.Resources.Catalogue);
                Scenes.Load("Garage");
            });
            using var device = new XTestDevice();
            device.MoveTo(new Vector2(640, 300));
            // The frames let the garage settle, and the last one is kept as the reference for the
            // saved picture.
            var screen = fixture.Frames(90);
            // Key presses reach the window only while it has the focus, so a missing focus is
            // reported here and not later as a missing file.
            Assert.True(Raylib_cs.Raylib.IsWindowFocused(), "the game window has no keyboard focus");
            var folder = Path.Combine(host.App.PicturePath, host.App.ProductName);
            // Checked before the first picture is taken, so that the test cannot write into the
            // user's own picture folder.
            Assert.StartsWith(Path.GetTempPath(), folder, StringComparison.Ordinal);

            Tap(device, "F12");

            var file = Assert.Single(Directory.GetFiles(folder));
            Assert.Matches(@"^\d{14}\.jpg$", Path.GetFileName(file));
            var picture = ImageCodec.TryDecode(File.ReadAllBytes(file), file)!;
            Assert.Equal((screen.Width, screen.Height), (picture.Width, picture.Height));
            // The header (back button and title) stands where the screen had it, not mirrored.
            float upright = Difference(picture, screen, 20, 10, 400, 110), flipped = Difference(picture, screen, 20, 10, 400, 110, flipB: true);
            // The saved JPEG is lossy, so a small difference is allowed. The flipped comparison
            // must be over three times worse: 0.03 upright needs more than 0.09 flipped.
            Assert.True(upright < 0.06f && flipped > 3f * upright, $"header difference {upright} upright, {flipped} flipped");

            // The logo's opaque pixels are in the lower right corner.
            var manager = MobileScreenshotManager.Instance!;
            var logo = manager.screenshotLogo!;
            float logoError = 0f;
            int samples = 0;
            for (int y = 0; y < logo.Height; y += 3)
                for (int x = 0; x < logo.Width; x += 3)
                {
                    var l = logo.GetPixel(x, y);
                    // Pixels that are not fully opaque are mixed with the screen behind them and
                    // cannot be compared with the logo.
                    if (l.a < 0.99f) continue;
                    // The logo is expected flush with the lower right corner: if it is 200 wide in
                    // a 1280-wide picture, its column 0 is at 1080.
                    var p = picture.GetPixel(picture.Width - logo.Width + x, picture.Height - logo.Height + y);
                    logoError += MathF.Abs(p.r - l.r) + MathF.Abs(p.g - l.g) + MathF.Abs(p.b - l.b);
                    samples++;
                }
            // At least 51 samples are required so that the mean does not rest on a few pixels. The
            // Max keeps the message from dividing by zero.
            Assert.True(samples > 50 && logoError / (3f * samples) < 0.05f, $"logo difference {logoError / (3f * Math.Max(1, samples))} over {samples} pixels");

            // The preview shows the picture; Save flies it into the gallery button, whose badge counts it.
            var preview = manager.screenshotAutoShow!;
            Assert.True(preview.SceneObject.ActiveInHierarchy);
            // Game time stands still while the preview is open and must run again once it has
            // closed.
            Assert.Equal(0f, Time.Scale);
            var save = preview.GetComponentsInChildren<Button>().Single(b => b.Name == "Save");
            Click(device, save);
            fixture.Frames(100);
            Assert.False(preview.SceneObject.ActiveInHierarchy);
            Assert.Equal(1f, Time.Scale);
            var gallery = MobileScreenshotBrowerButton.Instance!;
            Assert.Equal("1", gallery.targetElementCountText!.Value);

            // The gallery opens at the new picture; Back closes it.
            Click(device, gallery.GetComponent<Button>()!);
            fixture.Frames(30);
            var view = manager.scrollViewCanvas!;
            Assert.True(view.SceneObject.ActiveInHierarchy);
            Assert.Equal(file, view.currentData.path);
            Assert.Equal("1 / 1", view.pageIndexText!.Value);
            // Opening the gallery clears the badge, so it counts pictures added since the last
            // visit.
            Assert.Equal("0", gallery.targetElementCountText.Value);
            Tap(device, "Escape");
            fixture.Frames(5);
            Assert.False(view.SceneObject.ActiveInHierarchy);
            Assert.Equal("Garage", Scenes.ActiveName);

            // Back over a new picture's preview keeps it, and leaves the garage where it is.
            Tap(device, "F12");
            Assert.True(preview.SceneObject.ActiveInHierarchy);
            Tap(device, "Escape");
            fixture.Frames(100);
            Assert.False(preview.SceneObject.ActiveInHierarchy);
            // Two files show that Escape closed the preview without discarding the picture.
            Assert.Equal(2, Directory.GetFiles(folder).Length);
            Assert.Equal("1", gallery.targetElementCountText.Value);
            Assert.Equal("Garage", Scenes.ActiveName);
        });
    }

    /// <summary>
    /// Three boxes at different depths and heights make the result readable from three pixels: the
    /// centre for depth, the lower left for the wall and the upper edge for orientation.
    /// </summary>
    [WindowFact]
    public void A_camera_capture_renders_off_screen_with_depth_upright_at_the_screen_size()
    {
        fixture.Run(() =>
        {
            Camera camera = null!;
            using var host = fixture.Load(_ =>
            {
                var h = GameHost.Current!;
                GameContent.Register(h.Scenes.Catalogue, h.Resources.Catalogue);
                // The garage is not loaded here, so the screenshot manager is created from its own
                // template.
                SceneObject.Instantiate(Resources.Load(MobileScreenshotManager.TemplatePath)!);
                camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
                camera.Transform.Position = new Vector3(0, 0, -10);
                camera.ClearMode = CameraClearMode.SolidColor;
                camera.ClearColor = Color.Black;
                // The near box is made first: only the depth buffer keeps the far wall from painting over it.
                Box("Near", new Vector3(2, 2, 1), new Vector3(0, 0, -4), new Color(0.1f, 0.2f, 0.9f));
                Box("Far", new Vector3(30, 20, 1), new Vector3(0, 0, 5), new Color(0.9f, 0.1f, 0.1f));
                // The bar covers y 4.5 to 6.5 and stands in front of the wall, so green belongs
                // near the upper edge only. An upside-down picture would show red there.
                Box("Top", new Vector3(30, 2, 1), new Vector3(0, 5.5f, 4), new Color(0.2f, 0.8f, 0.2f));
            });
            fixture.Frames(3);
            var manager = MobileScreenshotManager.Instance!;
            // PNG keeps the colours exact, and with the logo and the preview off the file holds
            // only what the camera drew.
            manager.pictureFormat = "png";
            manager.addLogo = false;
            manager.screenshotAutoShow!.enableAutoShow = false;

            var data = manager.GetScreenshot(camera, null)!;

            // The capture must hand the camera back without a target, or it would stop drawing to
            // the screen.
            Assert.Null(camera.TargetTexture);
            var picture = ImageCodec.TryDecode(File.ReadAllBytes(data.path), data.path)!;
            Assert.Equal((host.App.Screen.Width, host.App.Screen.Height), (picture.Width, picture.Height));
            int w = picture.Width, h = picture.Height;
            Assert.True(picture.GetPixel(w / 2, h / 2).b > 0.7f, "the near box in front: " + picture.GetPixel(w / 2, h / 2));
            Assert.True(picture.GetPixel(w / 5, h * 3 / 4).r > 0.7f, "the far wall around it: " + picture.GetPixel(w / 5, h * 3 / 4));
            Assert.True(picture.GetPixel(w / 2, h / 7).g > 0.6f, "the top bar at the top: " + picture.GetPixel(w / 2, h / 7));
            Assert.False(manager.inProcess);
        });
    }

    /// <summary>
    /// Unlit, so the boxes show their own colours in a scene that has no light.
    /// </summary>
    static void Box(string name, Vector3 size, Vector3 at, Color colour)
    {
        var o = new SceneObject(name);
        o.AddComponent<MeshFilter>().Mesh = MeshBuilder.CreateBox(size, colour);
        o.AddComponent<MeshRenderer>().Material.Unlit = true;
        o.Transform.Position = at;
    }
}
