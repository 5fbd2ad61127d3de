using System.Globalization;
using Engine;
using Engine.Storage;

/// <summary>
/// Every analytics event goes through here: names are built from words, cleaned into the SDK's name
/// form (trimmed, spaces to "_", a letter first), held back while the game is younger than 10 s of
/// real time, and sent with an optional named number. Counted events keep a stored counter per
/// template. As a component it gives its subclasses a key word and an on/off switch.
/// </summary>
public class AnalyticsEvent : Component
{
    public string analyticsKeyWord = "";
    public bool sendAnalyticsEvnet = true;

    public static string eventStartHeader = "Event_";
    public static string eventStartLetters = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ";

    public const string _unlock = "Unlock";
    public const string _gameMode = "GameMode";
    public const string _clicked = "Clicked";
    public const string _success = "Success";
    public const string _show = "Show";
    public const string _showMenu = "Show Menu";
    public const string _byCoins = "ByCoins";
    public const string _byWatchAd = "ByWatch Ad";
    public const string _houseAdNewsPanel = "HouseAdNewsPanel";

    /// <summary>Events sent before this many real seconds since start-up are held back.</summary>
    const float EarliestSendTime = 10f;

    public static void LogEventHit(string? eventName, string? parameterName, long parameterValue)
    {
        var name = (eventName ?? "").Trim().Replace(" ", "_", StringComparison.Ordinal);
        float now = GameHost.Current is null ? 0f : Time.RealSinceStartup;
        if (name.Length == 0)
        {
            Log.Error("Error Empty Event Name. " + now.ToString(CultureInfo.InvariantCulture));
            return;
        }
        if (!eventStartLetters.Contains(name[0], StringComparison.Ordinal))
        {
            Log.Error("Event Name Start with letter, change from " + name + " to " + eventStartHeader + name + " --> " + now.ToString(CultureInfo.InvariantCulture));
            name = eventStartHeader + name;
        }
        var parameter = parameterName ?? "";
        if (GameHost.Current is null)
        {
            Log.Error($"The analytics event {name} was sent without a running game; it is dropped.");
            return;
        }
        if (now < EarliestSendTime)
        {
            var holder = AnalyticsSington.Sington();
            float delay = EarliestSendTime - now + 1f;
            // Holding an early event back is the normal start-up case, so it is a warning, not an error.
            Log.Warning(" delay " + delay.ToString(CultureInfo.InvariantCulture) + "s action bacause too early whill cause crash" + now.ToString(CultureInfo.InvariantCulture));
            holder.Hold(delay, name, parameter, parameterValue);
            return;
        }
        AnalyticsSington.Send(name, parameter, parameterValue);
    }

    public static void LogEventName(string? eventCategory) => LogEventHit(eventCategory, "", 0);

    public static void LogEventName(List<string?>? words) => LogEventHit(InfoBuilder(words), "", 0);

    /// <summary>The non-empty words, each followed by one space unless it is the list's last entry.</summary>
    public static string InfoBuilder(List<string?>? words)
    {
        if (words is null) return "";
        var sb = new System.Text.StringBuilder();
        for (int i = 0; i < words.Count; i++)
        {
            if (string.IsNullOrEmpty(words[i])) continue;
            sb.Append(words[i]);
            if (i != words.Count - 1) sb.Append(' ');
        }
        return sb.ToString();
    }

    /// <summary>Adds one to the counter stored under the template and sends the template with the count in place of "{0}" (or after a space).</summary>
    public static void LogEventCount(string? eventName)
    {
        if (string.IsNullOrEmpty(eventName)) return;
        int count = AddAndGetCountValue(eventName);
        var countText = count.ToString(CultureInfo.InvariantCulture);
        var name = eventName.Contains("{0}", StringComparison.Ordinal)
            ? eventName.Replace("{0}", countText, StringComparison.Ordinal)
            : eventName + " " + countText;
        LogEventName(name);
    }

    public static void LogEventCount(string? itemKey, string? eventType)
    {
        if (string.IsNullOrEmpty(itemKey)) return;
        LogEventCount(itemKey + "_" + eventType);
    }

    public static void CheckLogEvent(bool sendAnalyticsEvnet, Action? analyticsEvent)
    {
        if (analyticsEvent is not null && sendAnalyticsEvnet) analyticsEvent();
    }

    public static void CheckLogEvent(AnalyticsEvent? item, Action? analyticsEvent)
    {
        if (item.IsAlive() && analyticsEvent is not null && item!.sendAnalyticsEvnet) analyticsEvent();
    }

    public static int AddAndGetCountValue(string countPrefsKey)
    {
        int count = Prefs.GetInt(countPrefsKey, 0) + 1;
        Prefs.SetInt(countPrefsKey, count);
        return count;
    }

    public static string GetFullAnalyticsKeyName(string? menuAnalyticsName, string? itemAnalyticsKey) => menuAnalyticsName + " " + itemAnalyticsKey;

    /// <summary>For UI events bound in scenes.</summary>
    public void LogAnalyticsEvent(string eventCategory)
    {
        if (sendAnalyticsEvnet) LogEventName(eventCategory);
    }

    public static void LogItemShowEvent(string itemType) => Words(itemType, _show);
    public static void LogItemShowEvent(string itemType, string keyword) => Words(itemType, keyword, _show);
    public static void LogItemShowMenuEvent(string itemType) => Words(itemType, _showMenu);
    public static void LogItemShowMenuEvent(string itemType, string keyword) => Words(itemType, keyword, _showMenu);
    public static void LogItemClickEvent(string itemType) => Words(itemType, _clicked);
    public static void LogItemClickEvent(string itemType, string keyword) => Words(itemType, keyword, _clicked);
    public static void LogItemClickEvent(string itemType, string keyword, string buttonType) => Words(itemType, keyword, buttonType, _clicked);
    public static void LogItemSuccessEvent(string itemType) => Words(itemType, _success);
    public static void LogItemSuccessEvent(string itemType, string keyword) => Words(itemType, keyword, _success);
    public static void LogItemSuccessEvent(string itemType, string keyword, string buttonType) => Words(itemType, keyword, buttonType, _success);
    public static void LogUnlockItemShowMenuEvent(string itemType) => Words(_unlock, itemType, _showMenu);
    public static void LogUnlockItemShowMenuEvent(string itemType, string keyword) => Words(_unlock, itemType, keyword, _showMenu);
    public static void LogUnlockItemClickEvent(string itemType, string unlockType) => Words(_unlock, itemType, unlockType, _clicked);
    public static void LogUnlockItemClickEvent(string itemType, string keyword, string unlockType) => Words(_unlock, itemType, keyword, unlockType, _clicked);
    public static void LogUnlockItemSuccessEvent(string itemType, string unlockType) => Words(_unlock, itemType, unlockType, _success);
    public static void LogUnlockItemSuccessEvent(string itemType, string keyword, string unlockType) => Words(_unlock, itemType, keyword, unlockType, _success);
    public static void LogUnlockGameModeShowMenu(string keyword, string unlockType) => Words(_gameMode + keyword, unlockType, _showMenu);
    public static void LogUnlockGameModeClick(string keyword, string unlockType) => Words(_unlock, _gameMode, keyword, unlockType, _clicked);
    public static void LogUnlockGameModeSuccess(string keyword, string unlockType) => Words(_unlock, _gameMode, keyword, unlockType, _success);

    static void Words(params string?[] words) => LogEventName(words.ToList());
}
