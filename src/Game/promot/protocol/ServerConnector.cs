/*
 * Turns each promotion request into a signed POST and a typed reply. A public method builds the
 * body at once and passes it with its path to Connect, which runs as a coroutine: Begin checks the
 * settings, signs and posts, the routine waits on the request, and End decodes the answer and
 * picks the callback. Requests share the cached settings and one busy flag, which the guarded ones
 * set and clear. With incomplete settings Begin posts nothing and reports NoServerSet.
 */
using System.Collections;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Engine;

namespace PromotSystem;

/// <summary>
/// The only code that talks to the promotion server. Each operation builds its body, signs it and
/// gives back an unstarted routine; run on a component, it posts the body and calls exactly one of
/// its callbacks on the main thread (the busy warning of the guarded requests aside). A routine
/// stopped before it ends calls nothing.
/// </summary>
public static class ServerConnector
{
    /// <summary>
    /// Handed to failAction unchanged when the settings are incomplete, so a caller can tell this
    /// case from a server error by comparing the text.
    /// </summary>
    public const string NoServerSet = "No promotion server is set";

    static readonly HostStatic<bool> s_inActioning = new(false);
    static readonly HostStatic<PromotServerSettings?> s_settings = new(null);

    /// <summary>The busy flag of the switches and inactive-list requests.</summary>
    public static bool inActioning
    {
        get => s_inActioning.Value;
        private set => s_inActioning.Value = value;
    }

    /// <summary>The settings of this run, read once from the data folder and the environment.</summary>
    public static PromotServerSettings settings
    {
        // The first read loads the file and the environment; without a current host it gives None
        // instead. The result is stored in both cases, so later reads return it without loading
        // again for as long as s_settings holds it.
        get
        {
            if (s_settings.Value is { } s) return s;
            s = GameHost.Current is null ? PromotServerSettings.None : PromotServerSettings.Load(Application.DataPath);
            s_settings.Value = s;
            return s;
        }
        set => s_settings.Value = value;
    }

    /// <summary>
    /// Reading this can trigger the first load of the settings, with its log lines.
    /// </summary>
    public static bool IsConfigured => settings.IsComplete;

    /// <summary>
    /// Guarded: it shares the busy flag with RequestUnPromotGameList, so starting one while the
    /// other runs brings the busy text, yet still sends the request.
    /// </summary>
    public static IEnumerator RequestGamePromotFlag(string bundle, PromotPlatformType platform,
        Action<PromotResponseBodyPromotFlag>? successAction, Action<string>? failAction) =>
        ConnectAPI("/game/promote/enable", new PromotRequestBodyGameKey(bundle, platform), successAction, failAction, guarded: true);

    public static IEnumerator RequestPromotGameList(string bundle, PromotPlatformType platform, PromotResourceType[]? types,
        Action<PromotResponseBodyOnPromotGames>? successAction, Action<string>? failAction) =>
        ConnectAPI("/game/promote/active/list", new PromotRequestBodyResourceType(bundle, platform, types), successAction, failAction, guarded: false);

    /// <summary>
    /// The page number goes out as text, 2 as "2". The caller does the paging: each call fetches
    /// one page, and a reply with no games marks the end.
    /// </summary>
    public static IEnumerator RequestUnPromotGameList(string bundle, PromotPlatformType platform, int page, PromotResourceType[]? types,
        Action<PromotResponseBodyUnPromotGames>? successAction, Action<string>? failAction) =>
        ConnectAPI("/game/promote/inactive/list", new PromotRequestBodyResourceTypeAndPage(bundle, platform, page, types), successAction, failAction, guarded: true);

    /// <summary>
    /// A null list of games is sent as an empty one, not refused.
    /// </summary>
    public static IEnumerator RequestGamePromotResources(List<PromotRequestBodyGameIDResourceType>? games,
        Action<PromotResponseBodyPromotResources>? successAction, Action<string>? failAction) =>
        ConnectAPI("/game/resource/list", new PromotRequestBodyGameResourceList(games), successAction, failAction, guarded: false);

    public static IEnumerator RequestGameBroadcastList(string gameId, string language,
        Action<PromotResponseBodyGameBroadcasts>? successAction, Action<string>? failAction) =>
        ConnectAPI("/game/broadcast", new PromotRequestBodyGameBroadcast(gameId, language), successAction, failAction, guarded: false);

    /// <summary>
    /// The device id is read when this method is called, not when the routine later runs. The reply
    /// is the plain base message, so success means only that the server answered with its success
    /// code.
    /// </summary>
    public static IEnumerator SendDisplayedEvenst(PromotEventBodyPromotIDs[]? shown,
        Action<PromotResponseBodyBaseMessage>? successAction, Action<string>? failAction) =>
        ConnectAPI("/statistic/resource/show", new PromotEventBodyDeviceAndPromotIds(DeviceInfo.GetUniqueIdentifier(), shown), successAction, failAction, guarded: false);

    public static IEnumerator SendClickEvenst(PromotEventBodyPromotIDs[]? clicked,
        Action<PromotResponseBodyBaseMessage>? successAction, Action<string>? failAction) =>
        ConnectAPI("/statistic/resource/click", new PromotEventBodyDeviceAndPromotIds(DeviceInfo.GetUniqueIdentifier(), clicked), successAction, failAction, guarded: false);

    public static IEnumerator SendGameStartEvent(string bundle, PromotPlatformType platform,
        Action<PromotResponseBodyBaseMessage>? successAction, Action<string>? failAction) =>
        ConnectAPI("/statistic/game/start", new PromotEventBodyClientDevice(bundle, platform, DeviceInfo.GetUniqueIdentifier()), successAction, failAction, guarded: false);

    public static IEnumerator SendGameInstalledEvent(string gameId, string country, string language,
        Action<PromotResponseBodyBaseMessage>? successAction, Action<string>? failAction) =>
        ConnectAPI("/statistic/game/install", new PromotEventBodyGameInstallStart(gameId, country, language), successAction, failAction, guarded: false);

    /// <summary>
    /// The inner install, first click and each click events send the same body type and differ only
    /// in their path, so a change to that body reaches all three.
    /// </summary>
    public static IEnumerator SendGameInnerInstallOtherEvent(string gameId, string promotAccountId, string promotGameId, string promotBroadcastId,
        Action<PromotResponseBodyBaseMessage>? successAction, Action<string>? failAction) =>
        ConnectAPI("/statistic/game/innerinstall", new PromotEventBodyGameInnerInstallClick(gameId, promotAccountId, promotGameId, promotBroadcastId), successAction, failAction, guarded: false);

    public static IEnumerator SendGameInnerFirstClickEvent(string gameId, string promotAccountId, string promotGameId, string promotBroadcastId,
        Action<PromotResponseBodyBaseMessage>? successAction, Action<string>? failAction) =>
        ConnectAPI("/statistic/game/innerfirstclick", new PromotEventBodyGameInnerInstallClick(gameId, promotAccountId, promotGameId, promotBroadcastId), successAction, failAction, guarded: false);

    public static IEnumerator SendGameInnerEachClickEvent(string gameId, string promotAccountId, string promotGameId, string promotBroadcastId,
        Action<PromotResponseBodyBaseMessage>? successAction, Action<string>? failAction) =>
        ConnectAPI("/statistic/game/inneratclick", new PromotEventBodyGameInnerInstallClick(gameId, promotAccountId, promotGameId, promotBroadcastId), successAction, failAction, guarded: false);

    public static IEnumerator SendBroadcastDisplayEvent(string gameId, string broadcastId,
        Action<PromotResponseBodyBaseMessage>? successAction, Action<string>? failAction) =>
        ConnectAPI("/statistic/game/broadcast/show", new PromotEventBodyBroadcastDisplayIds(gameId, broadcastId), successAction, failAction, guarded: false);

    public static IEnumerator SendGameFavoriteTagEventEvent(string gameId, List<string>? tagIds,
        Action<PromotResponseBodyBaseMessage>? successAction, Action<string>? failAction) =>
        ConnectAPI("/statistic/game/favorite", new PromotEventBodyGameFavorite(gameId, tagIds), successAction, failAction, guarded: false);

    /// <summary>
    /// Whole milliseconds since the Unix epoch in UTC, with the fraction cut off: 1.5 seconds after
    /// the epoch gives "1500".
    /// </summary>
    internal static string GetTimeStamp() =>
        ((long)(Application.Clock.UtcNow - DateTime.UnixEpoch).TotalMilliseconds).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// SHA-1 over the body, the time stamp and the signing key with every blank removed and the
    /// characters sorted, so member order does not matter; the server computes it the same way.
    /// </summary>
    internal static string GetSign(string body, string timeStamp, string appSecretId, string appKey) =>
        GetSHA1((body ?? "") + timeStamp + appSecretId + appKey);

    /// <summary>
    /// Only the space character is removed; tabs and line breaks stay in. Sorting goes by character
    /// code, digits before capitals before small letters, so "b A1" is hashed as "1Ab". The result
    /// is 40 lower-case hexadecimal characters, or an empty text after a logged failure.
    /// </summary>
    internal static string GetSHA1(string text)
    {
        try
        {
            var chars = text.Replace(" ", "", StringComparison.Ordinal).ToCharArray();
            Array.Sort(chars, (a, b) => a.CompareTo(b));
            return Convert.ToHexStringLower(SHA1.HashData(Encoding.UTF8.GetBytes(chars)));
        }
        catch (Exception ex) when (ex is CryptographicException or EncoderFallbackException or PlatformNotSupportedException)
        {
            PromotDebug.LogError("SHA1 Error:" + ex.Message);
            return "";
        }
    }

    /// <summary>
    /// Serializes the body once and returns that text, because the signature covers exactly these
    /// characters: the caller must post it unchanged. The stamp is likewise taken once, so the
    /// signed value and the one in the address agree. The secret enters only the signature, while
    /// the app key is also sent openly in the address.
    /// </summary>
    static string SignConnectUrl(string path, object body, PromotServerSettings s, out string url)
    {
        var text = JsonCustom.ToJson(body);
        var stamp = GetTimeStamp();
        var sign = GetSign(text, stamp, s.appSecretId, s.appKey);
        // No value here needs escaping: the stamp is a number, the signature is hexadecimal, and
        // the app key was checked to be 32 hexadecimal characters. The address carries no trailing
        // slash, so the path must begin with one.
        url = s.address + path + "?timestamp=" + stamp + "&sign=" + sign + "&appkey=" + s.appKey;
        return text;
    }

    static IEnumerator ConnectAPI<T>(string path, object body, Action<T>? successAction, Action<string>? failAction, bool guarded)
        where T : PromotResponseBodyBaseMessage =>
        Connect(path, body, successAction, failAction, guarded);

    /// <summary>
    /// C# forbids a yield inside a try that has a catch, so this routine has only a finally, and
    /// the work that may throw sits in Begin and End, which catch for themselves. T chooses the
    /// type the answer is decoded into and, with it, the repairs made before the success callback.
    /// </summary>
    static IEnumerator Connect<T>(string path, object body, Action<T>? successAction, Action<string>? failAction, bool guarded)
        where T : PromotResponseBodyBaseMessage
    {
        Engine.Net.HttpRequest? request = null;
        string bodyText = "";
        try
        {
            // False means nothing was posted, so there is nothing to wait for; the finally block
            // still runs and clears the flag that Begin may have set.
            if (!Begin(path, body, failAction, guarded, out request, out bodyText)) yield break;
            yield return request;
            End(path, bodyText, request!, successAction, failAction, guarded);
        }
        finally
        {
            // Also runs when the routine is stopped, so a stopped request never leaves the flag set.
            if (guarded) inActioning = false;
            request?.Dispose();
        }
    }

    static bool Begin(string path, object body, Action<string>? failAction, bool guarded, out Engine.Net.HttpRequest? request, out string bodyText)
    {
        request = null;
        bodyText = "";
        try
        {
            if (guarded)
            {
                // A busy flag only warns and does not stop the request: failAction can receive
                // this text first and the outcome of the same request later.
                if (inActioning) InvokeAction(failAction, PromotDebug.WaitForLastOneRequest);
                inActioning = true;
            }
            var s = settings;
            if (!s.IsComplete)
            {
                PromotDebug.Log("Connect " + path + ": " + NoServerSet);
                InvokeAction(failAction, NoServerSet);
                return false;
            }
            bodyText = SignConnectUrl(path, body, s, out var url);
            // Logs the body with the device id masked, while the unmasked text is what gets
            // posted.
            PromotDebug.Log("Connect " + path + " -> " + MaskDevice(bodyText));
            request = Application.Http.Post(url, bodyText);
            return true;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            PromotDebug.LogError("Connect " + path + ", Exception:" + ex.Message);
            return false;
        }
    }

    /// <summary>
    /// Sorts the finished request into three outcomes: a transport error, a success reply, or an
    /// answer that cannot be used. Exceptions are logged here and do not reach the coroutine.
    /// </summary>
    static void End<T>(string path, string bodyText, Engine.Net.HttpRequest request, Action<T>? successAction, Action<string>? failAction, bool guarded)
        where T : PromotResponseBodyBaseMessage
    {
        try
        {
            var answer = request.Text;
            if (request.Error.Length > 0)
            {
                // Cleared before the callback, so that a guarded request started inside it does
                // not meet this request's own flag.
                if (guarded) inActioning = false;
                InvokeAction(failAction, "www.Error:" + request.Error + " www.Text " + answer);
                return;
            }
            var reply = JsonCustom.ToObject<T>(answer, out bool read);
            if (guarded) inActioning = false;
            // Success needs a readable reply whose code is exactly "0000"; anything else falls
            // through to the failure log and failAction.
            if (read && reply is not null && reply.code == "0000")
            {
                try
                {
                    // Must come before the callback: it marks the reply as received and repairs
                    // null lists, which the callback may then rely on.
                    reply.ExplainValues();
                    successAction?.Invoke(reply);
                }
                catch (Exception ex) when (ex is not OutOfMemoryException)
                {
                    // A throwing success callback is logged and goes no further, so failAction is
                    // not called for a request that succeeded.
                    PromotDebug.LogError("End Connect:" + path + " success callback Error:" + ex);
                }
                return;
            }
            PromotDebug.LogError(string.Format(CultureInfo.InvariantCulture, "Fail Request:\n json:({0}). \nignoreSSLCertificate:({1}). \n error:({2}). \n Text:({3})\n",
                MaskDevice(bodyText), false, request.Error, request.HasBuffer ? answer : "download null"));
            // The callback gets the server's raw answer, including any code and message it holds.
            InvokeAction(failAction, " www.Text " + answer);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            PromotDebug.LogError("Connect " + path + ", Exception:" + ex.Message);
        }
    }

    static string MaskDevice(string text)
    {
        var id = DeviceInfo.GetUniqueIdentifier();
        // The empty check is needed because Replace throws when the text to search for is empty.
        return id.Length == 0 ? text : text.Replace(id, DeviceInfo.Mask(id), StringComparison.Ordinal);
    }

    /// <summary>
    /// Callbacks are optional, so null is skipped. What a callback throws passes through to the try
    /// block in Begin or End, which logs it.
    /// </summary>
    static void InvokeAction<TArg>(Action<TArg>? action, TArg value)
    {
        if (action is not null) action(value);
    }
}
