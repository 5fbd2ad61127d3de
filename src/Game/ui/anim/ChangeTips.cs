/*
 * Start draws a random index, then Change shows the next picture and schedules itself again,
 * wrapping at the end: with three pictures, a draw of 2 shows picture 0 first.
 */
using Engine;
using Engine.Rendering;
using Engine.Tweens;
using Engine.UI;

/// <summary>Rotating tip pictures: the image changes every few seconds of game time and fades in.</summary>
public class ChangeTips : Component
{
    public int nowIndex;
    public float changetime = 2f;
    public Image? tipsImage;
    public Sprite[] tipsSprite = [];

    protected override void Start()
    {
        if (tipsSprite is not { Length: > 0 }) return;
        nowIndex = GameRandom.Range(0, tipsSprite.Length);
        Change();
    }

    public void Change()
    {
        if (tipsSprite is not { Length: > 0 }) return;
        nowIndex = (nowIndex + 1) % tipsSprite.Length;
        // Scheduled before the image check, so the rotation keeps running without an image.
        Invoke(nameof(Change), changetime);
        if (tipsImage is null) return;
        tipsImage.Sprite = tipsSprite[nowIndex];
        tipsImage.Color = tipsImage.Color.WithAlpha(0f);
        tipsImage.TweenAlpha(1f, 0.5f);
    }
}
