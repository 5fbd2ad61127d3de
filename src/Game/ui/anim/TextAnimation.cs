using Engine.Tweens;
using Engine.UI;

/// <summary>A typewriter: shows a growing start of its text as a tweened length moves on real time.</summary>
public class TextAnimation : LoopingAnimation<Text, float>
{
    public string tipInfo = "";
    public float currentLength;

    protected override Tween Begin()
    {
        currentLength = startValue;
        FreshText();
        return OwnFloat(() => currentLength, v => currentLength = v, endValue, FreshText);
    }

    public void FreshText()
    {
        if (item is null) return;
        var text = tipInfo ?? "";
        int n = Math.Clamp((int)currentLength, 0, text.Length);
        item.Value = text[..n];
    }
}
