using Engine;

namespace PromotSystem;

/// <summary>Turns store links into the form that opens the store on this platform, and opens them.</summary>
public static class PromotPlatform
{
    /// <summary>The Android store's web address (scheme and host).</summary>
    public static string androidStoreWebBase = "https://play.google.com";
    /// <summary>The iOS store's host.</summary>
    public static string iosStoreHost = "apps.apple.com";

    /// <summary>The headers that mark game and publisher pages in one platform's store links, and the two ways to open them.</summary>
    public sealed class PromotUrlKeys
    {
        readonly PromotPlatformType platformType;
        public string appUrlIdHeader = "";
        public string publisherUrlIdHeader = "";
        public string publisherBrowerUrlNameHeader = "";
        public string publisherAppStoreUrlNameHeader = "";
        public string appStoreUrlStart = "";
        public string browerUrlStart = "";

        public PromotUrlKeys(PromotPlatformType platform) => platformType = platform;

        public PromotPlatformType Platform => platformType;

        public static PromotUrlKeys? GetPromotUrlKeys(PromotPlatformType platform)
        {
            var found = UrlKeys().FirstOrDefault(k => k.platformType == platform);
            if (found is null) PromotDebug.PrintMessage("Didn't find " + platform + " url keys configure");
            return found;
        }

        public string GetTargetId(string url)
        {
            GetTargetId(url, out _, out _, out _, out var id);
            return id;
        }

        /// <summary>Finds the store id after the last game or publisher header (letter case ignored); without one the id is the link itself.</summary>
        public bool GetTargetId(string url, out bool isApp, out bool isPublisherName, out bool isPublisherId, out string id)
        {
            id = "";
            isApp = isPublisherName = isPublisherId = false;
            if (string.IsNullOrEmpty(url))
            {
                PromotDebug.LogError("Empty appOrPublisherUrl");
                return false;
            }
            if (TryHeader(url, appUrlIdHeader, ref id)) isApp = true;
            else if (TryHeader(url, publisherBrowerUrlNameHeader, ref id)) isPublisherName = true;
            else if (TryHeader(url, publisherAppStoreUrlNameHeader, ref id)) isPublisherName = true;
            else if (TryHeader(url, publisherUrlIdHeader, ref id)) isPublisherId = true;
            if (id.Length > 0) return true;
            PromotDebug.PrintMessage("Unknown Type Url:  " + url + " --> with : " + ToString());
            id = url;
            return false;
        }

        public string CheckTargetUrl(string url) => CheckTargetUrl(url, Application.IsEditor);

        public string CheckTargetUrl(string url, bool browserForm)
        {
            if (!GetTargetId(url, out bool isApp, out bool isPublisherName, out bool isPublisherId, out var id)) return url;
            string start = browserForm || (isPublisherId && platformType == PromotPlatformType.Android) ? browerUrlStart : appStoreUrlStart;
            string header = isApp ? appUrlIdHeader
                : isPublisherId ? publisherUrlIdHeader
                : browserForm ? publisherBrowerUrlNameHeader : publisherAppStoreUrlNameHeader;
            _ = isPublisherName;
            return start + header + id;
        }

        public override string ToString() =>
            $"[{platformType}, {appUrlIdHeader}, {publisherUrlIdHeader}, {publisherAppStoreUrlNameHeader}, {appStoreUrlStart}]";

        static bool TryHeader(string url, string header, ref string id)
        {
            if (id.Length > 0 || string.IsNullOrEmpty(header)) return false;
            int at = url.ToUpperInvariant().LastIndexOf(header.ToUpperInvariant(), StringComparison.Ordinal);
            if (at < 0) return false;
            id = url[(at + header.Length)..];
            return id.Length > 0;
        }
    }

    static readonly HostStatic<List<PromotUrlKeys>?> s_urlKeys = new(null);

    static List<PromotUrlKeys> UrlKeys()
    {
        if (s_urlKeys.Value is { } keys) return keys;
        keys =
        [
            new PromotUrlKeys(PromotPlatformType.Android)
            {
                appUrlIdHeader = "details?id=",
                publisherUrlIdHeader = "dev?id=",
                publisherAppStoreUrlNameHeader = "search?q=pub:",
                publisherBrowerUrlNameHeader = "developer?id=",
                appStoreUrlStart = "market://",
                browerUrlStart = androidStoreWebBase + "/store/apps/",
            },
            new PromotUrlKeys(PromotPlatformType.IOS)
            {
                appUrlIdHeader = "app/id",
                publisherUrlIdHeader = "developer/id",
                appStoreUrlStart = "itms://" + iosStoreHost + "/",
                browerUrlStart = "https://" + iosStoreHost + "/",
            },
        ];
        s_urlKeys.Value = keys;
        return keys;
    }

    /// <summary>The platform the promotion manager reports.</summary>
    public static PromotPlatformType GetTargetPromotPlatform() =>
        PromotSystemManagers.Instance()?.platform ?? PromotSystemManagers.ResolvePlatform(PromotPlatformType.Unknown);

    public static bool OpenMarketPage(string url) => OpenMarketPage(url, GetTargetPromotPlatform()).Length > 0;

    /// <summary>
    /// Opens the link in this platform's store form through the engine's link opener; gives what was
    /// opened, empty when nothing was. Links come from the server, so only https and the store forms
    /// are opened: a file address or another scheme could start a program on the machine.
    /// </summary>
    public static string OpenMarketPage(string url, PromotPlatformType platform)
    {
        var target = CheckTargetUrl(url, platform);
        if (string.IsNullOrEmpty(target)) return "";
        if (!IsOpenable(target))
        {
            PromotDebug.LogError("Refused to open \"" + target + "\": only https and store links are opened.");
            return "";
        }
        PromotDebug.Log("OpenMarketPage: " + target);
        return Application.OpenUrl(target) ? target : "";
    }

    static bool IsOpenable(string url)
    {
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri)) return false;
        return uri.Scheme is "https" or "market" or "itms" && !string.IsNullOrEmpty(uri.Host);
    }

    static readonly HostStatic<Dictionary<PromotPlatformType, List<string>>?> s_cacheInstalledInfos = new(null);

    /// <summary>Store links found installed in this run, by platform; only positive answers are kept.</summary>
    public static Dictionary<PromotPlatformType, List<string>> cacheInstalledInfos => s_cacheInstalledInfos.Value ??= new();

    public static bool IsInstalled(PromotResponseGameInfo? game) =>
        game is not null && IsInstalled(GetTargetPromotPlatform(), game.url, 0f);

    /// <summary>Whether the game behind the store link is installed; a found game stays installed for the rest of the run.</summary>
    public static bool IsInstalled(PromotPlatformType platform, string? url, float simulateShare)
    {
        url ??= "";
        if (cacheInstalledInfos.TryGetValue(platform, out var known) && known.Contains(url)) return true;
        string message;
        if (simulateShare > 0f && Application.IsEditor)
        {
            if (!(simulateShare > GameRandom.Value)) return false;
            message = $"Simulate ({url}) is Installed";
        }
        else
        {
            if (platform != PromotPlatformType.Android)
            {
                PromotDebug.LogError($"didn't integrate IsInstalled method of Platform:({platform})");
                return false;
            }
            var id = PromotUrlKeys.GetPromotUrlKeys(PromotPlatformType.Android)?.GetTargetId(url) ?? "";
            if (string.IsNullOrEmpty(id))
            {
                PromotDebug.LogError("Empty Bundle");
                return false;
            }
            if (!Application.InstalledApps.CanLaunch(id)) return false;
            message = id + " has Installed";
        }
        PromotDebug.PrintMessage(message);
        if (!cacheInstalledInfos.TryGetValue(platform, out var list)) cacheInstalledInfos[platform] = list = new List<string>();
        list.Add(url);
        return true;
    }

    /// <summary>Only an editor forgets found games; on a device a found game stays installed until the app restarts.</summary>
    public static void ClearCacheInstalledInfos()
    {
        if (Application.IsEditor) cacheInstalledInfos.Clear();
    }

    public static string GetTargetId(string url, PromotPlatformType platform) =>
        PromotUrlKeys.GetPromotUrlKeys(platform)?.GetTargetId(url) ?? "";

    public static string CheckTargetUrl(string url, PromotPlatformType platform) =>
        PromotUrlKeys.GetPromotUrlKeys(platform) is { } keys ? keys.CheckTargetUrl(url) : url;

    public static string CheckTargetUrl(string url, PromotPlatformType platform, bool browserForm) =>
        PromotUrlKeys.GetPromotUrlKeys(platform) is { } keys ? keys.CheckTargetUrl(url, browserForm) : url;
}
