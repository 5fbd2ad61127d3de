/// <summary>
/// A rewarded-video button whose face (two texts and an image) follows the ad facade's readiness.
/// It does not ask for the video itself: its owner's hooks do, and the reward runs the finish hooks.
/// A tap without a video opens the tip "Please check your internet connection".
/// </summary>
public class RewardWatchAdButton : RewardVideoButtonCore<RewardWatchAdButton>
{
    public const string noAvailableTip = "Please check your internet connection";

    public bool showNoVailableAdDialog = true;

    protected override bool SizesImage => true;

    protected override void TappedWithoutVideo()
    {
        if (showNoVailableAdDialog) OnClickNoAvailableVideo();
    }

    public void OnClickNoAvailableVideo() => InfoWindowsCtrl.AddInfo(SceneObject, noAvailableTip, "", true, "");
}
