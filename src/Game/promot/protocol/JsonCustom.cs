using System.Globalization;

namespace PromotSystem;

/// <summary>The loose value conversions of the promotion protocol: switch texts, numbers given as text and number lists.</summary>
public static class JsonCustom
{
    /// <summary>The switch rule: empty gives <paramref name="emptyValue"/>; otherwise "on", "1" or "true" (trimmed, any case) is on.</summary>
    public static bool StringForceToBool(string? text, bool emptyValue = false)
    {
        if (string.IsNullOrEmpty(text)) return emptyValue;
        var t = text.Trim().ToLowerInvariant();
        return t is "on" or "1" or "true";
    }

    /// <summary>The text as a whole number in the device's number format; 0 when it is empty or not a number.</summary>
    public static int StringForceToInt(string? text)
    {
        if (string.IsNullOrEmpty(text)) return 0;
        var t = text.Trim();
        if (int.TryParse(t, NumberStyles.Integer, CultureInfo.CurrentCulture, out var v)) return v;
        PromotDebug.LogError(string.Format(CultureInfo.InvariantCulture, "StringTryToParse {0} error. input:({1}). exception:({2})",
            typeof(int).FullName, t, "the text is not a whole number"));
        return 0;
    }

    /// <summary>
    /// Numbers separated by any character of <paramref name="separator"/>, optionally wrapped in double
    /// quotes or square brackets; an empty piece reads 0.
    /// </summary>
    public static List<int> StringForceToListInt(string? text, string separator = ",")
    {
        var list = new List<int>();
        if (string.IsNullOrEmpty(text)) return list;
        if (text.Length >= 2 && ((text[0] == '"' && text[^1] == '"') || (text[0] == '[' && text[^1] == ']')))
            text = text[1..^1];
        foreach (var piece in text.Split(separator.ToCharArray()))
        {
            var p = piece.Trim();
            list.Add(p.Length == 0 ? 0 : StringForceToInt(p));
        }
        return list;
    }
}
