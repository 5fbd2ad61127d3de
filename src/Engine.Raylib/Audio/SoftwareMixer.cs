namespace Engine.Raylib.Audio;

/// <summary>
/// Mixes the playing sources into interleaved stereo floats. The game thread publishes the voices after
/// each frame; the audio device's thread pulls mixed frames. Each voice keeps its own play cursor, taking
/// the game's position only when playback starts or jumps, so loops are seamless and frame hitches are
/// not heard. Gain changes ramp over one buffer so volume moves do not click.
/// </summary>
internal sealed class SoftwareMixer(int outputRate)
{
    sealed class Voice
    {
        public MixVoice P;
        public double Cursor;
        public float Gain;
        public bool Ended;
    }

    readonly object _gate = new();
    readonly Dictionary<object, Voice> _voices = new(ReferenceEqualityComparer.Instance);
    readonly List<object> _gone = new();
    readonly HashSet<object> _seen = new(ReferenceEqualityComparer.Instance);

    public int OutputRate { get; } = outputRate;

    /// <summary>Replaces the set of voices; voices no longer listed fall silent.</summary>
    public void Publish(IReadOnlyList<MixVoice> voices)
    {
        lock (_gate)
        {
            _seen.Clear();
            foreach (var p in voices)
            {
                _seen.Add(p.Key);
                if (!_voices.TryGetValue(p.Key, out var v))
                {
                    _voices[p.Key] = v = new Voice { Gain = p.Gain };
                    Restart(v, p);
                }
                else if (v.P.Generation != p.Generation || v.P.Samples != p.Samples) Restart(v, p);
                v.P = p;
            }
            _gone.Clear();
            foreach (var k in _voices.Keys) if (!_seen.Contains(k)) _gone.Add(k);
            foreach (var k in _gone) _voices.Remove(k);
        }
    }

    static void Restart(Voice v, MixVoice p)
    {
        v.Cursor = Math.Max(0, p.StartSeconds) * p.SampleRate;
        v.Ended = false;
    }

    public int VoiceCount { get { lock (_gate) return _voices.Count; } }

    /// <summary>Fills <paramref name="output"/> (interleaved left, right) with the mix.</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        int frames = output.Length / 2;
        if (frames == 0) return;
        lock (_gate)
        {
            foreach (var v in _voices.Values)
            {
                var p = v.P;
                if (p.Paused || v.Ended || p.Samples.Length == 0) continue;
                MixVoiceInto(v, output, frames);
            }
        }
        for (int i = 0; i < output.Length; i++) output[i] = Math.Clamp(output[i], -1f, 1f);
    }

    void MixVoiceInto(Voice v, Span<float> output, int frames)
    {
        var p = v.P;
        var s = p.Samples;
        int ch = p.Channels;
        int length = s.Length / ch;
        double step = p.SampleRate / (double)OutputRate * p.Pitch;
        float g0 = v.Gain, dg = (p.Gain - v.Gain) / frames;
        double cursor = v.Cursor;
        for (int i = 0; i < frames; i++)
        {
            if (cursor >= length)
            {
                if (!p.Loop) { v.Ended = true; break; }
                cursor %= length;
            }
            int a = (int)cursor;
            int b = a + 1 < length ? a + 1 : p.Loop ? 0 : a;
            float f = (float)(cursor - a);
            float g = g0 + dg * i;
            float l = s[a * ch] + (s[b * ch] - s[a * ch]) * f;
            float r = ch == 2 ? s[a * ch + 1] + (s[b * ch + 1] - s[a * ch + 1]) * f : l;
            output[2 * i] += l * g;
            output[2 * i + 1] += r * g;
            cursor += step;
        }
        v.Cursor = cursor;
        v.Gain = p.Gain;
    }
}
