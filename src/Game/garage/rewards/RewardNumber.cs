using System.Globalization;
using Engine;
using Engine.UI;

/// <summary>
/// The whole numbers that reward panels show and count. A label may carry a sign or digit grouping
/// ("+250", "1,000"); only its digits count, so a reward is never lost to the way a label is written.
/// </summary>
public static class RewardNumber
{
    public static int Read(Text? label, Component context)
    {
        if (!label.IsAlive()) return 0;
        var text = label!.Value.Trim();
        long value = 0;
        bool any = false;
        foreach (char c in text)
        {
            if (!char.IsAsciiDigit(c)) continue;
            any = true;
            value = Math.Min(value * 10 + (c - '0'), int.MaxValue);
        }
        if (!any)
        {
            Log.Error($"{context.Name}: the label '{label.Name}' shows no number (\"{text}\"); it counts from 0.", context);
            return 0;
        }
        return text.StartsWith('-') ? -(int)value : (int)value;
    }

    public static void Write(Text? label, int value)
    {
        if (label.IsAlive()) label!.Value = value.ToString(CultureInfo.InvariantCulture);
    }
}
