using System.Net;
using System.Text.Json;

namespace PromotSystem;

/// <summary>
/// Where the promotion server is and the client's keys. They come from <see cref="FileName"/> in the
/// data folder, overridden by the environment, and never from the build: with none set, nothing is
/// sent. Unknown keys are warned about and bad values refused, each with a line that never shows the
/// secret.
/// </summary>
public sealed class PromotServerSettings
{
    public const string FileName = "promot-server.json";
    public const string AddressVariable = "PARKHAUL_PROMOT_SERVER";
    public const string AppKeyVariable = "PARKHAUL_PROMOT_APPKEY";
    public const string AppSecretVariable = "PARKHAUL_PROMOT_APPSECRET";

    const string AddressKey = "address";
    const string AppKeyKey = "appKey";
    const string AppSecretKey = "appSecretId";

    public static readonly PromotServerSettings None = new("", "", "");

    PromotServerSettings(string address, string appKey, string appSecretId)
    {
        this.address = address;
        this.appKey = appKey;
        this.appSecretId = appSecretId;
    }

    /// <summary>Scheme, host and port, without a trailing "/".</summary>
    public string address { get; }
    public string appKey { get; }
    internal string appSecretId { get; }

    /// <summary>All three are set and valid, so requests can be signed and sent.</summary>
    public bool IsComplete => address.Length > 0 && appKey.Length > 0 && appSecretId.Length > 0;

    public override string ToString() => IsComplete ? $"server {address}, app key {appKey}" : "no promotion server";

    /// <summary>Checked settings from the given values; a refused value leaves that setting unset.</summary>
    public static PromotServerSettings From(string? address, string? appKey, string? appSecretId, string source = "the promotion settings")
    {
        var a = CheckAddress(address, source);
        var k = CheckKey(appKey, AppKeyKey, source);
        var s = CheckKey(appSecretId, AppSecretKey, source);
        var made = new PromotServerSettings(a, k, s);
        bool any = !string.IsNullOrWhiteSpace(address) || !string.IsNullOrWhiteSpace(appKey) || !string.IsNullOrWhiteSpace(appSecretId);
        if (any && !made.IsComplete)
            PromotDebug.LogError($"The promotion server settings from {source} are incomplete (address, appKey and appSecretId are all needed); nothing is sent.");
        return made;
    }

    /// <summary>The settings file in <paramref name="dataFolder"/>, each value overridden by its environment variable when that is set.</summary>
    public static PromotServerSettings Load(string dataFolder, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        string? address = null, appKey = null, secret = null;
        var path = Path.GetFullPath(Path.Combine(dataFolder, FileName));
        bool inFile = File.Exists(path);
        if (inFile) ReadFile(path, ref address, ref appKey, ref secret);
        bool fromEnvironment = false;
        if (environment(AddressVariable) is { Length: > 0 } ea) { address = ea; fromEnvironment = true; }
        if (environment(AppKeyVariable) is { Length: > 0 } ek) { appKey = ek; fromEnvironment = true; }
        if (environment(AppSecretVariable) is { Length: > 0 } es) { secret = es; fromEnvironment = true; }
        if (!inFile && !fromEnvironment) TellWhereLooked(path);
        var source = fromEnvironment ? $"'{path}' and the environment" : $"'{path}'";
        return From(address, appKey, secret, source);
    }

    // Nothing set is the normal case, so it is a plain line; a file one folder up is most likely meant for here.
    static void TellWhereLooked(string path)
    {
        PromotDebug.PrintMessage($"No promotion server settings: '{path}' does not exist and {AddressVariable}, {AppKeyVariable} and {AppSecretVariable} are not set; nothing is sent.");
        var folder = Path.GetDirectoryName(path);
        var above = folder is null ? null : Path.GetDirectoryName(folder);
        if (above is not null && File.Exists(Path.Combine(above, FileName)))
            PromotDebug.LogWarning($"'{Path.Combine(above, FileName)}' is not read: the promotion server settings are read from '{path}' only.");
    }

    static void ReadFile(string path, ref string? address, ref string? appKey, ref string? secret)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                PromotDebug.LogError($"The promotion server settings '{path}' are not a JSON object; they are ignored.");
                return;
            }
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                if (member.Name is not (AddressKey or AppKeyKey or AppSecretKey))
                {
                    PromotDebug.LogWarning($"The promotion server settings '{path}' have an unknown key \"{member.Name}\"; it is ignored.");
                    continue;
                }
                if (member.Value.ValueKind != JsonValueKind.String)
                {
                    PromotDebug.LogError($"The promotion server setting \"{member.Name}\" in '{path}' is not a text; it is refused.");
                    continue;
                }
                var text = member.Value.GetString();
                if (member.Name == AddressKey) address = text;
                else if (member.Name == AppKeyKey) appKey = text;
                else secret = text;
            }
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            PromotDebug.LogError($"The promotion server settings '{path}' cannot be read ({ex.Message}); they are ignored.");
        }
    }

    /// <summary>An https address, or http only to this machine: replies decide what is opened and stored, and requests carry the install id.</summary>
    static string CheckAddress(string? address, string source)
    {
        if (string.IsNullOrWhiteSpace(address)) return "";
        var text = address.Trim().TrimEnd('/');
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || uri.Host.Length == 0
            || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp)
            || uri.Query.Length > 0 || uri.Fragment.Length > 0 || uri.UserInfo.Length > 0)
        {
            PromotDebug.LogError($"The promotion server address \"{text}\" from {source} is not a web address (scheme, host and port); it is refused.");
            return "";
        }
        if (uri.Scheme == Uri.UriSchemeHttp && !IsLoopback(uri))
        {
            PromotDebug.LogError($"The promotion server address \"{text}\" from {source} is not https; only this machine may be reached without it. It is refused.");
            return "";
        }
        return text;
    }

    internal static bool IsLoopback(Uri uri) =>
        uri.IsLoopback || (IPAddress.TryParse(uri.DnsSafeHost, out var ip) && IPAddress.IsLoopback(ip));

    static string CheckKey(string? value, string key, string source)
    {
        if (string.IsNullOrWhiteSpace(value)) return "";
        var text = value.Trim();
        if (text.Length == 32 && text.All(c => c is >= '0' and <= '9' or >= 'a' and <= 'f')) return text;
        // The value itself is not shown: it may be the secret.
        PromotDebug.LogError($"The promotion server setting \"{key}\" from {source} is not 32 lower-case hexadecimal characters; it is refused.");
        return "";
    }
}
