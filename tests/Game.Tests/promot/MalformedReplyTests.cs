/*
 * Feeds damaged server replies to the promotion code and checks that no exception reaches the
 * frame loop and no file lands outside the expected folders. The first half sends them over the
 * wire: the loopback server passes each reply through Mutate while the game starts again and
 * again. The second half records one good reply per path, then mutates those and hands them
 * straight to the handlers through Feed. The log and the data folders are checked at the end, so
 * they cover both halves.
 */
using System.Text;
using Engine;
using Engine.Net;
using Game.Tests.sdk;
using PromotServer;
using PromotSystem;

namespace Game.Tests.promot;

[Trait("Category", "Slow")]
public class MalformedReplyTests
{
    // Values a hostile or broken server might put anywhere in a reply.
    static readonly string[] Nasty =
    [
        "null", "0", "-1", "1.5", "1e309", "true", "[]", "{}", "[null]", "\"\"", "\"../../../../tmp/owned\"", "\"..\\\\..\\\\x\"", "\"file:///etc/passwd\"",
        "\"javascript:alert(1)\"", "\"http://example.invalid/a.png\"", "\"https://127.0.0.1:1/x.png\"", "\"{server}/res/../../etc/passwd\"", "\"\\u0000\"",
        "\"" + new string('9', 400) + "\"", "[[[[[[[[[[]]]]]]]]]]", "\"4\"", "\"ShortVideo\"", "\"2001\"", "\"0000\"",
    ];

    /// <summary>
    /// Makes one to four random edits and stops early once two characters or fewer are left. The
    /// result may or may not still be readable JSON; both are wanted.
    /// </summary>
    static string Mutate(string json, Random random)
    {
        var sb = new StringBuilder(json);
        int edits = 1 + random.Next(4);
        for (int e = 0; e < edits && sb.Length > 2; e++)
        {
            int at = random.Next(sb.Length);
            switch (random.Next(5))
            {
                // Removes one to six characters, cut off at the end of the text: two characters
                // before the end, a draw of six removes two.
                case 0: sb.Remove(at, Math.Min(sb.Length - at, 1 + random.Next(6))); break;
                // The bound 11 is the number of characters in the literal and has to change with
                // it.
                case 1: sb.Insert(at, "{}[],:\"\\0a-"[random.Next(11)]); break;
                // Draws 2, 3 and 4 land here, so three edits in five replace a value.
                default:
                    // Replace the value after a member name with a nasty one.
                    int colon = sb.ToString().IndexOf(':', at);
                    // Leaves the switch only: with no colon after the chosen place the text stays
                    // as it is, but the edit still counts.
                    if (colon < 0) break;
                    int end = colon + 1;
                    var text = sb.ToString();
                    // Finds where the value ends: after the closing quote for a string, otherwise
                    // at the next comma or closing bracket. An object or array is therefore cut at
                    // its first inner comma or bracket, and the rest stays behind as extra text.
                    if (end < text.Length && text[end] == '"') { end = text.IndexOf('"', end + 1); end = end < 0 ? text.Length : end + 1; }
                    else while (end < text.Length && text[end] is not (',' or '}' or ']')) end++;
                    sb.Remove(colon + 1, end - colon - 1).Insert(colon + 1, Nasty[random.Next(Nasty.Length)]);
                    break;
            }
        }
        return sb.ToString();
    }

    [Fact]
    public void Thousands_of_malformed_replies_reach_neither_the_frame_loop_nor_the_disk_outside_the_cache()
    {
        using var server = new LoopbackPromotServer(PromotCatalogue.Sample(), maxRequests: 5000, lifetime: TimeSpan.FromSeconds(90));
        using var run = new AdsRun();
        // The parent of the data folder, so that the file check at the end also sees the cache
        // folder beside it.
        var dataRoot = Path.GetDirectoryName(run.Host.App.DataPath)!;
        // Written before run.Start, so the game is pointed at the loopback server from its first
        // request.
        File.WriteAllText(Path.Combine(run.Host.App.DataPath, PromotServerSettings.FileName),
            $"{{\"address\":\"{server.Address}\",\"appKey\":\"{LoopbackPromotServer.TestAppKey}\",\"appSecretId\":\"{LoopbackPromotServer.TestAppSecretId}\"}}");
        // The fixed seed repeats the same random numbers, but in the wire half the order in which
        // requests arrive decides which reply gets them.
        var random = new Random(1234);
        server.ReplyOverride = (_, text) => Mutate(text, random);
        using var log = Log.Capture();
        run.Start();

        // Through the wire: the whole start, many times over, each reply broken somewhere.
        int round = 0;
        Wait.TryUntil(() =>
        {
            int seen = server.Requests.Count;
            run.Promot.Init("", "English");
            // Each round lets its replies come back before the next start abandons what is left.
            int quiet = 0;
            Wait.TryUntil(() =>
            {
                run.Headless.Frame();
                // Counts frames from the moment this round's first request is seen. The round ends
                // at eight, or after two seconds if no request goes out.
                quiet = server.Requests.Count > seen ? quiet + 1 : 0;
                return quiet >= 8;
            }, TimeSpan.FromSeconds(2));
            run.Promot.IsPromotBannerReady();
            run.Promot.IsPromotInterstitialReady();
            run.Promot.GetPromotBroadcastInfo(null, null);
            return ++round >= 60;
        }, TimeSpan.FromSeconds(40));

        // Guards against a pass in which hardly anything was sent.
        Assert.True(server.Requests.Count > 60, $"only {server.Requests.Count} requests went out");

        // Straight into the handlers: the replies a good server sends, broken a few thousand ways.
        var good = new Dictionary<string, string>();
        // Records each reply unchanged under its path; a repeated path overwrites the earlier
        // text.
        server.ReplyOverride = (path, text) => { good[path] = text; return text; };
        run.Promot.Init("", "English");
        Wait.Until(() => { run.Headless.Frame(); return good.Count >= 4; }, what: "the four kinds of reply from the good server");
        // From here the wire gives one fixed reply, so the varied text comes only from the loop
        // below.
        server.ReplyOverride = (_, _) => "{\"code\":\"9999\"}";
        var p = run.Promot;
        for (int i = 0; i < 3000; i++)
        {
            // Cycles through the recorded paths: with four of them, each is broken 750 times.
            var (path, text) = good.ElementAt(i % good.Count);
            var broken = Mutate(text, random);
            switch (path)
            {
                case "/game/promote/active/list": Feed<PromotResponseBodyOnPromotGames>(broken, p.RequestPromotListSuccess); break;
                case "/game/promote/inactive/list": Feed<PromotResponseBodyUnPromotGames>(broken, p.RequestUnPromotListSuccess); break;
                case "/game/broadcast": Feed<PromotResponseBodyGameBroadcasts>(broken, p.RequestPromotBroadcastsSuccess); break;
                case "/game/resource/list": Feed<PromotResponseBodyPromotResources>(broken, p.RequestAdditionResourceSuccess); break;
                default: Feed<PromotResponseBodyPromotFlag>(broken, r => _ = r.CheckAllowInterstitialAd(InterstitialAdPosition.GamePlay)); break;
            }
            // Sixty times in all, the banner and broadcast queries run on whatever the handlers
            // have stored, and a frame lets started work go on.
            if (i % 50 == 0)
            {
                p.IsPromotBannerReady();
                p.GetPromotBroadcastInfo(null, null);
                run.Headless.Frame();
            }
        }
        // The last replies come back and reach their handlers.
        var http = HttpTransport.For(run.Host);
        int frames = 0;
        Wait.Until(() => { run.Headless.Frame(); return ++frames >= 60 && http.InFlight == 0; }, what: "the last replies");
        // Without this the test could pass with nearly all replies rejected by the parser and the
        // handlers hardly called.
        Assert.True(s_fed > 300, $"only {s_fed} broken replies were still readable");

        Assert.DoesNotContain(log.Lines, l => l.Message.Contains("\n   at ", StringComparison.Ordinal));   // no exception reached the frame loop
        Assert.True(good.Count >= 4);
        var files = Directory.GetFiles(dataRoot, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(dataRoot, f));
        // The separator is part of the prefix, so a folder whose name merely begins with "cache"
        // does not pass.
        Assert.All(files, f => Assert.True(f.StartsWith("cache" + Path.DirectorySeparatorChar, StringComparison.Ordinal)
            || f.StartsWith("data" + Path.DirectorySeparatorChar, StringComparison.Ordinal), f));
        // Digits, an underscore, then letters, digits, dots, underscores or hyphens: "12_a.png"
        // passes, while a name taken over without the number does not.
        Assert.All(Directory.GetFiles(run.Host.App.CachePath), f => Assert.Matches("^[0-9]+_[A-Za-z0-9._-]+$", Path.GetFileName(f)));
        // The target of the traversal value among the nasty ones; it lies outside dataRoot, so the
        // listing above would miss it.
        Assert.False(File.Exists("/tmp/owned"));
    }

    /// <summary>
    /// One count per thread. It works because the test never awaits, so Feed and the final check
    /// run on the same thread.
    /// </summary>
    [ThreadStatic] static int s_fed;

    /// <summary>
    /// Unreadable text is dropped before it is counted. ExplainValues has to run before the handler
    /// sees the reply. Nothing is caught here, so an exception from either one fails the test
    /// directly.
    /// </summary>
    static void Feed<T>(string json, Action<T> handler) where T : PromotResponseBodyBaseMessage
    {
        var reply = JsonCustom.ToObject<T>(json, out bool ok);
        if (!ok || reply is null) return;
        s_fed++;
        reply.ExplainValues();
        handler(reply);
    }
}
