/*
 * Checks the disk cache for painted sprites and synthesised sounds by counting how often the
 * making functions run. A test points PaintedArt at a folder of its own, asks for art under a
 * random key and compares the count and the content with what a cache hit or miss should give. The
 * cases cover reading back, damaged files, the build identity that names the subfolder, clearing
 * out other builds, and retry after a failed making. PaintedArt's folder setting is static, so
 * Dispose resets it before the folder is deleted.
 */
using System.Numerics;
using Content.Look;
using Engine.Audio;
using Engine.Rendering;

namespace Game.Tests.ui;

/// <summary>
/// The cache folder is one for the whole process: these tests point it at a folder of their own and
/// delete it afterwards, so they run alone, never while another test paints art into it.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PaintedArtCollection
{
    public const string Name = "painted art cache";
}

/// <summary>Art made in code is kept in the cache folder and read back the same on a later start.</summary>
[Collection(PaintedArtCollection.Name)]
public class PaintedArtTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no two cases share a
    /// folder. The path is only composed here; nothing is created on disk yet.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "parkhaul-art-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The cache has to let go of the folder before it is deleted, or later art could be
        // written into it again.
        PaintedArt.UseCacheFolder(null);
        // A test that never set the folder leaves nothing to delete; the
        // DirectoryNotFoundException this raises is an IOException, so it is swallowed here too.
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// The counter goes up on each real painting, so an unchanged count means the art came from the
    /// cache. The four border sides differ and the scale is not 1, so a swapped or lost field shows
    /// up in the comparison.
    /// </summary>
    static Sprite PaintBadge(ref int paints)
    {
        paints++;
        return new SpritePainter(40, 24, "badge")
            .Layer(p => Shapes.RoundedBox(p, new(2, 2), new(38, 22), 8), SpritePainter.Vertical(Palette.Orange, Palette.Navy, 0, 24))
            .ToSprite(new Vector4(6, 5, 4, 3), 1.5f);
    }

    [Fact]
    public void A_kept_sprite_and_sound_are_read_back_equal_without_making_them_again()
    {
        PaintedArt.UseCacheFolder(_folder);
        int paints = 0, tunes = 0;
        // A fresh key keeps art made earlier in the same process from answering the first ask.
        var key = "test/" + Guid.NewGuid().ToString("N");
        var first = (Sprite)PaintedArt.LoadOrMake(key, () => PaintBadge(ref paints));
        var again = (Sprite)PaintedArt.LoadOrMake(key, () => PaintBadge(ref paints));
        Assert.Equal(1, paints);
        // A different object with equal pixels shows that the second ask was rebuilt from the
        // stored data and not handed out from memory.
        Assert.NotSame(first, again);
        Assert.Equal(first.Texture.Pixels, again.Texture.Pixels);
        Assert.Equal((first.Name, first.Region, first.Border, first.PixelsPerUnit), (again.Name, again.Region, again.Border, again.PixelsPerUnit));
        Assert.Equal((first.Texture.Width, first.Texture.Height, first.Texture.Smooth), (again.Texture.Width, again.Texture.Height, again.Texture.Smooth));

        AudioClip Tune() { tunes++; return ToneSynth.Tone("beep", 660f, 0.1f, Waveform.Square, 0.2f, Envelope.Pluck); }
        var clip = (AudioClip)PaintedArt.LoadOrMake(key + "/tune", Tune);
        var read = (AudioClip)PaintedArt.LoadOrMake(key + "/tune", Tune);
        Assert.Equal(1, tunes);
        Assert.Equal(clip.Samples.ToArray(), read.Samples.ToArray());
        Assert.Equal((clip.Name, clip.Channels, clip.SampleRate), (read.Name, read.Channels, read.SampleRate));
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("cut short")]
    [InlineData("garbage")]
    public void A_damaged_file_is_painted_again_and_replaced(string damage)
    {
        PaintedArt.UseCacheFolder(_folder);
        int paints = 0;
        var key = "test/" + Guid.NewGuid().ToString("N");
        var good = (Sprite)PaintedArt.LoadOrMake(key, () => PaintBadge(ref paints));
        // Cached art lies at folder, build, file name. The test builds the same path so that it
        // damages the very file the next ask will read.
        var path = Path.Combine(_folder, PaintedArt.Build, PaintedArt.FileName(key));
        var bytes = File.ReadAllBytes(path);
        // The garbage case keeps the full length, so a reader that compared sizes alone would
        // accept it; the other two cases are too short.
        File.WriteAllBytes(path, damage switch
        {
            "empty" => [],
            "cut short" => bytes[..(bytes.Length / 2)],
            _ => Enumerable.Repeat((byte)0x5A, bytes.Length).ToArray(),
        });
        var made = (Sprite)PaintedArt.LoadOrMake(key, () => PaintBadge(ref paints));
        // One painting for the good file and one after the damage: the bad file neither throws nor
        // is served.
        Assert.Equal(2, paints);
        Assert.Equal(good.Texture.Pixels, made.Texture.Pixels);
        // The length matches the undamaged file again, so the repainted art was written back over
        // the short one.
        Assert.Equal(bytes.Length, new FileInfo(path).Length);
    }

    [Fact]
    public void The_art_build_follows_every_assembly_that_paints_or_synthesises()
    {
        // A change to the engine's tone synthesiser alone must not serve the sounds it made before.
        Assert.Contains(typeof(Engine.Audio.ToneSynth).Assembly, PaintedArt.Painters);
        Assert.Contains(typeof(Main).Assembly, PaintedArt.Painters);
        // Leaving one assembly out has to change the build identity, while the same list has to
        // give the same identity again; otherwise the cache would serve outdated art or never hit.
        var withoutEngine = PaintedArt.Painters.Where(a => a != typeof(Engine.Audio.ToneSynth).Assembly);
        Assert.NotEqual(PaintedArt.Build, PaintedArt.BuildOf(withoutEngine));
        Assert.Equal(PaintedArt.Build, PaintedArt.BuildOf(PaintedArt.Painters));
    }

    [Fact]
    public void Art_of_other_builds_is_removed_and_nothing_is_kept_without_a_folder()
    {
        // A folder beside the current build's own, with a file in it, so removal has to cope with
        // a folder that is not empty.
        var stale = Directory.CreateDirectory(Path.Combine(_folder, "0123456789abcdef0123456789abcdef"));
        File.WriteAllText(Path.Combine(stale.FullName, "old.art"), "old");
        // Setting the folder is enough to remove the other build and create the current one; no
        // art has been asked for yet.
        PaintedArt.UseCacheFolder(_folder);
        Assert.False(stale.Exists && Directory.Exists(stale.FullName));
        Assert.True(Directory.Exists(Path.Combine(_folder, PaintedArt.Build)));

        PaintedArt.UseCacheFolder(null);
        int paints = 0;
        var key = "test/" + Guid.NewGuid().ToString("N");
        PaintedArt.LoadOrMake(key, () => PaintBadge(ref paints));
        PaintedArt.LoadOrMake(key, () => PaintBadge(ref paints));
        // Without a folder LoadOrMake keeps nothing between asks, so both asks paint.
        Assert.Equal(2, paints);
        Assert.False(File.Exists(Path.Combine(_folder, PaintedArt.Build, PaintedArt.FileName(key))));
    }

    [Fact]
    public void A_making_that_failed_is_tried_again_on_the_next_ask_and_then_shared()
    {
        int paints = 0, asks = 0;
        var key = Guid.NewGuid().ToString("N");
        Sprite Flaky()
        {
            // The first ask throws before it paints, which is why the test ends with two asks but
            // one painting.
            if (asks++ == 0) throw new InvalidOperationException("no host on this thread");
            return PaintBadge(ref paints);
        }
        Assert.Throws<InvalidOperationException>(() => PaintedArt.Sprite("test", key, Flaky));
        var made = PaintedArt.Sprite("test", key, Flaky);
        // Sprite, unlike LoadOrMake, hands out the same object again: this third ask does not
        // reach Flaky.
        Assert.Same(made, PaintedArt.Sprite("test", key, Flaky));
        Assert.Equal((2, 1), (asks, paints));
    }
}
