using Engine;

/// <summary>A single rewarded-video button that skips to the next level, once.</summary>
public class WatchADsToSkipLevel : Component
{
    public RewardWatchAdButton? watchADToSkipLevel;

    [NotCloned] bool _skipped;

    protected override void Start()
    {
        if (!watchADToSkipLevel.IsAlive()) return;
        watchADToSkipLevel!.finishWatchAdAction = SuccessSkipLevel;
        watchADToSkipLevel.availableActionButton = OnClickWatchVideo;
    }

    public void OnClickWatchVideo(RewardWatchAdButton button) => SDKManager.Instance().WatchRewardAd(button);

    // A second reward report before the scene changes must not skip a second level.
    public void SuccessSkipLevel()
    {
        if (_skipped) return;
        _skipped = true;
        if (Main.GetNowLevelData(Main.GetUserData().nowlevel + 1) is not null) LevelSkip.SkipToNext(stopSounds: false);
        else
        {
            TimeManager.scale = 1f;
            Loading.LoadScene(CarParkGameRule.MenuScene, CarParkGameRule.LoadingScene);
        }
    }
}
