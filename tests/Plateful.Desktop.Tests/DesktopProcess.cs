using System.Collections.Concurrent;
using System.Diagnostics;

namespace Plateful.Desktop.Tests;

/// <summary>The real program (its built dll run by dotnet, or a native build) on a display, with its output collected.</summary>
public sealed class DesktopProcess : IDisposable
{
    /// <summary>
    /// A native build of the program to run instead of the built dll; asked for at each start, so a
    /// test assembly that checks a release build can make it on first use.
    /// </summary>
    public static Func<string>? NativeProgram { get; set; }

    readonly Process process;
    readonly ConcurrentQueue<string> stdout = new();
    readonly ConcurrentQueue<string> stderr = new();

    public DesktopProcess(string? display, params string[] args) : this(display, new Dictionary<string, string>(), args) { }

    public DesktopProcess(string? display, IReadOnlyDictionary<string, string> environment, params string[] args)
        : this(NativeProgram?.Invoke(), display, environment, args) { }

    /// <summary>Runs <paramref name="nativeProgram"/>, or the built dll when it is null.</summary>
    public DesktopProcess(string? nativeProgram, string? display, IReadOnlyDictionary<string, string> environment, string[] args)
    {
        ProcessStartInfo psi;
        if (nativeProgram is not null) psi = new ProcessStartInfo(nativeProgram);
        else
        {
            var host = Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet";
            psi = new ProcessStartInfo(host);
            psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Plateful.Desktop.dll"));
        }
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        psi.UseShellExecute = false;
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (display is null) psi.Environment.Remove("DISPLAY");
        else psi.Environment["DISPLAY"] = display;
        foreach (var (k, v) in environment) psi.Environment[k] = v;
        process = Process.Start(psi)!;
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) stdout.Enqueue(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) stderr.Enqueue(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public int Id => process.Id;
    public string Output => string.Join('\n', stdout);
    public string Errors => string.Join('\n', stderr);

    /// <summary>Waits for a line on stdout; false when the program exits or the time runs out first.</summary>
    public bool WaitForLine(string line, TimeSpan timeout) => WaitForLine(l => l == line, timeout);

    /// <summary>Waits for a line on stdout that <paramref name="match"/> accepts; false when the program exits or the time runs out first.</summary>
    public bool WaitForLine(Func<string, bool> match, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < deadline)
        {
            if (stdout.Any(match)) return true;
            if (process.HasExited) { process.WaitForExit(); return stdout.Any(match); }
            Thread.Sleep(50);
        }
        return false;
    }

    /// <summary>The exit code, or null when it is still running after <paramref name="timeout"/>.</summary>
    public int? WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout)) return null;
        process.WaitForExit(); // drains the output readers
        return process.ExitCode;
    }

    /// <summary>Asks the program to quit as a session manager would (SIGTERM).</summary>
    public void Terminate()
    {
        if (process.HasExited) return;
        using var kill = Process.Start(new ProcessStartInfo("kill", $"-TERM {process.Id}") { UseShellExecute = false })!;
        kill.WaitForExit(10_000);
    }

    public string Describe() => $"{(process.HasExited ? $"exited with {process.ExitCode}" : "running")}\nstdout:\n{Output}\nstderr:\n{Errors}";

    public void Dispose()
    {
        try { if (!process.HasExited) { process.Kill(entireProcessTree: true); process.WaitForExit(10_000); } }
        catch (InvalidOperationException) { }
        process.Dispose();
    }
}
