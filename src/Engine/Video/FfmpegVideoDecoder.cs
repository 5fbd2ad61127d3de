using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Engine.Video;

/// <summary>What a probe found in a clip.</summary>
public sealed record VideoClipInfo(int Width, int Height, float FramesPerSecond, float Duration, bool HasAudio);

/// <summary>
/// Decodes clips with the ffmpeg tools when they are installed. The tools run without a shell, the
/// file goes in as one argument, every run has a time-out, and frames are scaled down to a size cap
/// so that no clip can make the game hold more than a few frames of a bounded size.
/// </summary>
public static class FfmpegVideoDecoder
{
    /// <summary>Frames larger than this are scaled down, keeping their shape.</summary>
    public const int MaxFrameWidth = 1280, MaxFrameHeight = 720;
    /// <summary>Sound beyond this length is not decoded.</summary>
    public const float MaxAudioSeconds = 120f;
    public static readonly TimeSpan ProbeTimeout = TimeSpan.FromSeconds(10);
    /// <summary>A decoder that delivers nothing for this long is stopped.</summary>
    public static readonly TimeSpan StallTimeout = TimeSpan.FromSeconds(10);

    static readonly Lazy<string?> s_ffmpeg = new(() => Find(FFMpegCore.GlobalFFOptions.GetFFMpegBinaryPath()));
    static readonly Lazy<string?> s_ffprobe = new(() => Find(FFMpegCore.GlobalFFOptions.GetFFProbeBinaryPath()));

    public static bool IsInstalled => s_ffmpeg.Value is not null && s_ffprobe.Value is not null;

    internal static string? FfmpegPath => s_ffmpeg.Value;

    /// <summary>Resolves the tool the wrapper names against the search path; null when it is not there.</summary>
    static string? Find(string tool)
    {
        try
        {
            if (Path.IsPathRooted(tool)) return File.Exists(tool) ? tool : null;
            foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
            {
                var full = Path.Combine(dir, tool);
                if (File.Exists(full)) return full;
            }
        }
        catch (Exception) { }
        return null;
    }

    /// <summary>The clip's picture size, frame rate, length and whether it has sound; null with a reason when it is no playable clip.</summary>
    public static VideoClipInfo? Probe(string path, out string error)
    {
        error = "";
        if (s_ffprobe.Value is not { } probe) { error = "ffprobe is not installed"; return null; }
        if (!File.Exists(path)) { error = "the file does not exist"; return null; }
        var psi = Start(probe, ["-v", "error", "-show_entries", "stream=codec_type,width,height,avg_frame_rate,r_frame_rate:format=duration", "-of", "json", path]);
        string text;
        try
        {
            using var p = Process.Start(psi)!;
            var read = p.StandardOutput.ReadToEndAsync();
            p.StandardError.ReadToEndAsync();
            // The output can still be on its way after the exit: its read gets the same time.
            if (!p.WaitForExit(ProbeTimeout) || !read.Wait(ProbeTimeout))
            {
                Kill(p);
                error = "ffprobe took too long";
                return null;
            }
            text = read.GetAwaiter().GetResult();
            if (p.ExitCode != 0) { error = "ffprobe cannot read the file"; return null; }
        }
        catch (Exception ex) { error = "ffprobe failed: " + ex.Message; return null; }
        try
        {
            using var doc = JsonDocument.Parse(text);
            int w = 0, h = 0;
            float fps = 0f;
            bool audio = false;
            foreach (var s in doc.RootElement.TryGetProperty("streams", out var streams) ? streams.EnumerateArray() : default)
            {
                var kind = s.TryGetProperty("codec_type", out var k) ? k.GetString() : "";
                if (kind == "audio") audio = true;
                if (kind != "video" || w > 0) continue;
                w = s.TryGetProperty("width", out var wp) ? wp.GetInt32() : 0;
                h = s.TryGetProperty("height", out var hp) ? hp.GetInt32() : 0;
                fps = Rate(s, "avg_frame_rate");
                if (fps <= 0f) fps = Rate(s, "r_frame_rate");
            }
            float duration = doc.RootElement.TryGetProperty("format", out var f) && f.TryGetProperty("duration", out var d)
                && float.TryParse(d.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var dv) ? dv : 0f;
            if (w <= 0 || h <= 0) { error = "the file has no picture"; return null; }
            if (!(fps > 0f && fps <= 240f)) fps = 30f;
            return new VideoClipInfo(w, h, fps, duration, audio);
        }
        catch (JsonException) { error = "ffprobe gave an answer that cannot be read"; return null; }
    }

    static float Rate(JsonElement s, string name)
    {
        if (!s.TryGetProperty(name, out var r) || r.GetString() is not { } text) return 0f;
        var parts = text.Split('/');
        if (parts.Length == 2 && float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var a)
            && float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var b) && b > 0f) return a / b;
        return 0f;
    }

    /// <summary>The decoded size: the clip's own, or scaled down inside the cap, with even sides.</summary>
    public static (int Width, int Height) FrameSize(int width, int height)
    {
        float scale = MathF.Min(1f, MathF.Min(MaxFrameWidth / (float)width, MaxFrameHeight / (float)height));
        int w = Math.Max(2, (int)(width * scale) & ~1), h = Math.Max(2, (int)(height * scale) & ~1);
        return (w, h);
    }

    /// <summary>Starts decoding the pictures as raw RGBA frames of the given size on standard output.</summary>
    internal static Process? StartFrames(string path, int width, int height, out string error)
    {
        error = "";
        if (s_ffmpeg.Value is not { } ffmpeg) { error = "ffmpeg is not installed"; return null; }
        var psi = Start(ffmpeg, ["-v", "error", "-nostdin", "-i", path, "-an", "-vf", $"scale={width}:{height}", "-f", "rawvideo", "-pix_fmt", "rgba", "pipe:1"]);
        try { return Process.Start(psi); }
        catch (Exception ex) { error = "ffmpeg failed: " + ex.Message; return null; }
    }

    /// <summary>The clip's sound as interleaved stereo floats at 44.1 kHz, at most <see cref="MaxAudioSeconds"/>; null when it has none.</summary>
    public static float[]? DecodeAudio(string path)
    {
        if (s_ffmpeg.Value is not { } ffmpeg) return null;
        var psi = Start(ffmpeg, ["-v", "error", "-nostdin", "-i", path, "-vn", "-t", MaxAudioSeconds.ToString(CultureInfo.InvariantCulture),
            "-ac", "2", "-ar", "44100", "-f", "f32le", "pipe:1"]);
        try
        {
            using var p = Process.Start(psi)!;
            p.StandardError.ReadToEndAsync();
            using var ms = new MemoryStream();
            var copy = p.StandardOutput.BaseStream.CopyToAsync(ms);
            if (!copy.Wait(ProbeTimeout + TimeSpan.FromSeconds(20)))
            {
                Kill(p);
                return null;
            }
            p.WaitForExit(ProbeTimeout);
            var bytes = ms.ToArray();
            if (bytes.Length < 8) return null;
            var samples = new float[bytes.Length / 4];
            Buffer.BlockCopy(bytes, 0, samples, 0, samples.Length * 4);
            return samples;
        }
        catch (Exception) { return null; }
    }

    static ProcessStartInfo Start(string tool, string[] args)
    {
        var psi = new ProcessStartInfo(tool)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = false,
            CreateNoWindow = true,
        };
        foreach (var a in args) psi.ArgumentList.Add(a);
        return psi;
    }

    internal static void Kill(Process p)
    {
        try { if (!p.HasExited) p.Kill(entireProcessTree: true); }
        catch (Exception) { }
    }
}
