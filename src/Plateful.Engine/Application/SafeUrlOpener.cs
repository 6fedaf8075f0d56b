using System.ComponentModel;
using System.Diagnostics;
using Plateful.Engine.Diagnostics;

namespace Plateful.Engine.Application;

/// <summary>
/// Opens web addresses with the desktop's own opener (xdg-open on Linux, open on macOS). The
/// address is passed as one argument to the program, never through a shell, and only http and
/// https addresses are passed at all: addresses may come from downloaded data.
/// </summary>
public static class SafeUrlOpener
{
    /// <summary>Opens the address; false (and a log line) when it is refused or the opener cannot start.</summary>
    public static bool Open(string url)
    {
        var start = StartInfo(url);
        if (start is null)
        {
            Log.Warning($"Not opened: '{url}' is not an http or https address.");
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

    /// <summary>How the address would be opened, or null when it is not an http or https address.</summary>
    public static ProcessStartInfo? StartInfo(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return null;
        var address = uri.AbsoluteUri;
        if (OperatingSystem.IsWindows())
            // The shell's URL handler, given a vetted web address; no command interpreter is involved.
            return new ProcessStartInfo(address) { UseShellExecute = true };
        var start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(address);
        return start;
    }
}
