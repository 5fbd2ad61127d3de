/*
 * Checks how promotion pictures and videos are named, verified, stored, trimmed and downloaded,
 * and how a banner game is then chosen. The download tests start a loopback server with a small
 * catalogue, turn that catalogue into games through the real reply parser and hand them to the
 * manager. Asking whether a banner is ready is what starts the downloads; frames are then pumped
 * until the loader lists are empty, and the cache folder, the server's request log and the ready
 * games are compared.
 */
using System.Text.Json.Nodes;
using Engine;
using Game.Tests.sdk;
using PromotServer;
using PromotSystem;

namespace Game.Tests.promot;

[Trait("Category", "Slow")]
public class ResourceCacheTests
{
    /// <summary>
    /// A name is the kind, an underscore, the id and the extension with its dot. Without an id the
    /// whole file name takes its place, and a name without a dot is appended as it is, so 7 and
    /// noext give 7noext. An empty name gives an empty result without an error, while a refused one
    /// also logs it.
    /// </summary>
    [Theory]
    [InlineData(0, "9", "a.png", "0_9.png")]
    [InlineData(4, "123", "clip.mp4", "4_123.mp4")]
    [InlineData(0, "", "a.png", "0_a.png")]
    [InlineData(1, "7", "noext", "1_7noext")]
    [InlineData(0, "9", "", "")]
    [InlineData(0, "../../x", "a.png", "")]      // refused: a separator
    [InlineData(0, "..", "a.png", "")]           // refused: a parent step
    [InlineData(0, "9", "..\\..\\a", "")]
    [InlineData(0, "9\u0000", "a.png", "")]
    [InlineData(0, "9 8", "a.png", "")]
    public void Cache_file_names_are_built_from_kind_id_and_extension_and_refused_unless_plain(int type, string id, string name, string path)
    {
        using var run = new AdsRun();
        run.Start();
        using var log = Log.Capture();
        var r = new PromotResponseResourceInfo { resource_type = (PromotResourceType)type, resource_id = id, name = name };
        var full = PromotCache.GetCacheFullPath(r.GetCacheFileName());
        Assert.Equal(path, full.Length == 0 ? "" : Path.GetFileName(full));
        // An accepted name must land directly in the cache folder, not above it or in a folder
        // below.
        if (path.Length > 0) Assert.Equal(Path.GetFullPath(run.Host.App.CachePath), Path.GetDirectoryName(Path.GetFullPath(full)));
        Assert.Equal(path.Length == 0 && name.Length > 0, log.HasError("Refused the cache file name"));
        // Each row also tries to save under a name that must not work, either its own refused one
        // or an empty one, and gets an empty path back.
        Assert.Equal("", PromotCache.SaveFileToCachesDir(path.Length == 0 ? r.GetCacheFileName() : "", [1], true));
    }

    /// <summary>
    /// An empty digest means that there is nothing to compare, so the bytes are accepted. Otherwise
    /// a mismatch fails the loader and leaves no file.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("5289df737df57326fcdd22597afb1fac", true)]    // MD5 of 1, 2, 3
    [InlineData("5289DF737DF57326FCDD22597AFB1FAC", false)]   // the digest is matched letter for letter
    [InlineData("00000000000000000000000000000000", false)]
    public void Downloaded_bytes_are_kept_and_stored_only_when_they_match_their_digest(string md5, bool kept)
    {
        using var run = new AdsRun();
        run.Start();
        var loader = new PromotResourceInfoLoader(new PromotResponseResourceInfo { resource_id = "9", name = "a.bin", md5 = md5 });
        loader.SetData([1, 2, 3]);
        Assert.Equal(kept ? PromotResourceInfoLoaderState.Success : PromotResourceInfoLoaderState.Failed, loader.state);
        Assert.Equal(kept, File.Exists(Path.Combine(run.Host.App.CachePath, "0_9.bin")));
        // No partly written file may be left behind either, whether the bytes were accepted or
        // not.
        Assert.Empty(Directory.GetFiles(run.Host.App.CachePath, "*.part-*"));
    }

    /// <summary>
    /// Each kind has its own limit: 10 for the files that begin with 4_ and 200 for those with 0_.
    /// Age is judged by the time of the last write, so of twelve videos v0 and v1 go and v11 stays,
    /// although by name v11 would sort before v2. The screenshot is the oldest file of all but does
    /// not follow the cache's naming, so it is left alone.
    /// </summary>
    [Fact]
    public void Trimming_keeps_the_newest_of_the_caches_own_files_and_touches_nothing_else()
    {
        using var run = new AdsRun();
        run.Start();
        var dir = run.Host.App.CachePath;
        // Long before anything the start wrote, which stays the newest.
        var t0 = new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        for (int i = 0; i < 12; i++) Touch(Path.Combine(dir, $"4_v{i}.mp4"), t0.AddSeconds(i));
        for (int i = 0; i < 250; i++) Touch(Path.Combine(dir, $"0_i{i}.png"), t0.AddSeconds(i));
        Touch(Path.Combine(dir, "screenshot.png"), t0.AddDays(-30));
        PromotCache.ClaimCachesDirFiles(10, 200);
        Assert.Equal(10, Directory.GetFiles(dir, "4_*").Length);
        Assert.Equal(200, Directory.GetFiles(dir, "0_*").Length);
        Assert.False(File.Exists(Path.Combine(dir, "4_v1.mp4")));
        Assert.True(File.Exists(Path.Combine(dir, "4_v11.mp4")));
        Assert.True(File.Exists(Path.Combine(dir, "screenshot.png")));
    }

    /// <summary>
    /// The time is set after the write, because writing would set it to the present.
    /// </summary>
    static void Touch(string path, DateTime when)
    {
        File.WriteAllBytes(path, [0]);
        File.SetLastWriteTimeUtc(path, when);
    }

    /// <summary>
    /// Makes games with one icon each. Icon i has the id icon-i and the name icon{i}.png, so its
    /// cache file is 0_icon-i.png. The callback lets a test give a chosen game a digest of its own.
    /// </summary>
    static PromotCatalogue Catalogue(int games, Func<int, string?>? md5 = null)
    {
        var c = new PromotCatalogue();
        for (int i = 0; i < games; i++)
        {
            var g = PromotCatalogue.Game("g-" + i, "Game " + i, "org.example.game" + i);
            c.AddResource(g, 0, "icon-" + i, "icon" + i + ".png", PromotServer.SamplePainter.Icon(0xFF3366CCu, PromotServer.SamplePainter.Shape.Bus), md5?.Invoke(i));
            c.InnerGames.Add(g);
        }
        return c;
    }

    /// <summary>
    /// Sends the catalogue through the same JSON parsing as a server reply. The nodes are cloned
    /// because a JSON node can have only one parent, and the placeholder is replaced by the address
    /// the server has in this run.
    /// </summary>
    static List<PromotResponseGameInfoAndResource> Games(LoopbackPromotServer server)
    {
        var json = new JsonObject { ["code"] = "0000", ["inner_games"] = new JsonArray(server.Catalogue.InnerGames.Select(g => (JsonNode)g.DeepClone()).ToArray()) }
            .ToJsonString().Replace(PromotCatalogue.ServerPlaceholder, server.Address, StringComparison.Ordinal);
        var reply = JsonCustom.ToObject<PromotResponseBodyOnPromotGames>(json)!;
        reply.ExplainValues();
        var list = new List<PromotResponseGameInfoAndResource>();
        reply.SetPromotGameList(ref list);
        return list;
    }

    /// <summary>
    /// Runs a frame before each check, since the loaders move on with the game's frames. It returns
    /// nothing, so the asserts after it decide whether the wait succeeded.
    /// </summary>
    static void Pump(AdsRun run, Func<bool> done)
    {
        Wait.TryUntil(() => { run.Headless.Frame(); return done(); });
    }

    [Fact]
    public void Twelve_banner_games_start_five_downloads_and_queue_seven_and_each_end_starts_the_next()
    {
        using var server = new LoopbackPromotServer(Catalogue(12));
        using var run = new AdsRun();
        run.Start();
        run.ServerSays(promote: true);
        var p = run.Promot;
        p.promotGames.AddRange(Games(server));
        // The question itself starts the loading: the answer is no, and the twelve icons are now
        // split into five running and seven waiting.
        Assert.False(p.IsPromotBannerReady());
        Assert.Equal((5, 7), (p.inRequestingInfoLoaderList.Count, p.waitingInfoLoaderList.Count));
        using (var log = Log.Capture())
        {
            Pump(run, () => p.inRequestingInfoLoaderList.Count + p.waitingInfoLoaderList.Count == 0);
            Assert.Empty(log.Errors);
        }
        Assert.Equal(12, server.Requests.Count(r => r.Method == "GET"));
        Assert.True(p.IsPromotBannerReady());
        p.GetPromotBannerInfo();   // a choice takes in every game that became ready
        Assert.Equal(12, p.promotBannerResourceReadyGames.Count);
        Assert.Equal(12, Directory.GetFiles(run.Host.App.CachePath, "0_icon-*.png").Length);

        // A later run reads the stored files and asks the server for nothing.
        run.Restart();
        run.Start();
        run.ServerSays(promote: true);
        run.Promot.promotGames.AddRange(Games(server));
        run.Promot.IsPromotBannerReady();
        Pump(run, () => run.Promot.inRequestingInfoLoaderList.Count + run.Promot.waitingInfoLoaderList.Count == 0);
        // The count is still the twelve of the first run, so the restarted one made no request.
        Assert.Equal(12, server.Requests.Count(r => r.Method == "GET"));
        run.Promot.GetPromotBannerInfo();
        Assert.Equal(12, run.Promot.promotBannerResourceReadyGames.Count);
    }

    [Fact]
    public void A_stored_file_that_no_longer_matches_is_replaced_and_a_bad_download_fails_without_a_file()
    {
        // Game 1 is given a digest that its picture does not have, so its download must fail. Game
        // 0 gets none from the test, and its problem is the wrong file stored below.
        using var server = new LoopbackPromotServer(Catalogue(2, i => i == 1 ? "0123456789abcdef0123456789abcdef" : null));
        using var run = new AdsRun();
        run.Start();
        run.ServerSays(promote: true);
        File.WriteAllBytes(Path.Combine(run.Host.App.CachePath, "0_icon-0.png"), [9, 9, 9]);   // an older picture under the same name
        var p = run.Promot;
        p.promotGames.AddRange(Games(server));
        p.IsPromotBannerReady();
        Pump(run, () => p.inRequestingInfoLoaderList.Count == 0);
        // A missing choice becomes an empty list, so the assert fails with a readable comparison
        // and not with a null reference.
        Assert.Equal(["g-0"], p.GetPromotBannerInfo() is { } g ? [g.game_id] : Array.Empty<string>());
        Assert.Equal(server.Catalogue.Files["icon0.png"], File.ReadAllBytes(Path.Combine(run.Host.App.CachePath, "0_icon-0.png")));
        Assert.False(File.Exists(Path.Combine(run.Host.App.CachePath, "0_icon-1.png")));
        // The failed icon is looked up among the manager's loaders by its resource id, to show
        // that it did not end as a success.
        var bad = p.items.SelectMany(a => a.loaders).Single(l => l.resourceInfo.resource_id == "icon-1");
        Assert.NotEqual(PromotResourceInfoLoaderState.Success, bad.state);
    }

    [Theory]
    [InlineData("file:///etc/hostname", "1")]
    [InlineData("http://example.org/a.png", "1")]
    [InlineData("ftp://example.org/a.png", "1")]
    [InlineData("", "../1")]      // a file name the cache refuses: not even asked for
    public void Resource_addresses_from_the_server_are_fetched_only_over_https_or_from_this_machine(string url, string id)
    {
        using var server = new LoopbackPromotServer(Catalogue(1, _ => null));
        using var run = new AdsRun();
        run.Start();
        run.ServerSays(promote: true);
        var p = run.Promot;
        // This row has an address that would be accepted, the loopback server's own, which is
        // known only at run time. What remains to refuse is the id, which leads out of the cache
        // folder.
        if (url.Length == 0) url = server.Address + "/res/icon0.png";
        p.promotGames.Add(new PromotResponseGameInfoAndResource { game_id = "g", resources = [new() { resource_id = id, name = "a.png", url = url }] });
        using var log = Log.Capture();
        p.IsPromotBannerReady();
        Pump(run, () => p.inRequestingInfoLoaderList.Count == 0);
        Assert.True(log.HasError("Refused to download"));
        Assert.Empty(Directory.GetFiles(run.Host.App.CachePath));
        // The refusal must come before any request, so the server has seen nothing at all.
        Assert.Empty(server.Requests);
    }

    [Theory]
    [InlineData("", "", "g-0,g-1,g-2")]
    [InlineData("", "g-0", "g-1,g-2")]          // the game on show is left out of the next choice
    [InlineData("g-1", "", "g-0,g-2")]          // a game installed since is culled at the scene change
    [InlineData("g-1", "g-0", "g-2")]
    [InlineData("g-0,g-1", "g-2", "g-2")]       // a single ready game is chosen even when it is the one on show
    public void A_random_choice_picks_evenly_among_ready_games_without_installed_ones(string installed, string shown, string chosen)
    {
        using var run = new AdsRun();
        run.Start();
        run.ServerSays(promote: true);
        var p = run.Promot;
        // With no resource types required, the games count as ready without pictures, and the
        // choice can be tested without a server.
        p.promotBannerResourceTypes = [];
        for (int i = 0; i < 3; i++) p.promotGames.Add(new PromotResponseGameInfoAndResource { game_id = "g-" + i, url = "https://play.google.com/store/apps/details?id=org.example.g" + i });
        foreach (var id in installed.Split(',', StringSplitOptions.RemoveEmptyEntries)) run.Host.App.InstalledApps.Installed.Add("org.example." + id.Replace("-", ""));
        p.CheckAndRemoveInstallGames();
        var cull = shown.Length > 0 ? p.promotGames.Find(g => g.game_id == shown) : null;
        var counts = new Dictionary<string, int>();
        // The shown game is taken out of the pool unless it is the only one left, since the banner
        // would otherwise have nothing to show. With three games and one on show the pool is two;
        // with two installed and the third on show it is still one.
        int pool = p.promotGames.Count - (cull is null || p.promotGames.Count == 1 ? 0 : 1);
        for (int r = 0; r < pool * 100; r++)
        {
            // The draws run through consecutive numbers, so an even choice picks each game of the
            // pool exactly 100 times, for example 200 draws over two games.
            run.Random.Next = r;
            var g = p.GetPromotBannerInfo(true, cull)!.game_id;
            counts[g] = counts.GetValueOrDefault(g) + 1;
        }
        Assert.Equal(chosen, string.Join(",", counts.Keys.Order()));
        Assert.Single(counts.Values.Distinct());   // every draw from 0 to n x 100 is used: each game equally often
    }
}
