using Engine;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// What both rewarded-video buttons share: a face of two texts and an image that follows the ad
/// facade's readiness, and the hooks a tap and a finished video run, each hook also given the button.
/// </summary>
public abstract class RewardVideoButtonCore<TButton> : SDKComponent where TButton : RewardVideoButtonCore<TButton>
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
    public Action<TButton>? availableActionButton;
    public Action<TButton>? noAvailableActionButton;
    public Action<TButton>? finishWatchAdActionButton;

    TButton Self => (TButton)this;

    /// <summary>Whether the image takes its sprite's own size when the state changes.</summary>
    protected abstract bool SizesImage { get; }

    /// <summary>What a tap does while no video is ready, after the hooks.</summary>
    protected abstract void TappedWithoutVideo();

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
            if (SizesImage) adStateImage.SetNativeSize();
        }
        preAdStateFalg = adStateFlag;
    }

    public void OnClickWatchVideo()
    {
        if (adStateFlag)
        {
            RunHook(availableAction);
            RunHook(availableActionButton, Self);
            return;
        }
        RunHook(noAvailableAction);
        RunHook(noAvailableActionButton, Self);
        TappedWithoutVideo();
    }

    public override void OnRewardAdCompleted()
    {
        RunHook(finishWatchAdAction);
        RunHook(finishWatchAdActionButton, Self);
    }
}
