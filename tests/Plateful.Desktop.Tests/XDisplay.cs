using System.Diagnostics;

namespace Plateful.Desktop.Tests;

/// <summary>
/// An X display for the window tests: the one in $DISPLAY, or an Xvfb of our own on a free display
/// number. <see cref="SkipReason"/> says why there is none.
/// </summary>
public sealed class XDisplay : IDisposable
{
    readonly Process? xvfb;

    public XDisplay()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing)) { Name = existing; return; }
        var binary = Tools.Find("Xvfb");
        if (binary is null) { SkipReason = "no X display: DISPLAY is unset and Xvfb is not installed (apt-get install xvfb)"; return; }
        for (int n = 91; n < 160 && Name is null; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            var p = Process.Start(new ProcessStartInfo(binary, $":{n} -screen 0 1280x1024x24 -nolisten tcp")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            })!;
            p.ErrorDataReceived += (_, _) => { };
            p.OutputDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            var deadline = DateTime.UtcNow.AddSeconds(30);
            while (DateTime.UtcNow < deadline && !p.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}")) Thread.Sleep(50);
            if (!p.HasExited && File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                xvfb = p;
                Name = $":{n}";
                Thread.Sleep(200);
                break;
            }
            // Another process took the number first, or the server died: try the next one.
            if (!p.HasExited) p.Kill();
            p.Dispose();
        }
        if (Name is null) SkipReason = "Xvfb did not start on any display number from :91 to :159";
    }

    /// <summary>The DISPLAY value, or null when there is no display.</summary>
    public string? Name { get; }

    public string? SkipReason { get; }

    public void Dispose()
    {
        if (xvfb is null) return;
        try { if (!xvfb.HasExited) { xvfb.Kill(); xvfb.WaitForExit(10_000); } }
        catch (InvalidOperationException) { }
        xvfb.Dispose();
    }
}
