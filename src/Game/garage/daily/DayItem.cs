/*
 * Draws one day of the older daily window and pays it when it is today's. DailyBonusCtrl calls
 * SetToHasGet on days already claimed and ShowAnimate on today's cell. ShowAnimate keeps the
 * caller's claim action, and a second later PlayGetCoins runs it with the coin payment inside one
 * Main.SaveTogether, then gives the cell its claimed look.
 */
using System.Globalization;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.UI;

/// <summary>A day cell of the older daily window: its coins, a claimed picture, and the payment when it is today's.</summary>
public class DayItem : Component
{
    public Text? day;
    public Image? image;
    public Text? money;
    public Image? hasImage;
    public int coins;
    public bool hideMoney;
    public Animator? showAnimator;
    public AudioClip? sound;

    [NotCloned] AudioSource? getCoinsAudio;

    protected override void Awake()
    {
        getCoinsAudio = SceneObject.AddComponent<AudioSource>();
        getCoinsAudio.Clip = sound;
        getCoinsAudio.Loop = false;
        getCoinsAudio.PlayOnEnable = false;
        SoundSetting.AdditionSoundAudio(getCoinsAudio, false);
        showAnimator = GetComponent<Animator>();
        // With hideMoney set the amount stays a surprise until PlayGetCoins writes it; otherwise
        // 200 coins show as "+200".
        if (money.IsAlive()) money!.Value = hideMoney ? "+???" : Amount;
    }

    string Amount => "+" + coins.ToString(CultureInfo.InvariantCulture);

    public void SetToHasGet()
    {
        // A day claimed earlier loses its amount, while a cell paid just now keeps it on show.
        if (money.IsAlive()) money!.Value = "";
        if (image.IsAlive()) image!.Enabled = false;
        if (hasImage.IsAlive()) hasImage!.Enabled = true;
    }

    public void SetToNoGet() { }

    [NotCloned] Action? storeClaim;

    /// <summary>Shows the cell as today's and pays it a second later, storing the claim with the coins.</summary>
    public void ShowAnimate(Action? claim = null)
    {
        storeClaim = claim;
        if (day.IsAlive())
        {
            day!.Value = "TODAY";
            day.Color = Color.White;
        }
        Invoke(nameof(PlayGetCoins), 1f);
    }

    void PlayGetCoins()
    {
        var claim = storeClaim;
        // Emptied before the claim runs, so one claim handed to ShowAnimate is stored at most
        // once.
        storeClaim = null;
        Main.SaveTogether(() =>
        {
            claim?.Invoke();
            CoinPurse.Add(coins, this);
        });
        if (money.IsAlive()) money!.Value = Amount;
        if (image.IsAlive()) image!.Enabled = false;
        if (hasImage.IsAlive()) hasImage!.Enabled = true;
        if (showAnimator.IsAlive()) showAnimator!.SetTrigger("GetCoins");
        PlaySound();
    }

    public void PlaySound()
    {
        if (getCoinsAudio.IsAlive() && getCoinsAudio!.Clip is not null) getCoinsAudio.Play();
    }
}
