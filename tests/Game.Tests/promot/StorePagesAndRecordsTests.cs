/*
 * Checks how PromotPlatform opens store links and recognises installed games, and how
 * PromotPlayerPrefs keeps click records and the install flag. Each test builds its own AdsRun and
 * starts it before using these static classes. The tests then steer them through the run's host
 * and stored preferences, and read the results back from the same classes, the opened links or the
 * captured log.
 */
using Engine;
using Game.Tests.sdk;
using PromotSystem;

namespace Game.Tests.promot;

public class StorePagesAndRecordsTests
{
    [Theory]
    [InlineData("https://play.google.com/store/apps/details?id=org.example.truck", PromotPlatformType.Android, "https://play.google.com/store/apps/details?id=org.example.truck")]
    [InlineData("market://search?q=pub:Example", PromotPlatformType.Android, "https://play.google.com/store/apps/search?q=pub:Example")]
    [InlineData("https://apps.apple.com/app/id123", PromotPlatformType.IOS, "https://apps.apple.com/app/id123")]
    [InlineData("https://example.org/games", PromotPlatformType.Android, "https://example.org/games")]
    [InlineData("http://example.org/games", PromotPlatformType.Android, "")]
    [InlineData("file:///usr/bin/xterm", PromotPlatformType.Android, "")]
    [InlineData("steam://run/1", PromotPlatformType.Android_TapTap, "")]
    [InlineData("javascript:alert(1)", PromotPlatformType.Android, "")]
    public void Store_pages_open_through_the_link_opener_only_as_https_or_store_links(string link, PromotPlatformType platform, string opened)
    {
        using var run = new AdsRun();
        run.Start();
        using var log = Log.Capture();
        var result = PromotPlatform.OpenMarketPage(link, platform);
        // SingleOrDefault gives null when nothing was opened and throws when more than one link
        // was, so a double opening fails too.
        Assert.Equal(opened, run.Opened.SingleOrDefault() ?? "");
        Assert.Equal(opened.Length > 0, result.Length > 0);
        if (opened.Length == 0) Assert.True(log.HasError("only https and store links are opened"));
    }

    /// <summary>
    /// A hit is remembered and a miss is not. The steps depend on their order: miss, install, hit,
    /// uninstall, still a hit.
    /// </summary>
    [Fact]
    public void An_installed_game_is_found_by_its_store_id_and_stays_found_for_the_run()
    {
        using var run = new AdsRun();
        run.Start();
        const string page = "https://play.google.com/store/apps/details?id=org.example.truck";
        Assert.False(PromotPlatform.IsInstalled(PromotPlatformType.Android, page, 0f));
        run.Host.App.InstalledApps.Installed.Add("org.example.truck");
        // The same page was asked for just before and answered false, so that answer was not kept.
        Assert.True(PromotPlatform.IsInstalled(PromotPlatformType.Android, page, 0f));
        Assert.False(PromotPlatform.IsInstalled(PromotPlatformType.Android, page + "&hl=en", 0f));   // the query stays part of the id
        run.Host.App.InstalledApps.Installed.Clear();
        // The installed list is empty now, so only the remembered hit can answer true.
        Assert.True(PromotPlatform.IsInstalled(PromotPlatformType.Android, page, 0f));
        PromotPlatform.ClearCacheInstalledInfos();
        Assert.True(PromotPlatform.IsInstalled(PromotPlatformType.Android, page, 0f));   // only an editor forgets
        // The hit remembered for Android does not answer for another platform.
        Assert.False(PromotPlatform.IsInstalled(PromotPlatformType.IOS, page, 0f));
    }

    /// <summary>
    /// Writes each kind of record, restarts the game and looks the records up again, which only
    /// works if they reached the stored preferences.
    /// </summary>
    [Fact]
    public void Click_records_and_the_install_flag_survive_a_restart()
    {
        using var run = new AdsRun();
        run.Start();
        var game = AdsRun.Game("truck");
        PromotPlayerPrefs.AddInnerInstallOtherClickEvent(game, "acc-1", "g-101", "");
        var first = PromotPlayerPrefs.AddInnerFirstClickEvent(game, "acc-1", "g-101", "");
        // The returned record is the one held in the list, so changing it and then saving the list
        // stores the change. Without the save, the new value would exist in memory only.
        first.hasSendInnerFirstClick = true;
        PromotPlayerPrefs.SaveInnerFirstClickRecordData();
        PromotPlayerPrefs.AddBroadcastFirstClickEvent("g-self", "b-1");
        PromotPlayerPrefs.hasSendInstalledEvent = true;
        var id = DeviceInfo.GetUniqueIdentifier();

        run.Restart();
        run.Start();
        Assert.Equal(id, DeviceInfo.GetUniqueIdentifier());
        Assert.True(PromotPlayerPrefs.hasSendInstalledEvent);
        var install = PromotPlayerPrefs.CheckHasRecordInnerInstallOtherClickEvent("truck")!;
        // The sent flag of this record was never set, so it must come back false, unlike the first
        // click record below.
        Assert.Equal(("Game truck", game.url, "acc-1", "g-101", false), (install.gameName, install.gameUrl, install.promot_account_id, install.promot_game_id, install.hasSendInnerInstallOther));
        Assert.True(PromotPlayerPrefs.CheckHasRecordInnerFirstClickEvent("truck")!.hasSendInnerFirstClick);
        var broadcast = PromotPlayerPrefs.CheckHasRecordBroadcastFirstClickEvent("b-1")!;
        // A broadcast record has no clicked game, so its game fields stay empty and GetSendGameId
        // gives the game that showed the broadcast.
        Assert.Equal(("", "", "", "g-self", "g-self"), (broadcast.gameId, broadcast.promot_account_id, broadcast.promot_game_id, broadcast.showBroadcast_game_id, broadcast.GetSendGameId()));
    }

    /// <summary>
    /// Blanks around the word and its case are ignored, but only the word true counts: yes and an
    /// empty text read as not sent.
    /// </summary>
    [Theory]
    [InlineData("True", true)]
    [InlineData("true", true)]
    [InlineData(" TRUE ", true)]
    [InlineData("yes", false)]
    [InlineData("", false)]
    public void The_install_flag_reads_a_boolean_word_in_any_case(string stored, bool sent)
    {
        using var run = new AdsRun();
        run.Start();
        // Written straight to the preferences, past the property's setter, so that the getter has
        // to cope with text it did not write.
        run.Prefs.SetString(PromotPlayerPrefs.HasSendInstallEventPrefsKey, stored);
        Assert.Equal(sent, PromotPlayerPrefs.hasSendInstalledEvent);
    }

    /// <summary>
    /// A damaged list costs its old records but does not block new ones: reading logs the key and
    /// gives an empty list, and the next add writes a proper JSON list over it.
    /// </summary>
    [Fact]
    public void An_unreadable_stored_list_reads_empty_and_is_replaced_at_its_next_save()
    {
        using var run = new AdsRun();
        run.Start();
        run.Prefs.SetString(PromotPlayerPrefs.InnerInstallOtherRecordDatasPrefsKey, "{broken");
        using var log = Log.Capture();
        Assert.Empty(PromotPlayerPrefs.GetInnerInstallOtherRecordData());
        Assert.True(log.HasError(PromotPlayerPrefs.InnerInstallOtherRecordDatasPrefsKey));
        PromotPlayerPrefs.AddInnerInstallOtherClickEvent(AdsRun.Game("bus"), "", "g-104", "");
        Assert.StartsWith("[{", run.Prefs.GetString(PromotPlayerPrefs.InnerInstallOtherRecordDatasPrefsKey));
    }
}
