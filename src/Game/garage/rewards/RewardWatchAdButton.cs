using Engine;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// A rewarded-video button whose face (two texts and an image) follows the ad facade's readiness.
/// It does not ask for the video itself: its owner's hooks do, and the reward runs the finish hooks.
/// A tap without a video opens the tip "Please check your internet connection".
/// </summary>
public class RewardWatchAdButton : SDKComponent
{
    public const string noAvailableTip = "Please check your internet connection";

    public bool adStateFlag;
    public bool preAdStateFalg = true;
    public Text? adStateAvailableText;
    public Text? adStateNoAvailableText;
    public Image? adStateImage;
    public Sprite? availableSprite;
    public Sprite? noAvailableSprite;
    public Action? availableAction;
    public Action? noAvailableAction;
    public Action? finishWatchAdAction;
    public Action<RewardWatchAdButton>? availableActionButton;
    public Action<RewardWatchAdButton>? noAvailableActionButton;
    public Action<RewardWatchAdButton>? finishWatchAdActionButton;
    public bool showNoVailableAdDialog = true;

    protected override void Awake() => SetAdState();

    protected override void Update()
    {
        adStateFlag = SDKManager.Instance().IsRewardAdReady();
        if (adStateFlag != preAdStateFalg) SetAdState();
    }

    public void SetAdState()
    {
        if (adStateNoAvailableText.IsAlive()) WatchAdButtonWithTwoStates.ToggleActive(adStateNoAvailableText!.SceneObject, !adStateFlag);
        if (adStateAvailableText.IsAlive()) WatchAdButtonWithTwoStates.ToggleActive(adStateAvailableText!.SceneObject, adStateFlag);
        if (adStateImage.IsAlive())
        {
            adStateImage!.Sprite = adStateFlag ? availableSprite : noAvailableSprite;
            adStateImage.SetNativeSize();
        }
        preAdStateFalg = adStateFlag;
    }

    public void OnClickWatchVideo()
    {
        if (adStateFlag)
        {
            RunHook(availableAction);
            RunHook(availableActionButton, this);
            return;
        }
        RunHook(noAvailableAction);
        RunHook(noAvailableActionButton, this);
        if (showNoVailableAdDialog) OnClickNoAvailableVideo();
    }

    public void OnClickNoAvailableVideo() => InfoWindowsCtrl.AddInfo(SceneObject, noAvailableTip, "", true, "");

    public override void OnRewardAdCompleted()
    {
        RunHook(finishWatchAdAction);
        RunHook(finishWatchAdActionButton, this);
    }
}
