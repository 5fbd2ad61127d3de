/*
 * Plays real and broken files through the video player on a headless host and checks its state,
 * its picture and its log. The playback test makes its clip with ffmpeg, while the frame-size and
 * broken-file tests need no generated clip. Decoding does not keep step with simulated frames, so
 * the playback test pumps frames until a condition holds instead of counting them.
 */
using System.Diagnostics;
using Engine.Rendering;
using Engine.Video;

namespace Engine.Tests.Video;

/// <summary>The video player against clips that ffmpeg itself makes; on a machine without ffmpeg only the black-picture rule is checked.</summary>
public class VideoPlayerTests
{
    /// <summary>A one-second test pattern with a tone, 10 frames a second, made by ffmpeg.</summary>
    static string MakeClip(string folder, string name, int width, int height)
    {
        var path = Path.Combine(folder, name);
        var psi = new ProcessStartInfo("ffmpeg") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "-v", "error", "-y", "-f", "lavfi", "-i", $"testsrc=size={width}x{height}:rate=10:duration=1",
                     "-f", "lavfi", "-i", "sine=frequency=440:duration=1", "-shortest", "-pix_fmt", "yuv420p", path })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Reading to the end comes before the wait: if the error pipe filled up with nobody
        // reading, ffmpeg would block and WaitForExit would never return.
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
        return path;
    }

    /// <summary>
    /// Pixels are four bytes each and every fourth byte, the alpha, is skipped, so opaque black
    /// counts as black. So does having no texture at all.
    /// </summary>
    static bool Black(Texture? t) => t is null || t.Pixels.Where((b, i) => i % 4 != 3).All(b => b == 0);

    static string Folder()
    {
        // A fresh name for each call keeps parallel or repeated runs out of each other's files.
        var dir = Path.Combine(Path.GetTempPath(), "parkhaul-video-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    [Fact]
    public void A_clip_plays_its_frames_loops_with_the_end_event_and_pauses_and_stops_to_black()
    {
        if (!FfmpegVideoDecoder.IsInstalled)
        {
            // Without ffmpeg the test passes quietly on a developer's machine but fails where CI
            // is "true", so the build server cannot skip it unnoticed.
            Assert.NotEqual("true", Environment.GetEnvironmentVariable("CI"));
            return;
        }
        var dir = Folder();
        var clip = MakeClip(dir, "clip one.mp4", 64, 48);   // a space in the name: the file is one argument
        using var h = new HeadlessHost(frameSeconds: 0.05f);
        h.LoadFixture("video", _ => { });
        var player = new SceneObject("Player").AddComponent<VideoPlayer>();
        player.IsLooping = true;
        int ends = 0;
        player.LoopPointReached.AddListener(_ => ends++);
        player.Url = "file://" + clip;
        player.Play();
        // The result of the wait is not used; the assertion after it is what fails if the time
        // runs out.
        Wait.TryUntil(() => { h.Frame(); return player.IsPrepared; });
        Assert.True(player.IsPrepared);
        Assert.Equal((64, 48), (player.Width, player.Height));
        Assert.False(Black(player.Texture));
        // Waiting for a second end shows that the clip really started over after the first one.
        Wait.TryUntil(() => { h.Frame(); return ends >= 2; });
        Assert.Equal(2, ends);
        Assert.True(player.IsPlaying);

        player.Pause();
        double at = player.Time;
        h.Frames(10);
        Assert.Equal(at, player.Time);
        player.Stop();
        Assert.False(player.IsPlaying);
        Assert.True(Black(player.Texture));
        // A file still held open only leaves a temporary folder behind; it must not fail the test.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    [Fact]
    public void Frames_larger_than_the_cap_are_scaled_down_keeping_their_shape()
    {
        Assert.Equal((1280, 720), FfmpegVideoDecoder.FrameSize(1920, 1080));
        Assert.Equal((640, 360), FfmpegVideoDecoder.FrameSize(640, 360));
        // The height is what binds here: 720 / 1920 = 0.375, and 1080 * 0.375 = 405, which comes
        // out as the even number 404. The 640x360 case shows that small frames are not enlarged.
        Assert.Equal((404, 720), FfmpegVideoDecoder.FrameSize(1080, 1920));
    }

    [Fact]
    public void A_file_that_is_no_clip_stays_black_and_is_told_once()
    {
        var dir = Folder();
        var bad = Path.Combine(dir, "broken.mp4");
        File.WriteAllBytes(bad, [1, 2, 3, 4, 5, 6, 7, 8]);
        using var log = Log.Capture();
        using var h = new HeadlessHost();
        h.LoadFixture("video", _ => { });
        var player = new SceneObject("Player").AddComponent<VideoPlayer>();
        player.Url = bad;
        player.Play();
        h.Frames(5);
        // The second attempt on the same file must not log the message again, which is what the
        // single matching line below checks.
        player.Play();
        h.Frames(5);
        Assert.False(player.IsPlaying);
        Assert.True(Black(player.Texture));
        Assert.Single(log.Lines, l => l.Message.Contains("broken.mp4", StringComparison.Ordinal) && l.Message.Contains("stays black", StringComparison.Ordinal));
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}
