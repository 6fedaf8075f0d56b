using System.Diagnostics;

namespace Plateful.Tests.Reliability;

/// <summary>
/// The child program of the preference crash test (tools/PrefsCrashChild). It is not part of the
/// solution, so it is built here on first use, against the game assemblies this test run built.
/// </summary>
static class CrashChild
{
    static readonly Lazy<string> dll = new(Build, LazyThreadSafetyMode.ExecutionAndPublication);

    public static string Dll => dll.Value;

    /// <summary>The dotnet host that runs this test, so the child runs on the same runtime.</summary>
    public static string DotnetHost =>
        Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet";

    static string Build()
    {
        var baseDir = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        // .../tests/Plateful.Tests/bin/<configuration>/<framework>
        string framework = baseDir.Name, configuration = baseDir.Parent!.Name;
        var root = baseDir;
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Plateful.slnx"))) root = root.Parent;
        if (root is null) throw new InvalidOperationException($"No Plateful.slnx above {AppContext.BaseDirectory}.");
        var project = Path.Combine(root.FullName, "tools", "PrefsCrashChild", "PrefsCrashChild.csproj");

        var psi = new ProcessStartInfo(DotnetHost) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // The game projects were built for this run already; the child only links to them, and
        // leaves no build server behind.
        foreach (var a in new[] { "build", project, "-c", configuration, "-p:BuildProjectReferences=false", "--disable-build-servers", "-nologo", "-v:q" })
            psi.ArgumentList.Add(a);
        foreach (var name in psi.Environment.Keys.Where(k => k.StartsWith("MSBuild", StringComparison.OrdinalIgnoreCase) || k.StartsWith("MSBUILD", StringComparison.Ordinal)).ToList())
            psi.Environment.Remove(name);
        using var build = Process.Start(psi)!;
        var stdout = build.StandardOutput.ReadToEndAsync();
        var stderr = build.StandardError.ReadToEndAsync();
        if (!build.WaitForExit(180_000)) { build.Kill(true); throw new TimeoutException("Building the crash child took over 3 minutes."); }
        build.WaitForExit();
        if (build.ExitCode != 0) throw new InvalidOperationException($"Building {project} failed:\n{stdout.Result}\n{stderr.Result}");
        var dllPath = Path.Combine(root.FullName, "tools", "PrefsCrashChild", "bin", configuration, framework, "PrefsCrashChild.dll");
        if (!File.Exists(dllPath)) throw new FileNotFoundException("The crash child was built but is not where expected.", dllPath);
        return dllPath;
    }
}
