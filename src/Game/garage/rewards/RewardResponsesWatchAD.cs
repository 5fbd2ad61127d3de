using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;

/// <summary>
/// A reward panel's payments: a plain amount, a multiple of the reward it shows (a video's "x2" offer)
/// or a fixed amount, each with a flying "+" text, labels that count up and a multiplier label. The
/// panel's watch-video button goes with the first payment, so the offer is taken once.
/// </summary>
public class RewardResponsesWatchAD : Component
{
    public SceneObject? cashAnim;
    public Text? cashAnimText;
    public Text? TargetText;
    public Text? TargetTotalText;
    public Text? TargetMultiText;

    protected override void Start()
    {
        if (cashAnim.IsAlive()) cashAnim!.SetActive(false);
    }

    /// <summary>Pays at once; the flying text and the sound follow, so leaving the panel early loses nothing.</summary>
    public void CoinReward(int coin)
    {
        if (!CoinPurse.Add(coin, this)) return;
        if (cashAnimText.IsAlive() && cashAnim.IsAlive())
        {
            cashAnimText!.Value = Plus(coin);
            var fly = PlayFly();
            After(fly, () => SoundSetting.PlaySound(SoundNames.Buy, 1f, 1f, 0f));
        }
        else SoundSetting.PlaySound(SoundNames.Buy, 1f, 1f, 0f);
    }

    public void CoinRewardWithAnim(float pesent)
    {
        if (!TargetText.IsAlive()) Log.Error($"{Name}: no reward label to multiply.", this);
        int reward = RewardNumber.Read(TargetText, this);
        Pay(reward, (int)(reward * pesent), pesent);
    }

    public void CoinCountRewardWithAnim(int targetReward)
    {
        int reward = TargetText.IsAlive() ? RewardNumber.Read(TargetText, this) : 0;
        Pay(reward, targetReward, -1f);
    }

    void Pay(int reward, int amount, float pesent)
    {
        if (!CoinPurse.Add(amount, this)) return;
        // Taken at once: a second video during the count would pay again on a half-counted label.
        ToggleWatchAdButton();
        if (cashAnimText.IsAlive()) cashAnimText!.Value = Plus(amount);
        if (!cashAnim.IsAlive()) return;
        After(PlayFly(), () =>
        {
            SoundSetting.PlaySound(SoundNames.Buy, 1f, 1f, 0f);
            if (TargetText.IsAlive())
            {
                SoundSetting.PlaySound(SoundNames.GetReward, 1f, 1f, 0f);
                StartRoutine(DoAnim(TargetText, reward, reward + amount, 2f, ToggleWatchAdButton));
            }
            if (TargetTotalText.IsAlive())
            {
                int total = RewardNumber.Read(TargetTotalText, this);
                StartRoutine(DoAnim(TargetTotalText, total, total + amount, 1f, ToggleWatchAdButton));
            }
            // A fixed amount multiplies nothing, so the multiplier stays as it is.
            if (TargetMultiText.IsAlive() && pesent >= 0f)
            {
                var shown = TargetMultiText!.Value;
                int m = shown.Length > 1 && int.TryParse(shown.AsSpan(1), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 1;
                TargetMultiText.Value = "x" + ((pesent + 1f) * m).ToString(CultureInfo.InvariantCulture);
            }
        });
    }

    /// <summary>Removes the panel's watch-video button, whichever kind it is.</summary>
    public void ToggleWatchAdButton()
    {
        if (GetComponent<WatchAdGetReward>() is { } cooled)
        {
            cooled.Enabled = false;
            WatchAdGetReward.ToggleButton(cooled.watchAdButton, false);
        }
        if (GetComponent<WatchAdButtonWithTwoStates>() is { } twoStates)
        {
            twoStates.Enabled = false;
            WatchAdButtonWithTwoStates.ToggleActive(twoStates.availableObject, false);
        }
    }

    /// <summary>Counts the label; on real time while the game time stands still.</summary>
    public IEnumerator DoAnim(Text? text, int from, int to, float duration, Action? callback)
    {
        float e = 0f;
        while (e <= duration)
        {
            e += TimeManager.scale > 0f ? Time.Delta : Time.UnscaledDelta;
            float t = duration > 0f ? Math.Min(e / duration, 1f) : 1f;
            RewardNumber.Write(text, (int)(from + t * (to - from)));
            yield return null;
        }
        RewardNumber.Write(text, to);
        callback?.Invoke();
    }

    static string Plus(int amount) => "+" + amount.ToString(CultureInfo.InvariantCulture);

    /// <summary>Plays the flying text; the seconds it takes.</summary>
    float PlayFly()
    {
        var anim = cashAnim!.GetComponent<GetRewardAnim>();
        if (anim is null) return 0f;
        anim.PlayAnim();
        return anim.animTime;
    }

    void After(float realSeconds, Action call)
    {
        if (realSeconds <= 0f || !IsActiveAndEnabled) call();
        else StartRoutine(AfterRealSeconds(realSeconds, call));
    }

    static IEnumerator AfterRealSeconds(float seconds, Action call)
    {
        yield return new WaitRealSeconds(seconds);
        call();
    }
}
