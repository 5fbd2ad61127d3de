/*
 * Checks the reply and request records without a server: how JsonCustom reads and writes them,
 * what their helper methods derive, and how a request is signed. ToObject reports through its ok
 * flag whether the whole text could be read, and ExplainValues is a separate later step that
 * tidies the values. Odd values either fall back to a default or make the whole reply unreadable,
 * and the tests pin which. Number reading also depends on the current culture, which one test
 * changes and restores.
 */
using System.Globalization;
using Engine;
using PromotSystem;

namespace Game.Tests.promot;

public class WireModelTests
{
    /// <summary>
    /// Wraps one raw member, name and value without a comma, in a minimal reply so that each case
    /// varies nothing else.
    /// </summary>
    static PromotResponseBodyPromotFlag? Switches(string member, out bool ok) =>
        JsonCustom.ToObject<PromotResponseBodyPromotFlag>("{\"code\":\"0000\"," + member + "}", out ok);

    /// <summary>
    /// Among numbers only 1 means on, so 2 and -1 are off. Texts are trimmed and compared without
    /// case. An unknown word such as yes reads as off, and ok stays true.
    /// </summary>
    [Theory]
    [InlineData("true", true)]
    [InlineData("1", true)]
    [InlineData("\"1\"", true)]
    [InlineData("\"on\"", true)]
    [InlineData("\" TRUE \"", true)]
    [InlineData("false", false)]
    [InlineData("0", false)]
    [InlineData("2", false)]
    [InlineData("-1", false)]
    [InlineData("\"yes\"", false)]
    [InlineData("\"\"", false)]
    public void The_promotion_switch_reads_from_a_boolean_a_number_or_a_text(string value, bool on)
    {
        var flag = Switches("\"enable_promote_other\":" + value, out bool ok);
        Assert.True(ok);
        Assert.Equal(on, flag!.enable_promote_other);
    }

    /// <summary>
    /// An empty text gives the first kind silently, while an unknown number or name gives it with
    /// an error line. In neither case is the reply lost, since ok stays true.
    /// </summary>
    [Theory]
    [InlineData("4", PromotResourceType.ShortVideo, false)]
    [InlineData("\"4\"", PromotResourceType.ShortVideo, false)]
    [InlineData("\"ShortVideo\"", PromotResourceType.ShortVideo, false)]
    [InlineData("\"Icon\"", PromotResourceType.Icon, false)]
    [InlineData("\"\"", PromotResourceType.Icon, false)]
    [InlineData("\"7\"", PromotResourceType.Icon, true)]          // no such kind: the first kind, with an error line
    [InlineData("\"shortvideo\"", PromotResourceType.Icon, true)] // names are matched exactly; the text is no number either
    public void Resource_kinds_read_by_name_or_number(string value, PromotResourceType kind, bool logged)
    {
        using var log = Log.Capture();
        var list = JsonCustom.ToObject<PromotResponseResourceInfoList>("{\"resources\":[{\"resource_type\":" + value + ",\"name\":\"a.mp4\"}]}", out bool ok);
        Assert.True(ok);
        Assert.Equal(kind, list!.resources[0].resource_type);
        Assert.Equal(logged, log.Errors.Any());
    }

    /// <summary>
    /// Unlike an unknown kind or switch word, a value of the wrong JSON type is not replaced by a
    /// default: ToObject gives null, clears ok and logs the record's full type name.
    /// </summary>
    [Theory]
    [InlineData("\"size\":123")]              // a number where a text belongs
    [InlineData("\"name\":[\"a\"]")]          // a list where a text belongs
    [InlineData("\"url\":{}")]
    public void A_value_that_cannot_be_brought_to_its_field_makes_the_whole_reply_unreadable(string member)
    {
        using var log = Log.Capture();
        // The bad member sits inside a resource inside a result, so this shows that a fault deep
        // down discards the outer reply as well.
        var reply = JsonCustom.ToObject<PromotResponseBodyPromotResources>(
            "{\"code\":\"0000\",\"results\":[{\"game_id\":\"g\",\"resources\":[{" + member + "}]}]}", out bool ok);
        Assert.False(ok);
        Assert.Null(reply);
        Assert.True(log.HasError("Json To PromotSystem.PromotResponseBodyPromotResources Error. json: "));
    }

    /// <summary>
    /// Whole numbers may arrive as text, so "3" reads, but 1.5 is not rounded and fails the reply.
    /// </summary>
    [Theory]
    [InlineData("{\"games\":[{\"sort\":1}],\"code\":\"0000\"}", true)]    // members the record does not declare are skipped
    [InlineData("{\"code\":\"0000\"", false)]                           // not JSON
    [InlineData("<html></html>", false)]
    [InlineData("{\"result\":[{\"sort\":1.5}]}", false)]                // a fraction for a whole number
    [InlineData("{\"result\":[{\"sort\":\"3\"}]}", true)]                // a whole number given as text
    public void Broadcast_replies_read_or_fail_as_a_whole(string json, bool readable)
    {
        JsonCustom.ToObject<PromotResponseBodyGameBroadcasts>(json, out bool ok);
        Assert.Equal(readable, ok);
    }

    /// <summary>
    /// Lists and texts sent as null must be usable without null checks after ExplainValues, and
    /// HTML entities must be plain characters.
    /// </summary>
    [Fact]
    public void Null_lists_and_texts_end_empty_and_entities_plain_once_explained()
    {
        var reply = JsonCustom.ToObject<PromotResponseBodyOnPromotGames>(
            "{\"code\":\"0000\",\"msg\":null,\"special_games\":null,\"inner_games\":[{\"name\":\"Cars &amp; Trucks\",\"url\":null,\"resources\":null,\"tags\":null},null],\"ext_games\":[]}", out bool ok)!;
        Assert.True(ok);
        reply.ExplainValues();
        // The list was sent with a game and a null entry; exactly one entry may remain, so the
        // null is dropped.
        var game = Assert.Single(reply.inner_games);
        Assert.Equal(("Cars & Trucks", "", ""), (game.name, game.url, reply.msg));
        Assert.NotNull(reply.special_games);
        Assert.Empty(game.resources);
        Assert.Empty(game.tags);
    }

    /// <summary>
    /// Pins the exact member names on the wire. Adding, renaming or hiding a public field of the
    /// switch record changes this list.
    /// </summary>
    [Fact]
    public void Bodies_carry_their_public_fields_only_and_every_scalar_as_text()
    {
        var flag = new PromotResponseBodyPromotFlag { enable_interstitial_pos = "2,4" };
        // Explaining first sets the record's internal state, which must still not show up among
        // the written members.
        flag.ExplainValues();
        Assert.Equal("account_id account_url code enable_cash_ad_banner enable_cash_ad_interstitial enable_cash_ad_rewardedvideo enable_interstitial_pos " +
            "enable_moregame_interstitial enable_offerwall enable_promote_other game_id game_url msg", Members(JsonCustom.ToJson(flag)));
        var page = JsonCustom.ToJson(new PromotRequestBodyResourceTypeAndPage("b", PromotPlatformType.Android, 3, [PromotResourceType.Icon, PromotResourceType.ShortVideo]));
        // Page 3 becomes "3", Android becomes "0", and the two kinds become a list of texts, "0"
        // and "4".
        Assert.Equal("bundle=\"b\" page=\"3\" platform=\"0\" resource_type=[\"0\",\"4\"]", Members(page, withValues: true));
    }

    /// <summary>
    /// Sorts the members by ordinal name so that the expected text does not depend on the order of
    /// the fields. With values on, a member must not be null.
    /// </summary>
    static string Members(string json, bool withValues = false) =>
        string.Join(" ", System.Text.Json.Nodes.JsonNode.Parse(json)!.AsObject().OrderBy(m => m.Key, StringComparer.Ordinal)
            .Select(m => withValues ? m.Key + "=" + m.Value!.ToJsonString() : m.Key));

    /// <summary>
    /// An empty text gives no numbers, but an empty piece between separators counts as 0. So 1,,3
    /// gives three numbers, and [] leaves one empty piece, which gives a single 0.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("1,2", "1,2")]
    [InlineData("[1,2]", "1,2")]
    [InlineData("\"1, 2\"", "1,2")]
    [InlineData("[]", "0")]
    [InlineData("1,,3", "1,0,3")]
    public void Number_lists_read_from_plain_bracketed_or_quoted_text(string text, string numbers) =>
        Assert.Equal(numbers, string.Join(",", JsonCustom.StringForceToListInt(text)));

    /// <summary>
    /// The invariant culture is read-only, so a clone is changed. It swaps the two marks: comma for
    /// decimals, dot for groups.
    /// </summary>
    static CultureInfo CommaCulture()
    {
        var c = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        c.NumberFormat.NumberDecimalSeparator = ",";
        c.NumberFormat.NumberGroupSeparator = ".";
        return c;
    }

    /// <summary>
    /// Under the comma culture 4.5 is not a number at first, so it is logged and read again as 4,5.
    /// The same swap leaves 1.000.000 with several decimal marks, so it ends as 0. The shown text
    /// uses the device's mark, whatever mark the wire used.
    /// </summary>
    [Theory]
    [InlineData(false, "4.5", 4.5f, "(4.5)", false)]
    [InlineData(false, "1,000", 0f, "(0.0)", true)]   // group separators are never read
    [InlineData(true, "4,5", 4.5f, "(4,5)", false)]
    [InlineData(true, "4.5", 4.5f, "(4,5)", true)]    // read again with the device's decimal mark, with a warning
    [InlineData(true, "1.000.000", 0f, "(0,0)", true)]
    public void Wire_numbers_follow_the_devices_decimal_mark_but_never_group_separators(bool comma, string text, float value, string shown, bool logged)
    {
        // The culture is ambient state that other code on this thread would see, so it is put back
        // in the finally block even when an assertion fails.
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = comma ? CommaCulture() : CultureInfo.InvariantCulture;
        try
        {
            using var log = Log.Capture();
            var game = JsonCustom.ToObject<PromotResponseGameInfo>("{\"rating_value\":\"" + text + "\"}")!;
            Assert.Equal(value, game.rating_value, 3);
            Assert.Equal(shown, game.GetRatingValueShowString());
            // Searches lines of every level, because the second reading is reported as a warning
            // and not as an error.
            Assert.Equal(logged, log.Lines.Any(l => l.Message.Contains("StringTryToParse System.Single error.", StringComparison.Ordinal)));
            // Whole numbers follow the same rule: 1,000 or 1.000, whichever uses the culture's
            // group mark, gives 0 and not 1000.
            Assert.Equal(0, JsonCustom.StringForceToInt("1" + CultureInfo.CurrentCulture.NumberFormat.NumberGroupSeparator + "000"));
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    /// <summary>
    /// Only the part before the dash is shown, in brackets. A single figure such as 500+ is kept
    /// whole, and an empty text gets no brackets.
    /// </summary>
    [Theory]
    [InlineData("1,000,000 - 5,000,000", "(1,000,000)")]
    [InlineData("500+", "(500+)")]
    [InlineData("10 - 50", "(10)")]
    [InlineData("", "")]
    public void Install_counts_show_the_lower_end_of_a_range(string install, string shown) =>
        Assert.Equal(shown, new PromotResponseGameInfo { install = install }.GetInstallCountShowString());

    /// <summary>
    /// The query is cut off, the last path segment becomes the name, and the id is the name without
    /// its extension. The cache name puts 101 for a picture or 102 for a video before the id and
    /// extension. A name without a dot is appended whole, giving 101_noextnoext. An address offers
    /// no checksum, so md5 stays empty.
    /// </summary>
    [Theory]
    [InlineData("https://cdn.example.org/a/pic_01.png?v=3&x=y", false, "pic_01.png", "pic_01", "101_pic_01.png")]
    [InlineData("https://cdn.example.org/clip.mp4", true, "clip.mp4", "clip", "102_clip.mp4")]
    [InlineData("https://cdn.example.org/noext", false, "noext", "noext", "101_noextnoext")]
    public void Broadcast_media_become_resource_records_named_after_the_address(string url, bool video, string name, string id, string cacheName)
    {
        var r = PromotResponseBroadcastInfo.GetResourceInfoFormUrl(url, video);
        Assert.Equal((name, id, "", cacheName), (r.name, r.resource_id, r.md5, r.GetCacheFileName()));
    }

    /// <summary>
    /// Either an image or a video counts as media, and with text present the kind becomes
    /// TextAndMedia.
    /// </summary>
    [Theory]
    [InlineData("", "", "", PromotBroadcastType.None)]
    [InlineData("hi", "", "", PromotBroadcastType.TextOnly)]
    [InlineData("", "a.png", "", PromotBroadcastType.MediaOnly)]
    [InlineData("hi", "", "v.mp4", PromotBroadcastType.TextAndMedia)]
    public void A_broadcast_knows_what_it_carries_and_which_views_show_it(string content, string image, string video, PromotBroadcastType kind)
    {
        var b = new PromotResponseBroadcastInfo { content = content, image = image, video = video };
        Assert.Equal(kind, b.CheckBroadcastType());
        // None in a view's list acts as a wildcard that accepts each kind tested here, even a
        // broadcast that carries nothing.
        Assert.True(PromotResponseBroadcastInfo.CheckContainInDisplayTypes([PromotBroadcastType.None], kind));
        // Without None, the kind itself must be listed: a view taking text only and media only
        // does not show a broadcast with both.
        Assert.Equal(kind is PromotBroadcastType.TextOnly or PromotBroadcastType.MediaOnly,
            PromotResponseBroadcastInfo.CheckContainInDisplayTypes([PromotBroadcastType.TextOnly, PromotBroadcastType.MediaOnly], kind));
    }

    /// <summary>
    /// Pins the signature to a fixed value, so any change to how it is computed shows here even if
    /// client and test server were changed together.
    /// </summary>
    [Fact]
    public void The_signature_matches_the_known_vector_and_ignores_member_order_and_blanks()
    {
        const string secret = "0123456789abcdef0123456789abcdef", key = "fedcba9876543210fedcba9876543210", stamp = "1700000000000";
        const string vector = "dcbb3bb0669f1f111ce4d0163c872809bde607e4";
        // The arguments are body, stamp, secret, key. The last two are both texts of 32
        // characters, so swapping them would compile and only show as a different signature.
        Assert.Equal(vector, ServerConnector.GetSign("{\"bundle\":\"com.example.game\",\"platform\":\"0\"}", stamp, secret, key));
        // The same members in reverse order and with blanks must sign alike, so the signature
        // rests on the body's content and not its raw text.
        Assert.Equal(vector, ServerConnector.GetSign("{ \"platform\" : \"0\", \"bundle\" : \"com.example.game\" }", stamp, secret, key));
        Assert.NotEqual(vector, ServerConnector.GetSign("{\"bundle\":\"com.example.game\",\"platform\":\"1\"}", stamp, secret, key));
        // The body is unchanged and only the stamp's last digit differs, which shows that the
        // stamp is part of what is signed.
        Assert.NotEqual(vector, ServerConnector.GetSign("{\"bundle\":\"com.example.game\",\"platform\":\"0\"}", "1700000000001", secret, key));
    }
}
