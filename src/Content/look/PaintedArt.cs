using System.Collections.Concurrent;
using System.IO.Compression;
using System.Numerics;
using System.Reflection;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using Engine;
using Engine.Audio;
using Engine.Rendering;

namespace Content.Look;

/// <summary>
/// Pictures and sounds made in code, made once per process and shared; with a cache folder set they
/// are also kept on disk, so a later start reads them instead of painting them again (the logos take
/// over a second to paint on one core). Each file is named by a hash of the build and the picture's
/// key, so a changed build never reads an older picture; folders of other builds are removed. The
/// build is that of every assembly whose code paints or synthesises: the content's own, the engine's
/// (meshes, pictures, the tone synthesiser) and the game's (the colours and rules the art follows).
/// </summary>
internal static class PaintedArt
{
    static readonly ConcurrentDictionary<string, Lazy<object>> Made = new();
    internal static readonly Assembly[] Painters = [typeof(PaintedArt).Assembly, typeof(Texture).Assembly, typeof(Main).Assembly];
    internal static readonly string Build = BuildOf(Painters);

    /// <summary>One name for the builds of all the assemblies together; any one rebuilt gives a new name.</summary>
    internal static string BuildOf(IEnumerable<Assembly> assemblies)
    {
        var ids = string.Join("\n", assemblies.Select(a => a.ManifestModule.ModuleVersionId.ToString("N")));
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(ids)))[..32].ToLowerInvariant();
    }
    const int Magic = 0x31414850; // "PHA1"
    static volatile string? _folder;

    /// <summary>Keeps made pictures and sounds under the folder from now on; null keeps them in memory only.</summary>
    public static void UseCacheFolder(string? folder)
    {
        if (folder is null) { _folder = null; return; }
        var own = Path.Combine(folder, Build);
        try
        {
            Directory.CreateDirectory(own);
            foreach (var old in Directory.GetDirectories(folder))
                if (!string.Equals(Path.GetFileName(old), Build, StringComparison.Ordinal))
                    try { Directory.Delete(old, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            _folder = own;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Painted pictures are not kept on disk: the folder '{own}' cannot be used ({ex.Message}).");
            _folder = null;
        }
    }

    public static Sprite Sprite(string scope, string key, Func<Sprite> paint) => Get(scope, key, paint);
    public static Texture Texture(string scope, string key, Func<Texture> paint) => Get(scope, key, paint);
    public static AudioClip Sound(string scope, string key, Func<AudioClip> make) => Get(scope, key, make);

    static T Get<T>(string scope, string key, Func<T> make) where T : class
    {
        var name = scope + "/" + key;
        var made = Made.GetOrAdd(name, k => new Lazy<object>(() => LoadOrMake(k, make), LazyThreadSafetyMode.ExecutionAndPublication));
        try { return (T)made.Value; }
        catch
        {
            // A failed attempt (a worker at start-up, say) is not kept, so the next ask makes it again.
            Made.TryRemove(new KeyValuePair<string, Lazy<object>>(name, made));
            throw;
        }
    }

    /// <summary>Reads the art kept under the key, or makes and keeps it; the in-memory share is left out.</summary>
    internal static object LoadOrMake<T>(string key, Func<T> make) where T : class
    {
        var folder = _folder;
        if (folder is null) return make();
        var path = Path.Combine(folder, FileName(key));
        try
        {
            if (File.Exists(path) && Read(path) is T stored) return stored;
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException or EndOfStreamException or UnauthorizedAccessException or ArgumentException)
        {
            // A damaged or half-written file is made again below and replaced.
        }
        var made = make();
        try { Write(path, made); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"A painted picture could not be kept on disk ({ex.Message}).");
        }
        return made;
    }

    internal static string FileName(string key) =>
        Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(Build + "\n" + key)))[..32].ToLowerInvariant() + ".art";

    enum Kind : byte { Texture, Sprite, Sound }

    static void Write(string path, object made)
    {
        var temp = path + "." + Environment.ProcessId + "." + Environment.CurrentManagedThreadId + ".tmp";
        using (var file = File.Create(temp))
        using (var w = new BinaryWriter(file))
        {
            w.Write(Magic);
            switch (made)
            {
                case Sprite s:
                    w.Write((byte)Kind.Sprite);
                    w.Write(s.Name);
                    w.Write(s.Region.X); w.Write(s.Region.Y); w.Write(s.Region.Width); w.Write(s.Region.Height);
                    w.Write(s.Border.X); w.Write(s.Border.Y); w.Write(s.Border.Z); w.Write(s.Border.W);
                    w.Write(s.PixelsPerUnit);
                    WriteTexture(w, s.Texture);
                    break;
                case Texture t:
                    w.Write((byte)Kind.Texture);
                    WriteTexture(w, t);
                    break;
                case AudioClip a:
                    w.Write((byte)Kind.Sound);
                    w.Write(a.Name); w.Write(a.Channels); w.Write(a.SampleRate);
                    WritePacked(w, MemoryMarshal.AsBytes(a.Samples).ToArray());
                    break;
                default:
                    throw new IOException($"{made.GetType().Name} cannot be kept on disk.");
            }
        }
        File.Move(temp, path, overwrite: true);
    }

    static void WriteTexture(BinaryWriter w, Texture t)
    {
        w.Write(t.Name); w.Write(t.Width); w.Write(t.Height); w.Write(t.Smooth); w.Write(t.Repeat);
        WritePacked(w, t.Pixels);
    }

    static void WritePacked(BinaryWriter w, byte[] data)
    {
        using var packed = new MemoryStream();
        using (var z = new DeflateStream(packed, CompressionLevel.Fastest, leaveOpen: true)) z.Write(data);
        w.Write(data.Length);
        w.Write((int)packed.Length);
        w.Write(packed.GetBuffer(), 0, (int)packed.Length);
    }

    static object? Read(string path)
    {
        using var r = new BinaryReader(File.OpenRead(path));
        if (r.ReadInt32() != Magic) return null;
        switch ((Kind)r.ReadByte())
        {
            case Kind.Sprite:
                var name = r.ReadString();
                var region = new Rect(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
                var border = new Vector4(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
                float ppu = r.ReadSingle();
                return ReadTexture(r) is { } t ? new Sprite(t, region, border, ppu, name) : null;
            case Kind.Texture:
                return ReadTexture(r);
            case Kind.Sound:
                var clipName = r.ReadString();
                int channels = r.ReadInt32(), rate = r.ReadInt32();
                var bytes = ReadPacked(r);
                if (bytes is null || bytes.Length % sizeof(float) != 0) return null;
                var samples = new float[bytes.Length / sizeof(float)];
                Buffer.BlockCopy(bytes, 0, samples, 0, bytes.Length);
                return new AudioClip(clipName, samples, channels, rate);
            default:
                return null;
        }
    }

    static Texture? ReadTexture(BinaryReader r)
    {
        var name = r.ReadString();
        int width = r.ReadInt32(), height = r.ReadInt32();
        bool smooth = r.ReadBoolean(), repeat = r.ReadBoolean();
        var pixels = ReadPacked(r);
        if (pixels is null || width <= 0 || height <= 0 || pixels.Length != width * height * 4) return null;
        var t = new Texture(width, height, pixels, name) { Smooth = smooth, Repeat = repeat };
        t.Apply();
        return t;
    }

    static byte[]? ReadPacked(BinaryReader r)
    {
        int length = r.ReadInt32(), packedLength = r.ReadInt32();
        if (length < 0 || packedLength < 0 || length > 1 << 28) return null;
        var packed = r.ReadBytes(packedLength);
        if (packed.Length != packedLength) return null;
        var data = new byte[length];
        using var z = new DeflateStream(new MemoryStream(packed), CompressionMode.Decompress);
        z.ReadExactly(data);
        return data;
    }
}
