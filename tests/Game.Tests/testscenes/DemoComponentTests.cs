/*
 * Checks small demo components of the test scenes, each in its own way. The speed list, the
 * walking bands and the folder listing are static calls tested on plain values, the listing
 * against a real temporary folder. The frame rate and daily bonus tests need a running host, so
 * they add components to scene objects and then read labels or stored preferences.
 */
using Engine;
using Engine.Storage;
using Game.Tests.sdk;

namespace Game.Tests.testscenes;

public class DemoComponentTests
{
    /// <summary>
    /// The step after the last entry wraps to the first, so 4 gives 0.5. A speed the list does not
    /// hold, such as 3, also restarts at 0.5.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f)]
    [InlineData(4f, 0.5f)]
    [InlineData(3f, 0.5f)]   // not in the list: the first speed
    [InlineData(0.5f, 1f)]
    public void The_next_speed_goes_round_the_list(float from, float next) =>
        Assert.Equal(next, MedaiPlayerTestDemo.NextSpeedAfter([0.5f, 1f, 2f, 4f], from));

    /// <summary>
    /// Each band multiplies the base speed of 20 by 1.5 once more: 20, 30, 45. The sign follows the
    /// stick, and null means no walking at all.
    /// </summary>
    [Theory]
    [InlineData(0f, null)]
    [InlineData(0.2f, null)]      // at the edge of the first band it still stands
    [InlineData(0.5f, 20f)]
    [InlineData(0.6f, 30f)]
    [InlineData(1f, 45f)]
    [InlineData(-0.3f, -20f)]
    public void The_stick_figure_walks_in_three_bands(float stick, float? speed) =>
        Assert.Equal(speed, BendTreeTest.WalkSpeed(stick, 20f, 1.5f));

    [Fact]
    public void Listing_a_folder_takes_its_own_videos_by_extension_and_drops_a_trailing_slash()
    {
        var folder = Directory.CreateTempSubdirectory("parkhaul-videos-");
        try
        {
            File.WriteAllBytes(Path.Combine(folder.FullName, "a.MP4"), [1]);
            File.WriteAllBytes(Path.Combine(folder.FullName, "b.mov"), [1]);
            File.WriteAllBytes(Path.Combine(folder.FullName, "noextension"), [1]);
            // A directory whose name ends in the wanted extension must not be listed as a video.
            Directory.CreateDirectory(Path.Combine(folder.FullName, "inner.mp4"));
            var files = new List<string>();
            var shown = MedaiPlayerTestDemo.ScanVideoFiles(files, folder.FullName + "/", ["mp4"]);
            Assert.Equal(folder.FullName, shown);
            Assert.Equal(["a.MP4"], files);
            // The same list is passed again, so the scan has to clear the old a.MP4 even when the
            // folder does not exist.
            Assert.Equal(folder.FullName, MedaiPlayerTestDemo.ScanVideoFiles(files, folder.FullName + "/missing", ["mp4"]).Replace("/missing", ""));
            Assert.Empty(files);
        }
        finally { folder.Delete(recursive: true); }
    }

    [Fact]
    public void Frame_rates_read_zero_until_the_first_interval_and_sixty_at_a_steady_sixty()
    {
        using var headless = new HeadlessHost(frameSeconds: 1f / 60f);
        ShowFPS fps = null!;
        ShowTestInfo info = null!;
        headless.LoadFixture("Rates", _ =>
        {
            fps = new SceneObject("Fps").AddComponent<ShowFPS>();
            var text = Engine.UI.UiFactory.Text("Info", Engine.UI.Canvas.Create("Canvas").RectTransform, "", 20f, new System.Numerics.Vector2(100, 30));
            info = text.SceneObject.AddComponent<ShowTestInfo>();
            info.info = text;
        });
        // Ten frames are about 0.17 s, too short for a first reading; the 60 after them bring the
        // total to about 1.17 s.
        headless.Frames(10);
        Assert.Equal("FPS:0.00", fps.Label);
        headless.Frames(60);
        Assert.Equal(60f, fps.currFPS, 0);
        Assert.Equal("60 FPS", info.info!.Value);
    }

    [Fact]
    public void A_day_later_twice_stores_today_then_yesterday_and_opens_the_claim()
    {
        using var run = new AdsRun(now: new DateTime(2026, 3, 10, 9, 0, 0));
        run.Start();
        var daily = new SceneObject("Daily").AddComponent<DailyBonusExample>();
        Prefs.SetInt(DailyBonusExample.HasGotRewardKey, 1);
        daily.OneDayLater();
        // 10 March 2026 is day 31 + 28 + 10 = 69 of its year. The default of -1 below tells a
        // stored 0 from an absent key.
        Assert.Equal(69, Prefs.GetInt(DailyBonusExample.NowDayKey));
        Assert.Equal(0, Prefs.GetInt(DailyBonusExample.HasGotRewardKey, -1));
        daily.OneDayLater();
        Assert.Equal(68, Prefs.GetInt(DailyBonusExample.NowDayKey));
    }
}
