namespace Engine.Audio;

/// <summary>
/// Sound as float samples (interleaved when stereo) at its own sample rate. Synthesised in code or
/// loaded from a WAV or OGG file under content/. OGG is decoded by the audio backend when one runs;
/// until then such a clip is silent and has no length.
/// </summary>
public sealed class AudioClip : ISharedAsset
{
    float[] _samples;
    byte[]? _encoded;

    public AudioClip(string name, float[] samples, int channels, int sampleRate)
    {
        Validate(samples, channels, sampleRate);
        Name = name ?? "";
        _samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
    }

    AudioClip(string name, byte[] encoded) : this(name, [], 1, 44100) => _encoded = encoded;

    public string Name { get; }
    public int Channels { get; private set; }
    public int SampleRate { get; private set; }
    public ReadOnlySpan<float> Samples => _samples;
    internal float[] Data => _samples;
    public int FrameCount => _samples.Length / Channels;
    /// <summary>Seconds.</summary>
    public float Length => FrameCount / (float)SampleRate;
    public bool IsEmpty => _samples.Length == 0;

    /// <summary>True while the clip holds compressed data that only the audio backend can decode.</summary>
    public bool IsPendingDecode => _encoded is not null;
    internal byte[]? EncodedData => _encoded;

    internal void SetDecoded(float[] samples, int channels, int sampleRate)
    {
        Validate(samples, channels, sampleRate);
        _samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
        _encoded = null;
    }

    /// <summary>Marks a clip whose compressed data could not be decoded as silent for good.</summary>
    internal void DropEncoded() => _encoded = null;

    public static AudioClip Silent(string name) => new(name, [], 1, 44100);

    /// <summary>
    /// A sound file from content/ by resource path, the extension optional (.wav, .ogg). A missing or
    /// undecodable file gives a silent clip and an error line naming it.
    /// </summary>
    public static AudioClip Load(string path)
    {
        var name = Path.GetFileNameWithoutExtension(path ?? "");
        var bytes = path is null ? null : ContentFiles.ReadBytes(path, ".wav", ".ogg");
        if (bytes is null)
        {
            Log.Error($"Sound file '{path}' not found; it plays as silence.");
            return Silent(name);
        }
        return FromBytes(name, bytes, path!);
    }

    /// <summary>A clip from the bytes of a WAV or OGG file; <paramref name="source"/> names it in error lines.</summary>
    public static AudioClip FromBytes(string name, byte[] bytes, string? source = null)
    {
        source ??= name;
        if (bytes.Length >= 4 && bytes[0] == 'O' && bytes[1] == 'g' && bytes[2] == 'g' && bytes[3] == 'S')
            return new AudioClip(name, bytes);
        if (WavCodec.TryDecode(bytes, out var samples, out int channels, out int rate, out var error))
            return new AudioClip(name, samples, channels, rate);
        Log.Error($"Sound file '{source}' could not be decoded ({error}); it plays as silence.");
        return Silent(name);
    }

    static void Validate(float[] samples, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "A clip is mono or stereo.");
        if (sampleRate is < 1000 or > 384000) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (samples.Length % channels != 0) throw new ArgumentException("Stereo samples come in pairs.", nameof(samples));
    }

    public override string ToString() => Name;
}
