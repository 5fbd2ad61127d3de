/*
 * Drives screen and camera captures end to end and checks what reaches the disk, the preview and
 * the capture lock. A test builds a ShotGame, adjusts its manager, requests a capture and runs
 * frames, because a screen capture finishes at the end of a frame. While the preview is up, the
 * manager's inProcess stays true and the time scale is 0, so tests that capture repeatedly either
 * switch enableAutoShow off or advance time until the preview closes. Values to be restored, such
 * as the time scale, are set before the request. Disposing the game ends its host and removes a
 * folder it made itself.
 */
using Engine;
using Engine.Rendering;
using Engine.UI;
using MobileScreenshot;

namespace Game.Tests.screenshot;

[Trait("Category", "Slow")]
public class CaptureTests
{
    /// <summary>
    /// Pure green appears in neither half of ScreenDevice's red and blue picture, so a green pixel
    /// can come from nowhere but the logo.
    /// </summary>
    static readonly Color LogoGreen = new(0f, 1f, 0f);

    static Texture Logo(int w, int h, Color c)
    {
        var t = new Texture(w, h, "logo");
        t.Fill(c);
        return t;
    }

    /// <summary>
    /// Compares red, green and blue separately and ignores alpha. The margin absorbs eight-bit
    /// storage: a channel of 0.5 is read back as 127/255 or 128/255, not exactly 0.5.
    /// </summary>
    static bool Near(Color a, Color b) => MathF.Abs(a.r - b.r) < 0.05f && MathF.Abs(a.g - b.g) < 0.05f && MathF.Abs(a.b - b.b) < 0.05f;

    [Fact]
    public void A_screen_capture_is_saved_the_right_way_up_at_the_fitted_size_with_the_logo_in_the_lower_right_corner()
    {
        using var game = new ShotGame();
        // PNG is lossless, so the pixel checks below can test the exact edge of the logo; JPEG
        // would smear colours across it.
        game.Manager.pictureFormat = "png";
        game.Manager.screenshotLogo = Logo(32, 16, LogoGreen);

        var data = game.Capture();

        var file = Assert.Single(game.Files());
        Assert.Matches(@"^\d{14}\.png$", file);
        Assert.Equal(Path.Combine(game.Folder, file), data.path);
        var picture = ShotGame.Decode(data.path);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        // Row 0 is the top row here, as in ScreenDevice, which paints the rows above the middle
        // with Top. A picture written upside down would give Bottom.
        Assert.True(Near(picture.GetPixel(10, 10), ScreenDevice.Top), "the top of the screen is at the top of the picture");
        Assert.True(Near(picture.GetPixel(10, 710), ScreenDevice.Bottom));
        // The 32 by 16 logo starts at column 1280 - 32 = 1248 and row 720 - 16 = 704, so these two
        // pixels are its opposite corners.
        Assert.True(Near(picture.GetPixel(1279, 719), LogoGreen) && Near(picture.GetPixel(1248, 704), LogoGreen), "the logo fills the lower right corner");
        // One pixel to the left of the logo and one above it, which catches a logo that is too
        // large or shifted by one.
        Assert.True(Near(picture.GetPixel(1247, 719), ScreenDevice.Bottom) && Near(picture.GetPixel(1279, 703), ScreenDevice.Bottom), "and nothing beyond it");
        Assert.Equal(255, picture.Pixels[3]);
    }

    [Fact]
    public void The_preview_stops_time_while_it_shows_and_gives_back_the_scale_the_game_had_when_saved()
    {
        using var game = new ShotGame();
        // Half speed rather than 1, so that a restore to a fixed default would fail the last check
        // on the scale.
        TimeManager.scale = 0.5f;
        game.Capture();
        var preview = game.Manager.screenshotAutoShow!;
        Assert.True(preview.SceneObject.ActiveSelf);
        Assert.True(game.Manager.inProcess);
        game.H.Frames(3);
        Assert.Equal(0f, TimeManager.scale);

        preview.SaveCurrentScreenshot();
        // Leaves time for the preview to close and for the saved picture to be counted.
        game.H.Advance(2.0);

        Assert.False(preview.SceneObject.ActiveSelf);
        Assert.False(game.Manager.inProcess);
        Assert.Equal(0.5f, TimeManager.scale);
        Assert.Equal(1, MobileScreenshotBrowerButton.elementCount);
        Assert.Single(game.Files());
    }

    [Fact]
    public void Discard_deletes_the_picture_leaves_the_count_and_unlocks_the_capture()
    {
        using var game = new ShotGame();
        // The game is already paused, so 0 is the scale to give back. It also means the preview
        // has to close without relying on scaled time.
        TimeManager.scale = 0f;
        var button = new SceneObject("Shot").AddComponent<Button>();
        game.Manager.GetScreenshot(button, null);
        // The capture completes in this frame: the file exists by now, but the button stays
        // disabled until the preview is closed.
        game.H.Frame();
        Assert.False(button.Enabled);
        Assert.Single(game.Files());

        game.Manager.screenshotAutoShow!.DiscardCurrentScreenshot();
        game.H.Advance(1.5);

        Assert.Empty(game.Files());
        Assert.Equal(0, MobileScreenshotBrowerButton.elementCount);
        Assert.True(button.Enabled);
        Assert.False(game.Manager.inProcess);
        Assert.Equal(0f, TimeManager.scale);
    }

    [Fact]
    public void Captures_in_one_second_never_overwrite_each_other_and_the_later_sorts_first()
    {
        // The clock stands still until the test moves it, so the first three captures share one
        // time stamp and have to differ by suffix.
        var clock = new FixedWallClock(new DateTime(2026, 3, 7, 9, 5, 2));
        using var game = new ShotGame(clock: clock);
        // With the preview on, the first capture would keep the lock, the second request would be
        // ignored and ShotGame.Capture would throw for want of a callback.
        game.Manager.screenshotAutoShow!.enableAutoShow = false;

        var first = game.Capture();
        var second = game.Capture();
        var third = game.Capture();
        clock.Advance(TimeSpan.FromSeconds(1));
        var next = game.Capture();

        // Files() sorts by ordinal value, where '.' comes before '_', so the name without a suffix
        // precedes _1 and _2.
        Assert.Equal(["20260307090502.jpg", "20260307090502_1.jpg", "20260307090502_2.jpg", "20260307090503.jpg"], game.Files());
        // Within one second the higher suffix is the later picture, so the order is 03, 02_2,
        // 02_1, 02.
        Assert.Equal([next.path, third.path, second.path, first.path], MobileScreenshotManager.ListScreenshots(MobileScreenshotManager.GetScreenshotFolder()));
        // JPG unless the extension says PNG.
        var bytes = File.ReadAllBytes(first.path);
        Assert.Equal((0xFF, 0xD8), (bytes[0], bytes[1]));
        Assert.False(game.Manager.inProcess);
    }

    /// <summary>
    /// The word is matched with regard to case: "jpg" and the empty word give .jpg, while
    /// upper-case "JPG" falls to .png like the other words here.
    /// </summary>
    [Theory]
    [InlineData("jpg", ".jpg")]
    [InlineData("", ".jpg")]
    [InlineData("png", ".png")]
    [InlineData(".png", ".png")]
    [InlineData("JPG", ".png")]
    public void The_format_word_chooses_the_extension_and_the_extension_the_encoding(string format, string extension)
    {
        using var game = new ShotGame();
        game.Manager.screenshotAutoShow!.enableAutoShow = false;
        game.Manager.pictureFormat = format;
        var data = game.Capture();
        Assert.EndsWith(extension, data.path, StringComparison.Ordinal);
        var bytes = File.ReadAllBytes(data.path);
        // A PNG file starts with byte 0x89 and a JPEG file with 0xFF, so the first byte shows the
        // real encoding whatever the name says.
        Assert.Equal(extension == ".png" ? 0x89 : 0xFF, bytes[0]);
    }

    [Fact]
    public void Where_the_pictures_folder_cannot_be_made_no_picture_is_taken_the_player_is_told_and_nothing_stays_locked()
    {
        var root = Path.Combine(Path.GetTempPath(), "parkhaul-shot-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        // A plain file cannot contain a folder, so creating "pictures" beneath it fails without
        // depending on access rights.
        var blocker = Path.Combine(root, "not-a-folder");
        File.WriteAllText(blocker, "a file where the pictures folder would be");
        using var game = new ShotGame(root, pictureRoot: Path.Combine(blocker, "pictures"));
        TimeManager.scale = 0.5f;
        var button = new SceneObject("Shot").AddComponent<Button>();
        using var log = Log.Capture();

        ScreenshotData? got = null;
        // The callback must run even when nothing was taken, and it receives an empty record
        // rather than null.
        game.Manager.GetScreenshot(button, d => got = d);
        game.H.Frames(2);

        Assert.NotNull(got);
        Assert.True(ScreenshotData.IsNullOrEmpty(got));
        Assert.True(log.HasError("Access Denied"));
        Assert.Equal("screenshot-folder", NoticeBoard.For(game.H.Host).Showing?.Key);
        Assert.False(game.Manager.inProcess);
        Assert.True(button.Enabled);
        Assert.False(game.Manager.screenshotAutoShow!.SceneObject.ActiveSelf);
        Assert.Equal(0.5f, TimeManager.scale);
        // Searches from the root because the game's own folder lies beneath the blocking file and
        // cannot exist.
        Assert.Empty(Directory.GetFiles(root, "*.jpg", SearchOption.AllDirectories));
    }

    [Fact]
    public void A_capture_that_fails_releases_its_lock_and_the_time_scale()
    {
        using var game = new ShotGame();
        TimeManager.scale = 0.5f;
        // Makes ScreenDevice.ReadScreen throw, so the failure comes after the request has already
        // taken the lock.
        game.Device.Fail = true;
        var button = new SceneObject("Shot").AddComponent<Button>();
        using var log = Log.Capture();
        // Announces the exception in advance; the text matches part of the message ScreenDevice
        // throws.
        using var expected = game.H.Host.Faults.Expect<InvalidOperationException>("frame buffer");

        game.Manager.GetScreenshot(button, null);
        game.H.Frames(2);

        Assert.True(log.HasError("Screenshot capture failed"));
        Assert.True(ScreenshotData.IsNullOrEmpty(game.Manager.currnetScreenshotData));
        Assert.False(game.Manager.inProcess);
        Assert.True(button.Enabled);
        Assert.Equal(0.5f, TimeManager.scale);
        Assert.Empty(game.Files());
    }

    [Fact]
    public void A_camera_capture_draws_the_listed_cameras_off_screen_skips_a_destroyed_one_and_gives_each_its_output_back()
    {
        using var game = new ShotGame();
        game.Manager.pictureFormat = "png";
        game.Manager.addLogo = false;
        var camera = new SceneObject("Cam").AddComponent<Camera>();
        camera.ClearMode = CameraClearMode.SolidColor;
        camera.ClearColor = new Color(1f, 0.5f, 0f);
        var gone = new SceneObject("Gone").AddComponent<Camera>();
        SceneObject.Destroy(gone.SceneObject);
        // Runs a frame after Destroy so that the list passed below holds a camera that is already
        // gone.
        game.H.Frame();

        // The camera form returns its record directly, so no frame has to run before the file is
        // read.
        var data = game.Manager.GetScreenshot([gone, camera], null);

        Assert.False(ScreenshotData.IsNullOrEmpty(data));
        Assert.Null(camera.TargetTexture);
        var picture = ShotGame.Decode(data!.path);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        Assert.True(Near(picture.GetPixel(640, 360), camera.ClearColor));
        // The preview holds the capture until it closes; a second request is ignored.
        Assert.Null(game.Manager.GetScreenshot(camera, null));
    }

    [Fact]
    public void The_gallery_lists_and_clears_only_its_own_time_stamped_pictures()
    {
        using var game = new ShotGame();
        Directory.CreateDirectory(game.Folder);
        // Each name misses the pattern in one way: no time stamp at all, a further ending after
        // .jpg, thirteen digits instead of fourteen, or a suffix that is not a number.
        string[] theirs = ["notes.txt", "holiday.jpg", "20261227101010.jpg.part", "2026122710101.jpg", "20261227101010_x.jpg"];
        // Written in the order the listing must return: latest stamp first, then the higher
        // suffix, whatever the extension.
        string[] ours = ["20261227101011.jpg", "20261227101010_1.png", "20261227101010.jpg"];
        foreach (var name in theirs.Concat(ours)) File.WriteAllText(Path.Combine(game.Folder, name), "x");
        // A valid name one level up, in the pictures folder itself, shows that neither listing nor
        // clearing reaches outside the product's folder.
        File.WriteAllText(Path.Combine(game.H.Host.App.PicturePath, "20261227101012.jpg"), "outside the product's folder");

        var listed = MobileScreenshotManager.ListScreenshots(MobileScreenshotManager.GetScreenshotFolder());
        Assert.Equal(ours, listed.Select(Path.GetFileName));

        game.Manager.ClearAllScreenshots();
        Assert.Equal(theirs.OrderBy(n => n, StringComparer.Ordinal), game.Files());
        Assert.True(File.Exists(Path.Combine(game.H.Host.App.PicturePath, "20261227101012.jpg")));
    }

    [Fact]
    public void A_window_resized_since_the_start_gets_pictures_of_its_own_shape_not_squashed_into_the_old_one()
    {
        using var game = new ShotGame();
        game.Manager.screenshotAutoShow!.enableAutoShow = false;
        game.Device.Size = (2000, 2000);
        var square = ShotGame.Decode(game.Capture().path);
        Assert.Equal((1896, 1896), (square.Width, square.Height)); // 0.95 of the side, in steps of 8

        // Changing back on the same manager shows that the size is worked out anew for each
        // capture.
        game.Device.Size = (1280, 720);
        var wide = ShotGame.Decode(game.Capture().path);
        Assert.Equal((1280, 720), (wide.Width, wide.Height));
    }

    /// <summary>
    /// Closing the preview releases the lock, but the picture is counted later, when its flight
    /// ends. A second capture can therefore start in between, and the end of the first flight must
    /// not touch it.
    /// </summary>
    [Fact]
    public void The_automatic_preview_shows_without_buttons_sends_the_picture_on_and_a_new_picture_is_not_closed_by_the_old_flight()
    {
        using var game = new ShotGame();
        var preview = game.Manager.screenshotAutoShow!;
        preview.autoHide = true;
        game.Capture();
        game.H.Frame();
        Assert.False(preview.buttons[0]!.ActiveSelf);

        // Four seconds up, half a second fading: closed and unlocked while the picture still flies.
        game.H.Advance(4.6);
        Assert.False(preview.SceneObject.ActiveSelf);
        Assert.False(game.Manager.inProcess);
        Assert.Equal(0, MobileScreenshotBrowerButton.elementCount);

        game.Capture();
        // Long enough for the first flight to land, which brings the count to 1, yet well inside
        // the second preview's four seconds.
        game.H.Advance(1.0);
        Assert.True(preview.SceneObject.ActiveSelf, "the first picture's flight ending leaves the second one up");
        Assert.True(game.Manager.inProcess);
        Assert.Equal(1, MobileScreenshotBrowerButton.elementCount);

        // Covers the rest of the second preview, its fade and its flight, so the second picture is
        // counted too.
        game.H.Advance(6.0);
        Assert.False(preview.SceneObject.ActiveSelf);
        Assert.Equal(2, MobileScreenshotBrowerButton.elementCount);
    }
}
