/*
 * Steps through colors at a fixed interval, at most one step per frame, starting at index 0 on the
 * first update and wrapping after the last.
 */
using Engine;
using Engine.UI;

/// <summary>Cycles a UI graphic through its colours on real time.</summary>
public class ColorImageAnimation : Component
{
    public Graphic? item;
    public float timeInterval = 1f;
    public float timeIntervalLeft;
    public int nowColorIndex = -1;
    public List<Color> colors = new();

    protected override void Start() => timeIntervalLeft = 0f;

    protected override void Update()
    {
        if (colors.Count == 0 || item is null) return;
        if (timeIntervalLeft > 0f) timeIntervalLeft -= Time.UnscaledDelta;
        if (timeIntervalLeft > 0f) return;
        // Time overshot is dropped, so a long frame never skips a colour.
        timeIntervalLeft = timeInterval;
        nowColorIndex = (nowColorIndex + 1) % colors.Count;
        item.Color = colors[nowColorIndex];
    }
}
