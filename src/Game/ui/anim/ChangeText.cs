using Engine;
using Engine.Tweens;
using Engine.UI;

/// <summary>Rotating tips: the text of its own object changes every few seconds of game time and fades in.</summary>
public class ChangeText : Component
{
    public string[] strs = [];
    public int nowIndex;
    public float changetime = 2f;

    protected override void Start()
    {
        if (strs is not { Length: > 0 }) return;
        nowIndex = GameRandom.Range(0, strs.Length);
        Change();
    }

    public void Change()
    {
        if (strs is not { Length: > 0 }) return;
        nowIndex = (nowIndex + 1) % strs.Length;
        Invoke(nameof(Change), changetime);
        if (GetComponent<Text>() is not { } text) return;
        text.Value = strs[nowIndex];
        text.Color = text.Color.WithAlpha(0f);
        text.TweenAlpha(1f, 0.5f);
    }
}
