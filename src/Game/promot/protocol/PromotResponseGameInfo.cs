/*
 * Holds one catalogue game's fields and turns its rating and install count into display texts
 * without changing the fields themselves.
 */
using System.Globalization;

namespace PromotSystem;

/// <summary>One game of the publisher's catalogue, as the server describes it.</summary>
public class PromotResponseGameInfo
{
    public string name = "";
    public string game_id = "";
    public string gtoken = "";
    public string gtoken_desc = "";
    public string price = "";
    public string url = "";
    public bool interstitial;
    public string install = "";
    public float rating_value;
    public string rating_count = "";

    /// <summary>
    /// A null or empty price counts as free; a text such as "0" does not.
    /// </summary>
    public bool IsFreeDownload() => string.IsNullOrEmpty(price);

    public static bool IsNullOrEmpty(PromotResponseGameInfo? game) => game is null || string.IsNullOrEmpty(game.game_id);

    /// <summary>
    /// One decimal in the current culture, so 4.5 reads "(4.5)" or "(4,5)".
    /// </summary>
    public string GetRatingValueShowString() => string.Format(CultureInfo.CurrentCulture, "({0:f1})", rating_value);

    public string GetRatingCountShowString() => string.IsNullOrEmpty(rating_count) ? "" : "(" + rating_count + ")";

    /// <summary>The install count in parentheses; of a range only its lower end.</summary>
    public string GetInstallCountShowString()
    {
        if (string.IsNullOrEmpty(install)) return "";
        // Cuts at the first dash: "100 - 500" gives "(100)", while a text without a dash is kept
        // untrimmed.
        int dash = install.IndexOf('-', StringComparison.Ordinal);
        var shown = dash >= 0 ? install[..dash].Trim() : install;
        return "(" + shown + ")";
    }

    public override string ToString() => $"id:({game_id}), name:({name}), url:({url}), interstitial:({interstitial})";
}
