/*
 * Converts between WAVE file bytes and interleaved float samples in the range -1 to 1. TryDecode
 * walks the chunks until it has both a format and a data chunk, checks that the format is
 * supported, then converts sample by sample. Encode writes a fixed 44-byte header followed by the
 * samples. A rejected file gives false, an error text and empty samples, but channels and
 * sampleRate may already hold what its header said.
 */
using System.Buffers.Binary;

namespace Engine.Audio;

/// <summary>Reads RIFF WAVE files (PCM 8/16/24/32-bit, float 32/64, mono or stereo) and writes 16-bit PCM.</summary>
public static class WavCodec
{
    const ushort Pcm = 1, Float = 3, Extensible = 0xFFFE;

    public static bool TryDecode(ReadOnlySpan<byte> file, out float[] samples, out int channels, out int sampleRate, out string error)
    {
        samples = [];
        channels = 0;
        sampleRate = 0;
        if (file.Length < 12 || !Tag(file, 0, "RIFF") || !Tag(file, 8, "WAVE"))
        {
            error = "not a RIFF WAVE file";
            return false;
        }

        ushort format = 0, bits = 0, blockAlign = 0;
        bool haveFormat = false;
        ReadOnlySpan<byte> data = default;
        bool haveData = false;
        int at = 12;
        // A chunk header takes 8 bytes, a four-letter tag and a size, so fewer bytes than that end
        // the walk.
        while (at + 8 <= file.Length)
        {
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(file[(at + 4)..]);
            int body = at + 8;
            // A truncated last chunk keeps what is there.
            int len = (int)Math.Min(size, (uint)(file.Length - body));
            var chunk = file.Slice(body, len);
            if (Tag(file, at, "fmt ") && len >= 16)
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
                sampleRate = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]), int.MaxValue);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(chunk[12..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
                // An extensible header keeps the actual format code in the first two bytes of its
                // sub-format field, at offset 24, hence the minimum of 26 bytes.
                if (format == Extensible && len >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]);
                haveFormat = true;
            }
            else if (Tag(file, at, "data"))
            {
                data = chunk;
                haveData = true;
            }
            if (haveFormat && haveData) break;
            // Chunks are padded to an even length, so a size of 5 moves on by 6. The sum is a long
            // because a size near the uint limit would overflow an int.
            long next = (long)body + size + (size & 1);
            if (next > file.Length) break;
            at = (int)next;
        }

        if (!haveFormat) { error = "no format chunk"; return false; }
        if (!haveData) { error = "no data chunk"; return false; }
        if (channels is < 1 or > 2) { error = $"{channels} channels (only mono and stereo play)"; return false; }
        if (sampleRate is < 1000 or > 384000) { error = $"sample rate {sampleRate}"; return false; }
        int bytesPerSample = bits / 8;
        bool supported = format == Pcm && bits is 8 or 16 or 24 or 32 || format == Float && bits is 32 or 64;
        if (!supported || bits % 8 != 0) { error = $"sample format {format} with {bits} bits"; return false; }
        // The header's block size is replaced when it disagrees with the sample layout. This keeps
        // the divisor below above zero and the slices inside the data: 16-bit stereo always gives
        // 4.
        if (blockAlign != bytesPerSample * channels) blockAlign = (ushort)(bytesPerSample * channels);

        // Integer division drops an incomplete last frame: 10 bytes at 4 per frame give 2 frames.
        int frames = data.Length / blockAlign;
        var output = new float[frames * channels];
        for (int i = 0; i < output.Length; i++)
        {
            var s = data.Slice(i * bytesPerSample, bytesPerSample);
            // 8-bit samples are unsigned with silence at 128; the wider PCM formats are signed. In
            // the 24-bit case the sbyte cast extends the sign from the top byte, so 00 00 80
            // becomes -8388608 and then -1.
            output[i] = (format, bits) switch
            {
                (Pcm, 8) => (s[0] - 128) / 128f,
                (Pcm, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                (Pcm, 24) => ((s[0] | s[1] << 8 | (sbyte)s[2] << 16)) / 8388608f,
                (Pcm, _) => (float)(BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648.0),
                (_, 32) => Finite(BinaryPrimitives.ReadSingleLittleEndian(s)),
                _ => Finite((float)BinaryPrimitives.ReadDoubleLittleEndian(s)),
            };
        }
        samples = output;
        error = "";
        return true;
    }

    /// <summary>The clip as a 16-bit PCM WAVE file.</summary>
    public static byte[] Encode(AudioClip clip)
    {
        var src = clip.Samples;
        int dataBytes = src.Length * 2;
        var file = new byte[44 + dataBytes];
        var w = file.AsSpan();
        Write(w, 0, "RIFF");
        // The RIFF size leaves out its own tag and size field: 44 - 8 = 36 bytes of header, plus
        // the data.
        BinaryPrimitives.WriteUInt32LittleEndian(w[4..], (uint)(36 + dataBytes));
        Write(w, 8, "WAVE");
        Write(w, 12, "fmt ");
        BinaryPrimitives.WriteUInt32LittleEndian(w[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(w[20..], Pcm);
        BinaryPrimitives.WriteUInt16LittleEndian(w[22..], (ushort)clip.Channels);
        BinaryPrimitives.WriteUInt32LittleEndian(w[24..], (uint)clip.SampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(w[28..], (uint)(clip.SampleRate * clip.Channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(w[32..], (ushort)(clip.Channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(w[34..], 16);
        Write(w, 36, "data");
        BinaryPrimitives.WriteUInt32LittleEndian(w[40..], (uint)dataBytes);
        for (int i = 0; i < src.Length; i++)
        {
            // The scale matches the decoder's 32768, so decoded 16-bit samples come back
            // unchanged. Full scale 1.0 would give 32768, one more than a short holds, and is
            // clamped to 32767.
            var v = (short)Math.Clamp(MathF.Round(src[i] * 32768f), -32768f, 32767f);
            BinaryPrimitives.WriteInt16LittleEndian(w[(44 + i * 2)..], v);
        }
        return file;
    }

    /// <summary>
    /// Float files can hold any value: 2.5 becomes 1, while NaN and the infinities become 0.
    /// </summary>
    static float Finite(float v) => float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f;

    /// <summary>
    /// The caller must make sure that four bytes exist at the offset.
    /// </summary>
    static bool Tag(ReadOnlySpan<byte> s, int at, string tag) =>
        s[at] == tag[0] && s[at + 1] == tag[1] && s[at + 2] == tag[2] && s[at + 3] == tag[3];

    static void Write(Span<byte> s, int at, string tag)
    {
        for (int i = 0; i < 4; i++) s[at + i] = (byte)tag[i];
    }
}
