/*
 * Holds the switches of one flag reply and answers whether an interstitial may show at a position.
 * The positions arrive as one text; ExplainValues in the base class marks the reply as received
 * and calls CheckAndFixNullError, which parses that text into the private list.
 * CheckAllowInterstitialAd reads the parsed list, so until ExplainValues has run it allows every
 * position.
 */
using System.Globalization;

namespace PromotSystem;

/// <summary>The server switches: promotion on, which ad-network ads are allowed, the allowed full-screen positions and this game's ids and pages.</summary>
public class PromotResponseBodyPromotFlag : PromotResponseBodyBaseMessage
{
    public bool enable_promote_other;
    public string enable_cash_ad_banner = "";
    public string enable_cash_ad_interstitial = "";
    public string enable_cash_ad_rewardedvideo = "";
    public string enable_offerwall = "";
    public string enable_moregame_interstitial = "";
    public string enable_interstitial_pos = "";
    List<int> enable_interstitial_posList = new();
    public string account_id = "";
    public string game_id = "";
    public string account_url = "";
    public string game_url = "";

    /// <summary>
    /// The live list, not a copy: the next CheckAndFixNullError changes what a holder sees.
    /// </summary>
    public IReadOnlyList<int> AllowedPositions => enable_interstitial_posList;

    public override void CheckAndFixNullError()
    {
        // Emptied first so that a repeated call does not add the positions twice.
        enable_interstitial_posList.Clear();
        enable_interstitial_posList.AddRange(JsonCustom.StringForceToListInt(enable_interstitial_pos));
    }

    /// <summary>Every position is allowed until a received reply lists some; then only the listed ones.</summary>
    public bool CheckAllowInterstitialAd(InterstitialAdPosition adPosition)
    {
        // A text that yields no numbers also allows everything; with 2 and 5 listed, position 5
        // passes and 3 does not.
        bool result = !ExplainedValueFlag || string.IsNullOrEmpty(enable_interstitial_pos) || enable_interstitial_posList.Count == 0
            || enable_interstitial_posList.Contains((int)adPosition);
        PromotDebug.LogToDoTestInfo(string.Format(CultureInfo.InvariantCulture,
            "CheckAllowInterstitialAd. result:({0}) AdPosition:({1}:{2})", result, adPosition, (int)adPosition)
            + string.Format(CultureInfo.InvariantCulture, "   ExplainedValueFlag:({0}), enable_interstitial_pos:({1})", ExplainedValueFlag, enable_interstitial_pos)
            + string.Format(CultureInfo.InvariantCulture, "\n    enable_interstitial_posList. Count:({0}):({1})",
                enable_interstitial_posList.Count, string.Join(",", enable_interstitial_posList)));
        return result;
    }
}
