using System.Globalization;
using Engine;
using Engine.Editor;

/// <summary>Writes a colour as the text "r,g,b,255" with channels from 0 to 255.</summary>
public class GetColorData : Component
{
    public Color nowColor = Color.White;
    public string colordata = "";

    [ContextMenu("获取颜色")]
    public void GetColor() => colordata = ToText(nowColor);

    public static string ToText(Color c) =>
        string.Join(",", new[] { c.r, c.g, c.b }.Select(v => ((int)(v * 255f)).ToString(CultureInfo.InvariantCulture))) + ",255";
}
