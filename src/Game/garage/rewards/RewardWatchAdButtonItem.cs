using Engine;
using Engine.Rendering;
using Engine.UI;

/// <summary>The daily bonus's rewarded-video button: like <see cref="RewardWatchAdButton"/>, without the tip dialog and without resizing its image.</summary>
public class RewardWatchAdButtonItem : SDKComponent
{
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
    public Action<RewardWatchAdButtonItem>? availableActionButton;
    public Action<RewardWatchAdButtonItem>? noAvailableActionButton;
    public Action<RewardWatchAdButtonItem>? finishWatchAdActionButton;
    /// <summary>Not read: this button never shows the tip dialog.</summary>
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
        if (adStateImage.IsAlive()) adStateImage!.Sprite = adStateFlag ? availableSprite : noAvailableSprite;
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
    }

    public void OnClickNoAvailableVideo() { }

    public override void OnRewardAdCompleted()
    {
        RunHook(finishWatchAdAction);
        RunHook(finishWatchAdActionButton, this);
    }
}
