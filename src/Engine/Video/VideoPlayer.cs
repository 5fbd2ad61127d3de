using System.Collections.Concurrent;
using System.Diagnostics;
using Engine.Audio;
using Engine.Rendering;

namespace Engine.Video;

public enum VideoAudioOutputMode { None = 0, AudioSource = 1, Direct = 2 }

/// <summary>
/// Plays a clip from a file into a texture: play, pause, stop, looping, speed, an optional wait for the
/// first frame, the end-of-clip event and the clip's sound through an audio source. Frames are decoded
/// by ffmpeg on a worker thread, a few frames ahead; without ffmpeg, or on a file that is no clip, the
/// picture stays black and one line is logged.
/// </summary>
public sealed class VideoPlayer : Component
{
    const int FramesAhead = 3;

    [NotCloned] string _url = "";
    [NotCloned] Texture? _texture;
    [NotCloned] VideoClipInfo? _info;
    [NotCloned] Process? _process;
    [NotCloned] Thread? _reader;
    [NotCloned] BlockingCollection<byte[]>? _frames;
    [NotCloned] volatile bool _readerDone;
    [NotCloned] long _lastDelivery;
    [NotCloned] double _clock;
    [NotCloned] int _shownFrames;
    [NotCloned] bool _playing, _paused, _hasFrame;
    [NotCloned] string _failedUrl = "";
    [NotCloned] readonly List<AudioSource?> _targets = new();

    public bool PlayOnAwake { get; set; } = true;
    public bool WaitForFirstFrame { get; set; } = true;
    public bool IsLooping { get; set; }
    public float PlaybackSpeed { get; set; } = 1f;
    public VideoAudioOutputMode AudioOutputMode { get; set; } = VideoAudioOutputMode.AudioSource;
    public int ControlledAudioTrackCount { get; set; }

    /// <summary>Raised once each time the clip reaches its end (also when it loops).</summary>
    public GameEvent<VideoPlayer> LoopPointReached { get; set; } = new();

    public string Url
    {
        get => _url;
        set
        {
            var next = value ?? "";
            if (next == _url) return;
            bool wasPlaying = _playing;
            StopDecoding();
            _url = next;
            _info = null;
            _hasFrame = false;
            if (wasPlaying) Play();
        }
    }

    public bool IsPlaying => _playing && !_paused;
    public bool IsPaused => _paused;
    /// <summary>The first frame is on the texture.</summary>
    public bool IsPrepared => _hasFrame;
    /// <summary>The current frame; null until a clip has been opened.</summary>
    public Texture? Texture => _texture;
    public int Width => _texture?.Width ?? 0;
    public int Height => _texture?.Height ?? 0;
    /// <summary>Seconds of the clip played so far.</summary>
    public double Time => _clock;
    /// <summary>The number of the frame now shown, counted from the clip's start.</summary>
    public long Frame => _info is { FramesPerSecond: > 0f } i ? (long)(_clock * i.FramesPerSecond) : 0;
    /// <summary>The clip's length in frames; 0 until it has been opened.</summary>
    public long FrameCount => _info is { FramesPerSecond: > 0f } i ? (long)Math.Round(i.Duration * i.FramesPerSecond) : 0;

    public AudioSource? GetTargetAudioSource(int track) => track >= 0 && track < _targets.Count ? _targets[track] : null;

    public void SetTargetAudioSource(int track, AudioSource? source)
    {
        if (track < 0) return;
        while (_targets.Count <= track) _targets.Add(null);
        _targets[track] = source;
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && _url.Length > 0) Play();
    }

    protected internal override void OnDisable() => Stop();
    protected internal override void OnDestroy() => StopDecoding();

    public void Play()
    {
        if (_paused && _process is not null)
        {
            _paused = false;
            foreach (var s in Sources()) s.UnPause();
            return;
        }
        _paused = false;
        if (_url.Length == 0) return;
        if (_process is null && !StartDecoding()) return;
        _playing = true;
    }

    public void Pause()
    {
        if (!_playing) return;
        _paused = true;
        foreach (var s in Sources()) s.Pause();
    }

    /// <summary>Stops and rewinds; the texture goes black.</summary>
    public void Stop()
    {
        _playing = false;
        _paused = false;
        StopDecoding();
        foreach (var s in Sources()) s.Stop();
        if (_texture is not null)
        {
            Array.Clear(_texture.Pixels);
            _texture.Apply();
        }
        _hasFrame = false;
    }

    IEnumerable<AudioSource> Sources() =>
        AudioOutputMode == VideoAudioOutputMode.AudioSource ? _targets.Take(Math.Max(0, ControlledAudioTrackCount)).Where(s => s.IsAlive()).Select(s => s!) : [];

    bool StartDecoding()
    {
        var path = LocalPath(_url);
        if (_info is null)
        {
            _info = FfmpegVideoDecoder.Probe(path, out var why);
            if (_info is null)
            {
                Fail(why);
                return false;
            }
        }
        var (w, h) = FfmpegVideoDecoder.FrameSize(_info.Width, _info.Height);
        if (_texture is null || _texture.Width != w || _texture.Height != h) _texture = new Texture(w, h, "video") { Smooth = true };
        var process = FfmpegVideoDecoder.StartFrames(path, w, h, out var error);
        if (process is null)
        {
            Fail(error);
            return false;
        }
        _process = process;
        process.StandardError.ReadToEndAsync();
        _frames = new BlockingCollection<byte[]>(FramesAhead);
        _readerDone = false;
        _clock = 0;
        _shownFrames = 0;
        Interlocked.Exchange(ref _lastDelivery, Environment.TickCount64);
        var frames = _frames;
        int size = w * h * 4;
        var stream = process.StandardOutput.BaseStream;
        _reader = new Thread(() => ReadFrames(stream, frames, size)) { IsBackground = true, Name = "video frames" };
        _reader.Start();
        StartAudio(path);
        return true;
    }

    void ReadFrames(Stream stream, BlockingCollection<byte[]> frames, int size)
    {
        try
        {
            while (true)
            {
                var frame = new byte[size];
                int got = 0;
                while (got < size)
                {
                    int n = stream.Read(frame, got, size - got);
                    if (n <= 0) return;
                    got += n;
                }
                Interlocked.Exchange(ref _lastDelivery, Environment.TickCount64);
                frames.Add(frame);
            }
        }
        catch (Exception) { }
        finally { _readerDone = true; }
    }

    void StartAudio(string path)
    {
        if (_info is not { HasAudio: true } || !Sources().Any()) return;
        var samples = FfmpegVideoDecoder.DecodeAudio(path);
        if (samples is null) return;
        var clip = new AudioClip(Path.GetFileName(path), samples, 2, 44100);
        foreach (var s in Sources())
        {
            s.Clip = clip;
            s.Loop = IsLooping;
            s.Pitch = PlaybackSpeed;
            s.Play();
        }
    }

    void StopDecoding()
    {
        if (_process is { } p)
        {
            FfmpegVideoDecoder.Kill(p);
            p.Dispose();
        }
        _process = null;
        _frames?.CompleteAdding();
        // Drain so a reader blocked on a full queue sees the end.
        while (_frames is not null && _frames.TryTake(out _)) { }
        _reader = null;
        _frames = null;
    }

    void Fail(string why)
    {
        // A broken clip is told once, not on every retry of the same address.
        if (_failedUrl != _url) Log.Warning($"The video \"{_url}\" cannot be played ({why}); its picture stays black.", this);
        _failedUrl = _url;
        _playing = false;
    }

    protected internal override void Update()
    {
        if (!_playing || _paused || _frames is null || _info is null) return;
        bool waiting = WaitForFirstFrame && !_hasFrame;
        if (!waiting) _clock += Engine.Time.Delta * Math.Max(0f, PlaybackSpeed);
        byte[]? latest = null;
        while (_frames.Count > 0 && (waiting || _shownFrames / (double)_info.FramesPerSecond <= _clock) && _frames.TryTake(out var f))
        {
            latest = f;
            _shownFrames++;
            if (waiting) break;
        }
        if (latest is not null && _texture is not null)
        {
            Buffer.BlockCopy(latest, 0, _texture.Pixels, 0, Math.Min(latest.Length, _texture.Pixels.Length));
            _texture.Apply();
            _hasFrame = true;
        }
        if (_readerDone && _frames.Count == 0)
        {
            bool anyFrame = _shownFrames > 0;
            StopDecoding();
            if (!anyFrame)
            {
                Fail("no picture could be decoded");
                return;
            }
            LoopPointReached.Invoke(this);
            if (IsLooping && _playing) StartDecodingAgain();
            else _playing = false;
            return;
        }
        if (Environment.TickCount64 - Interlocked.Read(ref _lastDelivery) > FfmpegVideoDecoder.StallTimeout.TotalMilliseconds && _frames.Count == 0 && !_readerDone)
        {
            StopDecoding();
            Fail("the decoder stopped delivering frames");
        }
    }

    void StartDecodingAgain()
    {
        var keep = _hasFrame;
        if (!StartDecoding()) return;
        _hasFrame = keep;
    }

    /// <summary>A file address as a plain path; "file:///" addresses are allowed, anything else is taken as a path.</summary>
    public static string LocalPath(string url)
    {
        if (url.StartsWith("file://", StringComparison.OrdinalIgnoreCase) && Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.IsFile) return uri.LocalPath;
        return url;
    }
}
