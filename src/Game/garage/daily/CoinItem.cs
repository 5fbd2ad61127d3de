using System.Collections;
using Engine;
using Engine.Audio;
using Engine.UI;

/// <summary>The daily panel's day cell: a claimed mark, an open-video mark, the "Today" label, a claim effect per claim and a sound.</summary>
public class CoinItem : OneDayItem
{
    public SceneObject? nomalRewardShow;
    public SceneObject? ADRewardShow;
    public SceneObject? hasGotRewardShow;
    public AudioClip? sound;
    public Text? dayText;
    public UITween? nomalRewardAnim;
    public UITween? ADsRewardAnim;

    [NotCloned] AudioSource? getRewardsAudio;

    protected override void Awake() => Int();

    public override void Int()
    {
        if (hasGotRewardShow.IsAlive()) hasGotRewardShow!.SetActive(false);
        getRewardsAudio = SceneObject.AddComponent<AudioSource>();
        getRewardsAudio.Clip = sound;
        getRewardsAudio.Loop = false;
        getRewardsAudio.PlayOnEnable = false;
        // A plain source follows the player's sound switch only once it is known to the sound settings.
        SoundSetting.AdditionSoundAudio(getRewardsAudio, false);
    }

    public override void GetNomalReward(Action callback)
    {
        SetTodayChoosed();
        PlayThen(nomalRewardAnim, callback);
    }

    public override void GetADsReward(Action callback) => PlayThen(ADsRewardAnim, callback);

    public override void SetWatchAds()
    {
        if (ADRewardShow.IsAlive()) ADRewardShow!.SetActive(true);
    }

    public override void SetToHasGet()
    {
        if (hasGotRewardShow.IsAlive()) hasGotRewardShow!.SetActive(true);
    }

    public override void SetTodayChoosed()
    {
        if (dayText.IsAlive()) dayText!.Value = "Today";
    }

    public override void InvokeRewardEvent(bool nomalReward, bool watchAdsReward)
    {
        base.InvokeRewardEvent(nomalReward, watchAdsReward);
        PlaySound();
    }

    public void PlaySound()
    {
        if (getRewardsAudio.IsAlive() && getRewardsAudio!.Clip is not null) getRewardsAudio.Play();
    }

    // The claim completes once its effect has played, on real time so a paused game cannot hold it.
    void PlayThen(UITween? effect, Action callback)
    {
        float wait = 0f;
        if (effect.IsAlive())
        {
            effect!.Show();
            wait = effect.showTime;
        }
        if (wait <= 0f || !IsActiveAndEnabled) callback();
        else StartRoutine(After(wait, callback));
    }

    static IEnumerator After(float seconds, Action callback)
    {
        yield return new WaitRealSeconds(seconds);
        callback();
    }
}
