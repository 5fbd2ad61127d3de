/*
 * Checks who is paid for a rewarded video, and when. A Receiver asks through WatchRewardAd, the
 * video plays as the object "AdStandIn", and the reward comes back through OnRewardAdCompleted.
 * The asker is kept in rewardResultMessTarget, which a later request replaces. A reward is due
 * only when the video has played to its end, so the seconds advanced in each test decide the
 * outcome.
 */
using Engine;
using Engine.Sdk;
using Engine.UI;

namespace Game.Tests.sdk;

public class RewardedVideoTests
{
    /// <summary>
    /// Counts its calls instead of setting a flag, so a reward paid twice shows up as 2.
    /// </summary>
    public class Receiver : SDKComponent
    {
        public int rewards;
        public override void OnRewardAdCompleted() => rewards++;
    }

    static Button CloseButton() => SceneObject.Find("AdStandIn")!.GetComponentsInChildren<Button>().Single(b => b.Name == "Close");

    [Fact]
    public void The_latest_asker_is_rewarded_once_and_a_failed_show_pays_nobody()
    {
        Receiver first = null!, second = null!;
        using var run = new AdsRun();
        var ads = run.Start(_ =>
        {
            first = new SceneObject("First").AddComponent<Receiver>();
            second = new SceneObject("Second").AddComponent<Receiver>();
        });
        // The first request is made to fail on showing; the switch is turned back before the
        // second, which must then find a video ready again.
        run.Ads.Settings.ShowFails = true;
        ads.WatchRewardAd(first);
        run.Headless.Advance(0.3);
        run.Ads.Settings.ShowFails = false;
        Assert.True(ads.IsRewardAdReady());

        ads.WatchRewardAd(second);
        run.Headless.Frame();
        Assert.Equal(AdKind.RewardedVideo, run.Ads.ShowingAd);
        // After 1.2 seconds the video has reached its end, so closing it now keeps the reward.
        run.Headless.Advance(1.2);
        CloseButton().Click();
        run.Headless.Advance(0.3);
        // A second report of the reward without a new request pays nothing.
        AdNetworkManager.Instance()!.CompleteRewardVideo();
        run.Headless.Advance(0.3);

        Assert.Equal((0, 1), (first.rewards, second.rewards));
        // The target stays set after the payment, so the extra report above is refused for lack of
        // a new request, not for lack of a target.
        Assert.Same(second, ads.rewardResultMessTarget);
    }

    [Fact]
    public void A_video_closed_before_its_end_pays_nothing()
    {
        Receiver receiver = null!;
        using var run = new AdsRun();
        var ads = run.Start(_ => receiver = new SceneObject("R").AddComponent<Receiver>());
        ads.WatchRewardAd(receiver);
        run.Headless.Advance(0.5);
        CloseButton().Click();
        // The wait after closing goes well past the time a full video needs, so a reward that came
        // late would still be caught.
        run.Headless.Advance(1.5);
        Assert.Equal(0, receiver.rewards);
        Assert.Null(run.Ads.ShowingAd);
    }

    [Theory]
    [InlineData("off", true, false)]    // the server forbids network videos: refused even though one is ready
    [InlineData("", false, false)]      // no video to show
    [InlineData("on", true, true)]
    public void A_request_is_only_taken_when_a_video_is_ready_and_allowed(string serverSwitch, bool fill, bool plays)
    {
        Receiver receiver = null!;
        using var run = new AdsRun();
        run.Ads.Settings.RewardedFill = fill;
        var ads = run.Start(_ => receiver = new SceneObject("R").AddComponent<Receiver>());
        run.ServerSays(promote: false, cashReward: serverSwitch);
        using var log = Log.Capture();
        ads.WatchRewardAd(receiver);
        run.Headless.Frame();
        Assert.Equal(plays, run.Ads.ShowingAd == AdKind.RewardedVideo);
        // A refused request must leave its line in the log and a taken one must not, so a request
        // can't be dropped silently.
        Assert.Equal(!plays, log.Lines.Any(l => l.Message == "ignore WatchRewardAd action while reward ad didn't ready yet."));
    }

    [Fact]
    public void A_reward_for_an_asker_that_is_gone_is_logged_and_paid_to_nobody()
    {
        Receiver receiver = null!;
        using var run = new AdsRun();
        var ads = run.Start(_ => receiver = new SceneObject("R").AddComponent<Receiver>());
        ads.WatchRewardAd(receiver);
        run.Headless.Frame();
        // The asker is destroyed while the video plays, after the request was taken; the error is
        // logged when the video ends, without the ad being closed.
        SceneObject.Destroy(receiver.SceneObject);
        using var log = Log.Capture();
        run.Headless.Advance(1.2);
        Assert.True(log.HasError("Null Error rewardResultMessTarget"));
    }
}
