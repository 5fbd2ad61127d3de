/*
 * Turns a clip's encoded OGG bytes into interleaved float samples in managed memory. Decode checks
 * the natively loaded wave before copying from it, and nested finally blocks release the native
 * buffers on early returns and exceptions too.
 */
using Engine.Audio;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Audio;

/// <summary>Decodes compressed clips (OGG) with Raylib's decoders into float samples.</summary>
internal static class RaylibClipDecoder
{
    public static unsafe void Decode(AudioClip clip)
    {
        var data = clip.EncodedData;
        // Without encoded data the clip is left as it is.
        if (data is null) return;
        var wave = RL.LoadWaveFromMemory(".ogg", data);
        try
        {
            if (!RL.IsWaveValid(wave) || wave.Channels is < 1 or > 2 || wave.SampleRate is < 1000 or > 384000)
            {
                Log.Error($"Sound '{clip.Name}' could not be decoded as OGG; it plays as silence.");
                clip.DropEncoded();
                return;
            }
            int channels = (int)wave.Channels;
            // Widened to long before multiplying, so the limit below is tested on the true total
            // and the later cast to int cannot overflow.
            long count = (long)wave.SampleCount * channels;
            if (count > int.MaxValue / 2)
            {
                Log.Error($"Sound '{clip.Name}' is too long to play; it plays as silence.");
                clip.DropEncoded();
                return;
            }
            float* samples = RL.LoadWaveSamples(wave);
            try
            {
                // Copied because the native buffer is freed in the finally block below.
                var copy = new ReadOnlySpan<float>(samples, (int)count).ToArray();
                clip.SetDecoded(copy, channels, (int)wave.SampleRate);
            }
            finally
            {
                RL.UnloadWaveSamples(samples);
            }
        }
        finally
        {
            if (RL.IsWaveValid(wave)) RL.UnloadWave(wave);
        }
    }
}
