using System.ComponentModel;
using System.Diagnostics;
using Plateful.Engine.Diagnostics;

namespace Plateful.Engine.Application;

/// <summary>
/// Opens web addresses with the desktop's own opener (xdg-open on Linux, open on macOS). The
/// address is passed as one argument to the program, never through a shell, and only http and
/// https addresses are passed at all: addresses may come from downloaded data. Links into the
/// phone stores, which a desktop cannot follow, are opened as the stores' web pages.
/// </summary>
public static class SafeUrlOpener
{
    const string PlayStore = "https://play.google.com/store/";

    /// <summary>Opens the address; false (and a log line) when it is refused or the opener cannot start.</summary>
    public static bool Open(string url)
    {
        var start = StartInfo(url);
        if (start is null)
        {
            Log.Warning($"Not opened: '{url}' is neither a web address nor a store link.");
            return false;
        }
        try
        {
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Could not open {url}: {ex.Message}");
            return false;
        }
    }

    /// <summary>How the address would be opened, or null when it has no web address.</summary>
    public static ProcessStartInfo? StartInfo(string url)
    {
        if (WebAddress(url) is not { } address) return null;
        if (OperatingSystem.IsWindows())
            // The shell's URL handler, given a vetted web address; no command interpreter is involved.
            return new ProcessStartInfo(address) { UseShellExecute = true };
        var start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(address);
        return start;
    }

    /// <summary>
    /// The http or https address to open for a link: a web address as it is; a Play store link
    /// (market://details?id=..., market://search?q=..., market://dev?id=...) as its page on
    /// play.google.com; an App Store link (itms-apps://host/path) as https://host/path. Null for
    /// anything else.
    /// </summary>
    public static string? WebAddress(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return null;
        if (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) return uri.AbsoluteUri;
        if (uri.Scheme == "market") return PlayStorePage(uri);
        if (uri.Scheme is "itms-apps" or "itms-appss" && uri.Host.Length > 0)
            return Web(new UriBuilder(uri) { Scheme = Uri.UriSchemeHttps, Port = -1 }.Uri);
        return null;
    }

    static string? PlayStorePage(Uri market)
    {
        var page = market.Host switch
        {
            "details" => "apps/details",
            "dev" => "apps/dev",
            "developer" => "apps/developer",
            "search" => "search",
            _ => null,
        };
        if (page is null || market.AbsolutePath is not ("" or "/") || market.Query.Length <= 1) return null;
        return Web(new Uri(PlayStore + page + market.Query));
    }

    // What is built from a link must itself be a plain web address.
    static string? Web(Uri uri) => uri.Scheme == Uri.UriSchemeHttps && uri.Host.Length > 0 ? uri.AbsoluteUri : null;
}
