using System.Numerics;
using System.Text;
using System.Text.RegularExpressions;
using Engine;
using Engine.UI;

/// <summary>
/// A log console: lines cut to the width of its text area, coloured by tags, the area growing with
/// the lines so its scroll view can move over them.
/// </summary>
public partial class ScrollableText : Component
{
    const string Hex = "0123456789ABCDEF";
    const string ContinuationIndent = "    ";

    public List<string> messages = new();
    public List<string> nowMessage = new();
    public int pageCount = 10;
    public Text? textCompoment;
    public int heightLineCountLimit = 2;
    public int widthCharLimit;
    public Vector2 fontSizeScale = new(1f, 1f);
    public Vector2 rectSize;
    public Scrollbar? scrollbar;
    public string colorFormat = "<color={0}>{1}</color>";
    /// <summary>The console's text with its colour tags; the text on screen shows it without them.</summary>
    public string text = "";

    protected override void Start() => ClearMessage();

    protected override void Update() => CaculateLimitValues();

    public void ClearMessage()
    {
        if (scrollbar.IsAlive()) scrollbar!.Value = 1f;
        messages.Clear();
        nowMessage.Clear();
        SetText("");
        SetHeight(GetTargetHeight(pageCount));
    }

    public void Append(string message) => Append(message, Color.White);

    public void Append(string message, Color color)
    {
        // A message may come before the console's first frame: measure then rather than cut with a limit of 0.
        if (widthCharLimit < 1) CaculateLimitValues();
        splitMessage(message, GetColorHexString(color));
        messages.AddRange(nowMessage);
        SetHeight(GetTargetHeight(Math.Max(pageCount, messages.Count)));
        SetText(text + GetAddShowMessage());
    }

    public float GetTargetHeight(int lineCount) => fontSizeScale.Y * FontSize * lineCount;

    /// <summary>Fills <see cref="nowMessage"/> with the message's lines, each cut to the line width and coloured.</summary>
    public void splitMessage(string? message, string colorText)
    {
        nowMessage.Clear();
        if (string.IsNullOrEmpty(message)) return;
        foreach (var raw in message.Split('\n'))
        {
            var piece = raw.TrimEnd();
            if (piece.Length == 0) continue;
            foreach (var line in GetStringLine(piece, widthCharLimit))
                nowMessage.Add(string.Format(colorFormat, colorText, line));
        }
    }

    /// <summary>
    /// The piece in chunks of <paramref name="limit"/> characters, the later ones indented; a limit
    /// below one character leaves the piece whole, as no line could be cut to it.
    /// </summary>
    public static List<string> GetStringLine(string piece, int limit)
    {
        var lines = new List<string>();
        if (limit < 1 || piece.Length <= limit)
        {
            lines.Add(piece);
            return lines;
        }
        for (int i = 0; i < piece.Length; i += limit)
            lines.Add((i == 0 ? "" : ContinuationIndent) + piece.Substring(i, Math.Min(limit, piece.Length - i)));
        return lines;
    }

    public string GetAddShowMessage() => "\n" + string.Join("\n", nowMessage);

    public static string GetColorHexString(Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        return "#" + TenToHex(r) + TenToHex(g) + TenToHex(b) + TenToHex(a);
    }

    public static string TenToHex(int value)
    {
        value = Math.Clamp(value, 0, 255);
        return new StringBuilder().Append(Hex[value / 16]).Append(Hex[value % 16]).ToString();
    }

    public void CaculateLimitValues()
    {
        if (!textCompoment.IsAlive()) return;
        rectSize = textCompoment!.RectTransform.Size;
        float size = FontSize;
        widthCharLimit = fontSizeScale.X * size > 0f ? (int)(rectSize.X / (fontSizeScale.X * size)) : 0;
        heightLineCountLimit = fontSizeScale.Y * size > 0f ? (int)(rectSize.Y / (fontSizeScale.Y * size)) : 0;
    }

    float FontSize => textCompoment.IsAlive() ? textCompoment!.FontSize : 0f;

    void SetHeight(float height)
    {
        if (textCompoment.IsAlive()) textCompoment!.RectTransform.SetSizeWithCurrentAnchors(RectAxis.Vertical, height);
    }

    void SetText(string value)
    {
        text = value;
        // The engine's text draws no colour tags, so the screen shows the lines in the text's own colour.
        if (textCompoment.IsAlive()) textCompoment!.Value = ColorTag().Replace(value, "");
    }

    [GeneratedRegex("</?color(=[^>]*)?>")]
    private static partial Regex ColorTag();
}
