using System.Diagnostics;

namespace Plateful.Desktop.Tests;

/// <summary>
/// An X display for the window tests: the one in $DISPLAY, or an Xvfb of our own on a display
/// number it picks itself. <see cref="SkipReason"/> says why there is none.
/// </summary>
public sealed class XDisplay : IDisposable
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    readonly Process? xvfb;

    /// <summary>
    /// Starts an Xvfb even when DISPLAY is set (and falls back to DISPLAY when none starts), for a
    /// test assembly whose pointer must not cross another's on a shared display.
    /// </summary>
    public static bool PreferOwnServer { get; set; }

    public XDisplay() : this(ownServerOnly: false) { }

    /// <param name="ownServerOnly">An Xvfb of its own or none, never DISPLAY's (for a test that ends the server).</param>
    internal XDisplay(bool ownServerOnly)
    {
        var existing = ownServerOnly ? null : Environment.GetEnvironmentVariable("DISPLAY");
        var binary = Tools.Find("Xvfb");
        if (!string.IsNullOrEmpty(existing) && (!PreferOwnServer || binary is null)) { Name = existing; return; }
        if (binary is null) { SkipReason = "no X display: DISPLAY is unset and Xvfb is not installed (apt-get install xvfb)"; return; }
        // -displayfd: the server takes the first free number (clearing locks that dead servers left)
        // and writes it once it accepts connections, so parallel runs on one machine never collide.
        // -noreset: otherwise the server resets whenever its last client leaves, and refuses the
        // connection of a window opened during that reset (one test's window closing, the next opening).
        var p = Process.Start(new ProcessStartInfo(binary, "-displayfd 1 -noreset -screen 0 2048x1200x24 -nolisten tcp")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        })!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var number = p.StandardOutput.ReadLineAsync();
        if (number.Wait(Patience) && int.TryParse(number.Result, out int n))
        {
            xvfb = p;
            Name = $":{n}";
            return;
        }
        Stop(p);
        p.Dispose();
        if (!string.IsNullOrEmpty(existing)) Name = existing;
        else SkipReason = "Xvfb did not start within 30 s";
    }

    /// <summary>True when the display is an Xvfb these tests started, whose settings a test may change.</summary>
    public bool IsOwnServer => xvfb is not null;

    /// <summary>The DISPLAY value, or null when there is no display.</summary>
    public string? Name { get; }

    public string? SkipReason { get; }

    public void Dispose()
    {
        if (xvfb is null) return;
        Stop(xvfb);
        xvfb.Dispose();
    }

    // Asked to end, the server removes its lock file and socket; killed, it would leave them behind.
    static void Stop(Process p)
    {
        try
        {
            if (p.HasExited) return;
            using (var term = Process.Start(new ProcessStartInfo("kill", $"-TERM {p.Id}") { UseShellExecute = false })!) term.WaitForExit(10_000);
            if (!p.WaitForExit(10_000)) { p.Kill(); p.WaitForExit(10_000); }
        }
        catch (InvalidOperationException) { }
    }
}
