/*
 * Checks the promotion client's behaviour that needs no server: its defaults without an address,
 * the parsing of switch texts and position lists, and the opening of store links. Tests of the
 * running client start a game through AdsRun and read the links it opened from run.Opened. The
 * parsing tests call the functions directly, without starting a game.
 */
using Engine;
using Game.Tests.sdk;
using PromotSystem;

namespace Game.Tests.promot;

public class PromotionClientTests
{
    [Fact]
    public void Without_a_server_nothing_is_sent_and_the_switches_keep_their_defaults()
    {
        using var run = new AdsRun();
        // The capture begins before the start, because the message about the missing address is
        // logged while the game starts.
        using var log = Log.Capture();
        run.Start();
        var promot = run.Promot;
        Assert.Contains(log.Lines, l => l.Message.Contains("No promotion server address is set", StringComparison.Ordinal));
        Assert.Empty(log.Errors);
        // Promotion's own features are off, but the three paid ad kinds stay on, so a game without
        // a server can still show ads.
        Assert.Equal((false, true, true, true, false, false),
            (promot.enablePromot, promot.enableCashAd_Banner, promot.enableCashAd_Interstitial, promot.enableCashAd_RewardVideo,
             promot.enableOfferWall, promot.enableMoreGameInsterstitial));
        Assert.All(Enum.GetValues<InterstitialAdPosition>(), p => Assert.True(promot.CheckAllowInterstitialAd(p)));
        Assert.False(promot.hasLoadPromotGameList);
        Assert.False(promot.IsPromotBannerReady() || promot.IsPromotInterstitialReady() || promot.IsPromotFullScreenInterstitialReady());
        Assert.False(promot.OpenGameMarketPage() || promot.OpenPromotMoreGames(true));
        Assert.Empty(run.Opened);
    }

    /// <summary>
    /// An empty text becomes "Unknown" rather than staying empty, and inner spaces go: "New York"
    /// gives "NewYork".
    /// </summary>
    [Theory]
    [InlineData("", "", "Unknown", "Unknown")]
    [InlineData("New York", "English", "NewYork", "English")]
    public void Init_keeps_zone_and_language_without_spaces(string zone, string language, string country, string lang)
    {
        using var run = new AdsRun();
        run.Start();
        run.Promot.Init(zone, language);
        Assert.Equal((country, lang, true), (run.Promot.country, run.Promot.lang, run.Promot.hasSetCountryAndLang));
    }

    /// <summary>
    /// Case and surrounding spaces are ignored. The second argument decides only for an empty text,
    /// so "yes" reads as off even where empty would mean on.
    /// </summary>
    [Theory]
    [InlineData("off", true, false)]
    [InlineData(" TRUE ", false, true)]
    [InlineData("1", false, true)]
    [InlineData("yes", true, false)]
    [InlineData("", true, true)]
    [InlineData("", false, false)]
    public void Switch_texts_read_on_only_as_on_one_or_true(string text, bool emptyValue, bool on) =>
        Assert.Equal(on, JsonCustom.StringForceToBool(text, emptyValue));

    [Theory]
    [InlineData("", true, "1,2,3,4,5,6")]
    [InlineData("2,4", true, "2,4")]
    [InlineData("[2,4]", true, "2,4")]
    [InlineData("\"2,4\"", true, "2,4")]
    [InlineData("[]", true, "")]        // the list holds 0, which is no position
    [InlineData("2,4", false, "1,2,3,4,5,6")]  // a reply made in code, not received, allows everything
    public void The_servers_position_list_gates_the_full_screen_moments(string positions, bool received, string allowed)
    {
        var flag = new PromotResponseBodyPromotFlag { enable_interstitial_pos = positions };
        // The position text is parsed only by this call. Without it the flag still allows every
        // position, as the last case shows with "2,4".
        if (received) flag.ExplainValues();
        // Enum.GetValues returns the positions in ascending order, so the joined numbers can be
        // compared as one text.
        var open = Enum.GetValues<InterstitialAdPosition>().Where(flag.CheckAllowInterstitialAd).Select(p => ((int)p).ToString());
        Assert.Equal(allowed, string.Join(",", open));
    }

    /// <summary>
    /// Only the app details page is rewritten. Its prefix matches in any case, and what follows the
    /// id, such as &amp;hl=en, is kept. A developer page, a market link and a foreign site come
    /// back unchanged.
    /// </summary>
    [Theory]
    [InlineData("https://play.google.com/store/apps/details?id=org.example.truck", "market://details?id=org.example.truck")]
    [InlineData("HTTPS://PLAY.GOOGLE.COM/STORE/APPS/DETAILS?ID=org.example.truck", "market://details?id=org.example.truck")]
    [InlineData("https://play.google.com/store/apps/details?id=org.example.truck&hl=en", "market://details?id=org.example.truck&hl=en")]
    [InlineData("https://play.google.com/store/apps/dev?id=42", "https://play.google.com/store/apps/dev?id=42")]
    [InlineData("market://search?q=pub:Example", "market://search?q=pub:Example")]
    [InlineData("https://example.org/games", "https://example.org/games")]
    public void Store_links_are_rewritten_into_the_store_form(string link, string opened)
    {
        using var run = new AdsRun();
        run.Start();
        Assert.Equal(opened, PromotPlatform.CheckTargetUrl(link, PromotPlatformType.Android));
        Assert.Equal(link, PromotPlatform.CheckTargetUrl(link, PromotPlatformType.Android_TapTap));
    }

    [Fact]
    public void An_empty_store_link_opens_nothing_and_is_an_error()
    {
        using var run = new AdsRun();
        run.Start();
        // Starting the capture after the game is up keeps start-up messages out of the check.
        using var log = Log.Capture();
        Assert.False(PromotPlatform.OpenMarketPage(""));
        Assert.True(log.HasError("Empty appOrPublisherUrl"));
        Assert.Empty(run.Opened);
    }

    [Fact]
    public void A_link_the_engine_refuses_is_not_reported_as_opened()
    {
        using var run = new AdsRun();
        run.Start();
        // A file address isn't empty, so the refusal comes from the engine, and its result must
        // reach the caller as false.
        Assert.False(PromotPlatform.OpenMarketPage("file:///etc/passwd"));
        Assert.Empty(run.Opened);
    }
}
