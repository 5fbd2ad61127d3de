/*
 * Checks how sound clips come into being: decoded from WAV bytes, left waiting as Ogg data, loaded
 * from a path, or synthesised. Wav assembles small files by hand, so that sample formats and
 * header variants can be tested that the encoder need not produce. Input that cannot be decoded
 * must give an empty clip and a logged error, never an exception, so callers can go on with
 * silence.
 */
using System.Buffers.Binary;
using Engine.Audio;

namespace Engine.Tests.Audio;

public class ClipTests
{
    [Theory]
    [InlineData(1, 22050)]
    [InlineData(2, 44100)]
    public void A_clip_survives_a_wav_round_trip(int channels, int rate)
    {
        var samples = Enumerable.Range(0, 400 * channels).Select(i => MathF.Sin(i * 0.05f) * 0.9f).ToArray();
        // Both ends of the range are put in, since the sine only reaches 0.9 and would not show
        // clipping or wrap-around at full scale.
        samples[0] = 1f;
        samples[1] = -1f;
        var clip = new AudioClip("wave", samples, channels, rate);

        var back = AudioClip.FromBytes("back", WavCodec.Encode(clip));

        Assert.Equal(channels, back.Channels);
        Assert.Equal(rate, back.SampleRate);
        Assert.Equal(clip.Length, back.Length, 6);
        // Allows one step of 16-bit audio, the loss expected from rounding.
        for (int i = 0; i < samples.Length; i++) Assert.Equal(samples[i], back.Samples[i], tolerance: 1f / 32767f);
    }

    /// <summary>
    /// Writes a mono file at 8000 Hz with one format chunk and one data chunk. The RIFF size is
    /// left at 0, so these tests also need a decoder that does not depend on it.
    /// </summary>
    static byte[] Wav(ushort format, ushort bits, byte[] data, bool extensible = false, bool oddChunkFirst = false)
    {
        var w = new List<byte>();
        void Tag(string t) => w.AddRange(t.Select(c => (byte)c));
        void U32(uint v) { var b = new byte[4]; BinaryPrimitives.WriteUInt32LittleEndian(b, v); w.AddRange(b); }
        void U16(ushort v) { var b = new byte[2]; BinaryPrimitives.WriteUInt16LittleEndian(b, v); w.AddRange(b); }
        Tag("RIFF"); U32(0); Tag("WAVE");
        // A chunk the decoder has to skip. Its size of 3 is odd, and RIFF pads chunks to an even
        // length, so a reader that skips just 3 bytes would look for the next tag one byte early.
        if (oddChunkFirst) { Tag("LIST"); U32(3); w.AddRange(new byte[] { 1, 2, 3, 0 }); }
        Tag("fmt "); U32(extensible ? 40u : 16u);
        // In mono a frame is one sample, so 24 bits give 3 bytes per frame and 24000 bytes per
        // second.
        U16(extensible ? (ushort)0xFFFE : format); U16(1); U32(8000); U32(8000u * bits / 8); U16((ushort)(bits / 8)); U16(bits);
        // The extra 24 bytes bring the chunk from 16 to 40. The real format sits in the first two
        // bytes of the 16-byte subformat, as the main format field only says that the header is
        // extended.
        if (extensible) { U16(22); U16(bits); U32(4); U16(format); w.AddRange(new byte[14]); }
        Tag("data"); U32((uint)data.Length); w.AddRange(data);
        return w.ToArray();
    }

    [Theory]
    [InlineData(1, 8, new byte[] { 0x00, 0x80, 0xC0 }, new[] { -1f, 0f, 0.5f }, false, false)]
    [InlineData(1, 16, new byte[] { 0x00, 0x80, 0x00, 0x40 }, new[] { -1f, 0.5f }, false, true)]
    [InlineData(1, 24, new byte[] { 0x00, 0x00, 0x80, 0x00, 0x00, 0xC0 }, new[] { -1f, -0.5f }, false, false)]
    [InlineData(1, 32, new byte[] { 0x00, 0x00, 0x00, 0x40 }, new[] { 0.5f }, true, false)]
    [InlineData(3, 32, new byte[] { 0x00, 0x00, 0x80, 0x3E }, new[] { 0.25f }, false, false)]
    [InlineData(3, 32, new byte[] { 0x00, 0x00, 0x80, 0x3E }, new[] { 0.25f }, true, true)]
    public void Wav_sample_formats_decode_to_floats(int format, int bits, byte[] data, float[] expected, bool extensible, bool oddChunkFirst)
    {
        var clip = AudioClip.FromBytes("f", Wav((ushort)format, (ushort)bits, data, extensible, oddChunkFirst));
        // Compared exactly, as the expected values are fractions a float can hold. 8-bit samples
        // are unsigned around 128, so 0xC0 gives 64 / 128 = 0.5; the wider integer formats are
        // signed.
        Assert.Equal(expected, clip.Samples.ToArray());
        Assert.Equal(8000, clip.SampleRate);
    }

    [Theory]
    [InlineData(new byte[] { 1, 2, 3 }, "not a RIFF WAVE file")]
    [InlineData(new byte[] { (byte)'R', (byte)'I', (byte)'F', (byte)'F', 0, 0, 0, 0, (byte)'W', (byte)'A', (byte)'V', (byte)'E' }, "no format chunk")]
    public void Undecodable_bytes_give_a_silent_clip_and_an_error_naming_the_file(byte[] bytes, string reason)
    {
        using var log = Log.Capture();
        // The third argument is the path that the error names; the clip's own name stays "bad".
        var clip = AudioClip.FromBytes("bad", bytes, "sounds/bad.wav");
        Assert.True(clip.IsEmpty);
        Assert.Equal(0f, clip.Length);
        Assert.True(log.HasError("'sounds/bad.wav'"));
        Assert.True(log.HasError(reason));
    }

    [Fact]
    public void A_clip_from_a_missing_file_is_silent_and_logged()
    {
        using var log = Log.Capture();
        var clip = AudioClip.Load("sounds/no-such-engine-loop");
        Assert.True(clip.IsEmpty);
        // The name is the last part of the path, while the error quotes the whole path.
        Assert.Equal("no-such-engine-loop", clip.Name);
        Assert.True(log.HasError("'sounds/no-such-engine-loop'"));
    }

    [Fact]
    public void Ogg_data_waits_for_the_backend_to_decode_it()
    {
        var clip = AudioClip.FromBytes("music", "OggS\0\0\0\0"u8.ToArray());
        // The data is recognised by its "OggS" start. Until it is decoded the clip is empty too,
        // so IsEmpty alone does not mean that loading failed.
        Assert.True(clip.IsPendingDecode);
        Assert.True(clip.IsEmpty);
    }

    [Fact]
    public void A_synthesised_tone_has_its_length_pitch_and_soft_ends()
    {
        var clip = ToneSynth.Tone("beep", 440f, 0.5f, Waveform.Sine, volume: 0.5f);
        Assert.Equal(0.5f, clip.Length, 3);
        var s = clip.Samples;
        int crossings = 0;
        // Counts sign changes, with zero taken as positive. 440 Hz for 0.5 s is 220 cycles, or 440
        // changes; the range allows for the ends.
        for (int i = 1; i < s.Length; i++) if (s[i - 1] < 0f != s[i] < 0f) crossings++;
        Assert.InRange(crossings, 438, 442);   // two per cycle
        Assert.Equal(0.5f, s.ToArray().Max(), 2);
        // Starting and ending near zero avoids a click.
        Assert.Equal(0f, s[0], 3);
        Assert.Equal(0f, s[^1], 2);
    }

    [Fact]
    public void Joined_clips_add_up_and_layered_clips_last_as_long_as_the_longest()
    {
        var a = ToneSynth.Tone("a", 440f, 0.25f);
        var b = ToneSynth.Noise("b", 0.5f, darkness: 0.8f, seed: 3);
        // The array holds both channels, so 2 * 11025 values at 22050 Hz last 0.5 s.
        var stereo = new AudioClip("s", new float[2 * 11025], 2, 22050);

        Assert.Equal(0.75f, ToneSynth.Concat("ab", a, b).Length, 3);
        var mixed = ToneSynth.Mix("mix", a, b, stereo);
        Assert.Equal(0.5f, mixed.Length, 3);
        // One stereo input is enough to make the mix stereo.
        Assert.Equal(2, mixed.Channels);
        // The same seed must give the same noise, sample for sample.
        Assert.Equal(b.Samples.ToArray(), ToneSynth.Noise("again", 0.5f, darkness: 0.8f, seed: 3).Samples.ToArray());
    }
}
