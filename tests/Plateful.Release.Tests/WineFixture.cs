using System.Diagnostics;
using System.IO.Compression;
using Plateful.Desktop.Tests;

namespace Plateful.Release.Tests;

/// <summary>
/// The Windows archive unpacked and played under Wine (64-bit), on an X server of its own whose
/// desktop keeps a 40-pixel task bar at the bottom, in a Wine prefix made fresh for the run: a
/// Windows account that never saw the game.
/// </summary>
public sealed class WineFixture : IDisposable
{
    public const int TaskBar = 40;
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(180);

    readonly string dir = Directory.CreateTempSubdirectory("plateful-wine-").FullName;
    readonly Dictionary<string, string> environment = new();

    public WineFixture()
    {
        if (Tools.Find("wine") is null) { SkipReason = "Wine is not installed (apt-get install wine wine64)"; return; }
        Display = new XDisplay();
        if (Display.Name is null || !Display.IsOwnServer) { SkipReason = Display.SkipReason ?? "no X server of the Wine tests' own"; return; }
        XWindowProperties.SetRootCardinals(Display.Name, "_NET_WORKAREA", [0, 0, 1280, 1024 - TaskBar]);
        Prefix = Path.Combine(dir, "prefix");
        environment["WINEPREFIX"] = Prefix;
        environment["WINEDEBUG"] = "-all";
        // No offer to install Wine's Mono and Gecko: the game needs neither.
        environment["WINEDLLOVERRIDES"] = "mscoree,mshtml=";
        var made = Stopwatch.StartNew();
        Run("wine", "wineboot", "-i");
        Run("wineserver", "-w");
        PrefixSeconds = made.Elapsed.TotalSeconds;
        ZipFile.ExtractToDirectory(ReleaseBuild.Shared.Archive("win-x64"), dir);
        Program = Path.Combine(dir, "plateful-win-x64", "Plateful.exe");
    }

    public string? SkipReason { get; }
    public XDisplay? Display { get; }
    public string Prefix { get; } = "";
    public string Program { get; } = "";
    public double PrefixSeconds { get; }

    /// <summary>The Windows account's own folder inside the prefix (C:\users\NAME).</summary>
    public string UserFolder => Path.Combine(Prefix, "drive_c", "users", Environment.UserName);

    /// <summary>A path of this machine as the Windows program names it (Wine's Z: is the root).</summary>
    public static string Windows(string path) => "Z:" + path.Replace('/', '\\');

    public DesktopProcess Start(string[] args, IReadOnlyDictionary<string, string>? extra = null)
    {
        var env = new Dictionary<string, string>(environment);
        foreach (var (k, v) in extra ?? new Dictionary<string, string>()) env[k] = v;
        return new DesktopProcess("wine", Display!.Name, env, [Program, .. args]);
    }

    /// <summary>Ends every program of the prefix (Wine does not pass SIGTERM on: a test that fails midway leaves its game running).</summary>
    public void StopAll() => Run("wineserver", "-k", check: false);

    void Run(string tool, string arg, string? more = null, bool check = true)
    {
        var psi = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(arg);
        if (more is not null) psi.ArgumentList.Add(more);
        foreach (var (k, v) in environment) psi.Environment[k] = v;
        if (Display?.Name is { } name) psi.Environment["DISPLAY"] = name;
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(Patience)) { p.Kill(entireProcessTree: true); throw new TimeoutException($"{tool} {arg} did not finish"); }
        if (check && p.ExitCode != 0) throw new InvalidOperationException($"{tool} {arg} exited {p.ExitCode}: {err.Result}");
    }

    void Run(string tool, string arg, bool check) => Run(tool, arg, null, check);

    public void Dispose()
    {
        if (Prefix.Length > 0) StopAll();
        Display?.Dispose();
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

[CollectionDefinition(Name)]
public sealed class WineCollection : ICollectionFixture<WineFixture>
{
    public const string Name = "Wine";
}
