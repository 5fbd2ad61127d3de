using System.Collections.Concurrent;
using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;

namespace Engine;

/// <summary>
/// Opens web and store links in the user's browser. Only http(s) and the store schemes are accepted;
/// store links are mapped to their web form, and the browser is started with the address as one
/// argument, never through a shell.
/// </summary>
public sealed class UrlOpener
{
    readonly ConcurrentQueue<string> _failures = new();

    public UrlOpener() => Launch = DefaultLaunch;

    /// <summary>Starts the browser with the checked address; tests replace it to record instead.</summary>
    public Action<string> Launch { get; set; }
    public string? LastOpened { get; private set; }

    /// <summary>
    /// An address that could not be opened: refused, failed to start, or its opener gave up later.
    /// The game takes them one by one on its own thread to tell the player.
    /// </summary>
    public bool TryTakeFailure([MaybeNullWhen(false)] out string url) => _failures.TryDequeue(out url);

    public bool Open(string url)
    {
        var mapped = Check(url);
        if (mapped is null)
        {
            Log.Error($"Refused to open '{url}': only web and store links are opened.");
            _failures.Enqueue(url ?? "");
            return false;
        }
        return Launched(mapped);
    }

    /// <summary>
    /// Opens a new mail to one address in the user's mail program: only a "mailto:" link is made,
    /// with the address's two halves escaped, so typed text can neither add headers nor name
    /// another scheme.
    /// </summary>
    public bool OpenMail(string address)
    {
        var link = MailLink(address);
        if (link is null)
        {
            Log.Error($"Refused to write a mail to '{address}': it is not one mail address.");
            _failures.Enqueue(address ?? "");
            return false;
        }
        return Launched(link);
    }

    /// <summary>The "mailto:" link for one address, or null when the text is not one address.</summary>
    public static string? MailLink(string? address)
    {
        if (string.IsNullOrWhiteSpace(address)) return null;
        address = address.Trim();
        int at = address.LastIndexOf('@');
        if (at <= 0 || at == address.Length - 1 || address.Any(c => char.IsControl(c) || char.IsWhiteSpace(c))) return null;
        var local = address[..at];
        var domain = address[(at + 1)..];
        if (local.Contains('@') || domain.Contains('@') || !domain.Contains('.') || domain.StartsWith('.') || domain.EndsWith('.')) return null;
        if (Uri.CheckHostName(domain) != UriHostNameType.Dns) return null;
        return "mailto:" + Uri.EscapeDataString(local) + "@" + domain.ToLowerInvariant();
    }

    /// <summary>Shows an existing folder in the file manager; anything else is refused.</summary>
    public bool OpenFolder(string path)
    {
        string? full = null;
        try { if (!string.IsNullOrWhiteSpace(path)) full = Path.GetFullPath(path); }
        catch (Exception) { full = null; }
        if (full is null || !Directory.Exists(full))
        {
            Log.Error($"Refused to open the folder '{path}': there is no such folder.");
            _failures.Enqueue(path ?? "");
            return false;
        }
        return Launched(new Uri(full).AbsoluteUri);
    }

    bool Launched(string link)
    {
        LastOpened = link;
        try { Launch(link); return true; }
        catch (Exception ex)
        {
            Log.Error($"Opening '{link}' failed: {ex.Message}");
            _failures.Enqueue(link);
            return false;
        }
    }

    /// <summary>The address that would be opened, or null when it is refused.</summary>
    public static string? Check(string url)
    {
        if (string.IsNullOrWhiteSpace(url) || url.Any(char.IsControl)) return null;
        url = url.Trim();
        if (url.StartsWith("market://", StringComparison.OrdinalIgnoreCase))
            url = "https://play.google.com/store/apps/" + url["market://".Length..];
        else if (url.StartsWith("itms-apps://", StringComparison.OrdinalIgnoreCase))
            url = "https://" + url["itms-apps://".Length..];
        else if (url.StartsWith("itms://", StringComparison.OrdinalIgnoreCase))
            url = "https://" + url["itms://".Length..];
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return null;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return null;
        if (string.IsNullOrEmpty(uri.Host)) return null;
        return uri.AbsoluteUri;
    }

    void DefaultLaunch(string url)
    {
        var psi = new ProcessStartInfo { UseShellExecute = false };
        if (OperatingSystem.IsWindows()) { psi.FileName = "explorer.exe"; }
        else if (OperatingSystem.IsMacOS()) { psi.FileName = "open"; }
        else { psi.FileName = "xdg-open"; }
        psi.ArgumentList.Add(url);
        var p = Process.Start(psi) ?? throw new InvalidOperationException("no opener process started");
        // The opener may start and then find no browser; its exit code says so a moment later.
        p.EnableRaisingEvents = true;
        p.Exited += (_, _) =>
        {
            try
            {
                if (p.ExitCode != 0)
                {
                    Log.Error($"Opening '{url}' failed: {psi.FileName} exited with code {p.ExitCode}.");
                    _failures.Enqueue(url);
                }
            }
            catch (InvalidOperationException) { }
            finally { p.Dispose(); }
        };
    }
}
