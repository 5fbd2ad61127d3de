namespace Engine.Audio;

/// <summary>Sound effects and tunes made in code: tones, sweeps, noise, and clips joined or layered.</summary>
public static class ToneSynth
{
    public const int SampleRate = 44100;

    public static AudioClip Tone(string name, float frequency, float seconds, Waveform wave = Waveform.Sine,
        float volume = 0.5f, Envelope? envelope = null) =>
        Chirp(name, frequency, frequency, seconds, wave, volume, envelope);

    /// <summary>A tone whose pitch slides from one frequency to another.</summary>
    public static AudioClip Chirp(string name, float fromHz, float toHz, float seconds, Waveform wave = Waveform.Sine,
        float volume = 0.5f, Envelope? envelope = null)
    {
        var env = envelope ?? Envelope.Smooth;
        int n = Frames(seconds);
        var s = new float[n];
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SampleRate;
            float f = fromHz + (toHz - fromHz) * (n > 1 ? i / (float)(n - 1) : 0f);
            s[i] = volume * env.Gain(t, seconds) * Shape(wave, phase);
            phase += f / SampleRate;
            phase -= Math.Floor(phase);
        }
        return new AudioClip(name, s, 1, SampleRate);
    }

    /// <summary>
    /// Noise from a fixed seed, so the same call gives the same sound. <paramref name="darkness"/> from 0
    /// (white hiss) towards 1 (a low rumble) filters out the highs.
    /// </summary>
    public static AudioClip Noise(string name, float seconds, float volume = 0.5f, float darkness = 0f, int seed = 1,
        Envelope? envelope = null)
    {
        var env = envelope ?? Envelope.Smooth;
        int n = Frames(seconds);
        var s = new float[n];
        uint state = (uint)seed | 1u;
        float keep = Math.Clamp(darkness, 0f, 0.995f), y = 0f;
        // Low-passing loses loudness; give it back so the volume means the same at any darkness.
        float makeUp = MathF.Sqrt((1f + keep) / (1f - keep));
        for (int i = 0; i < n; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            float white = state / (float)uint.MaxValue * 2f - 1f;
            y = keep * y + (1f - keep) * white;
            s[i] = Math.Clamp(volume * env.Gain(i / (float)SampleRate, seconds) * y * makeUp, -1f, 1f);
        }
        return new AudioClip(name, s, 1, SampleRate);
    }

    public static AudioClip Silence(string name, float seconds) => new(name, new float[Frames(seconds)], 1, SampleRate);

    /// <summary>The parts one after another (a jingle from notes).</summary>
    public static AudioClip Concat(string name, params AudioClip[] parts)
    {
        int channels = parts.Any(p => p.Channels == 2) ? 2 : 1;
        var all = new List<float>();
        foreach (var p in parts) all.AddRange(Resampled(p, channels));
        return new AudioClip(name, all.ToArray(), channels, SampleRate);
    }

    /// <summary>The parts played together from the start, as long as the longest; the sum is clipped to ±1.</summary>
    public static AudioClip Mix(string name, params AudioClip[] parts)
    {
        int channels = parts.Any(p => p.Channels == 2) ? 2 : 1;
        var layers = parts.Select(p => Resampled(p, channels)).ToArray();
        var s = new float[layers.Length == 0 ? 0 : layers.Max(l => l.Length)];
        foreach (var l in layers)
            for (int i = 0; i < l.Length; i++) s[i] += l[i];
        for (int i = 0; i < s.Length; i++) s[i] = Math.Clamp(s[i], -1f, 1f);
        return new AudioClip(name, s, channels, SampleRate);
    }

    static int Frames(float seconds) => float.IsFinite(seconds) ? (int)Math.Clamp(seconds * SampleRate, 0, SampleRate * 600) : 0;

    static float Shape(Waveform wave, double phase) => wave switch
    {
        Waveform.Square => phase < 0.5 ? 1f : -1f,
        Waveform.Triangle => (float)(phase < 0.5 ? 4 * phase - 1 : 3 - 4 * phase),
        Waveform.Saw => (float)(2 * phase - 1),
        _ => MathF.Sin((float)(phase * 2 * Math.PI)),
    };

    // Joined clips share this synth's rate and channel count; others are converted by linear interpolation.
    static float[] Resampled(AudioClip clip, int channels)
    {
        var src = clip.Samples;
        int frames = clip.FrameCount;
        int outFrames = clip.SampleRate == SampleRate ? frames : (int)((long)frames * SampleRate / clip.SampleRate);
        var dst = new float[outFrames * channels];
        double step = clip.SampleRate / (double)SampleRate;
        for (int i = 0; i < outFrames; i++)
        {
            double pos = i * step;
            int a = Math.Min((int)pos, frames - 1), b = Math.Min(a + 1, frames - 1);
            float f = (float)(pos - a);
            for (int c = 0; c < channels; c++)
            {
                int sc = Math.Min(c, clip.Channels - 1);
                float va = src[a * clip.Channels + sc], vb = src[b * clip.Channels + sc];
                dst[i * channels + c] = va + (vb - va) * f;
            }
        }
        return dst;
    }
}
