using Tamsel.Widget;

/// <summary>The daily-bonus stack panel; its reward cells pay through <see cref="gainCoin"/>.</summary>
public class DailyPanel : Widget
{
    public override void DestroyWidget() => base.DestroyWidget();

    public void gainCoin(int coins)
    {
        if (!CoinPurse.Add(coins, this)) return;
        SoundSetting.PlaySound(SoundNames.Buy, 1f, 1f, 0f);
    }
}
