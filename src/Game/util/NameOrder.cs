/// <summary>
/// The culture-style order of object names: letters compare regardless of case first (so "apple"
/// comes before "Banana"), then lower case before upper case. The game runs with invariant
/// globalization, where the platform's culture comparison falls back to code-point order.
/// </summary>
public static class NameOrder
{
    public static int Compare(string? a, string? b)
    {
        a ??= "";
        b ??= "";
        int byLetters = string.Compare(a, b, StringComparison.OrdinalIgnoreCase);
        if (byLetters != 0) return byLetters;
        for (int i = 0; i < a.Length && i < b.Length; i++)
        {
            if (a[i] == b[i]) continue;
            bool lowerA = char.IsLower(a[i]), lowerB = char.IsLower(b[i]);
            if (lowerA != lowerB) return lowerA ? -1 : 1;
            return a[i].CompareTo(b[i]);
        }
        return a.Length.CompareTo(b.Length);
    }
}
