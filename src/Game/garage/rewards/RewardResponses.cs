using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;

/// <summary>
/// A reward panel that pays a given amount and counts two labels up by it over a second with the game
/// time running, then hides itself. Coins are paid before anything animates.
/// </summary>
public class RewardResponses : Component
{
    public SceneObject? MoneyImage;
    public Text? timeText;
    public Text? FlyText;
    public Text? totalText;

    [NotCloned] float? savedScale;

    public void CoinReward(int coin) => CoinPurse.Add(coin, this);

    public void CoinRewardWithAnim(int pesent)
    {
        // A count can only run on a shown panel; one that never ran would never give the time scale back.
        if (!SceneObject.ActiveSelf) SceneObject.SetActive(true);
        if (!timeText.IsAlive() || !totalText.IsAlive())
            Log.Error($"{Name}: the reward panel needs both number labels to count.", this);
        int from = RewardNumber.Read(timeText, this);
        if (!CoinPurse.Add(pesent, this)) return;
        if (FlyText.IsAlive()) FlyText!.Value = "+" + pesent.ToString(CultureInfo.InvariantCulture);
        if (MoneyImage.IsAlive())
        {
            MoneyImage!.SetActive(true);
            if (MoneyImage.GetComponent<UITween>() is { } tween)
            {
                tween.SetShow();
                tween.Hide();
            }
        }
        SoundSetting.PlaySound(SoundNames.GetReward, 1f, 1f, 0f);
        if (!SceneObject.ActiveInHierarchy)
        {
            Log.Error($"{Name}: the reward panel sits under a hidden object, so its count cannot play; the coins are paid.", this);
            return;
        }
        if (MoneyImage.IsAlive()) StartRoutine(AfterRealSeconds(0.4f, hideAniMoney));
        // The scale the game itself asked for: a freeze lock reads as 0 but must not be written back as the game's own.
        savedScale ??= TimeManager.Instance.preTimeScale;
        TimeManager.scale = 1f;
        StartRoutine(DoAnim(timeText, from, from + pesent, 1f, RestoreScale));
        int total = RewardNumber.Read(totalText, this);
        StartRoutine(DoAnim(totalText, total, total + pesent, 1f, () =>
        {
            RestoreScale();
            SceneObject.SetActive(false);
        }));
    }

    public void hideAniMoney()
    {
        if (MoneyImage.IsAlive()) MoneyImage!.SetActive(false);
    }

    void RestoreScale()
    {
        if (savedScale is not { } scale) return;
        savedScale = null;
        TimeManager.scale = scale;
    }

    /// <summary>Counts the label from one number to another; on real time while the game time stands still.</summary>
    public IEnumerator DoAnim(Text? text, int from, int to, float duration, Action? callback)
    {
        float e = 0f;
        int start = text.IsAlive() ? RewardNumber.Read(text, this) : from;
        while (e <= duration)
        {
            e += TimeManager.scale > 0f ? Time.Delta : Time.UnscaledDelta;
            float t = duration > 0f ? Math.Min(e / duration, 1f) : 1f;
            RewardNumber.Write(text, (int)(start + t * (to - from)));
            yield return null;
        }
        RewardNumber.Write(text, to);
        callback?.Invoke();
    }

    static IEnumerator AfterRealSeconds(float seconds, Action call)
    {
        yield return new WaitRealSeconds(seconds);
        call();
    }
}
