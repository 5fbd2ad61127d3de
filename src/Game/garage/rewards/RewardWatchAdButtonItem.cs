/// <summary>The daily bonus's rewarded-video button: like <see cref="RewardWatchAdButton"/>, without the tip dialog and without resizing its image.</summary>
public class RewardWatchAdButtonItem : RewardVideoButtonCore<RewardWatchAdButtonItem>
{
    /// <summary>Not read: this button never shows the tip dialog.</summary>
    public bool showNoVailableAdDialog = true;

    protected override bool SizesImage => false;

    protected override void TappedWithoutVideo() { }

    public void OnClickNoAvailableVideo() { }
}
