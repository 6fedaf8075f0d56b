using System.Diagnostics;

namespace Plateful.Release.Tests;

/// <summary>
/// The release archives of this working tree, made once per test run by build/release.sh into a
/// folder of their own, with the Linux one unpacked as a player would. Made on first use, so
/// listing the tests builds nothing; a failed build fails every test that needs it, with its log.
/// </summary>
public sealed class ReleaseBuild
{
    public static readonly string[] Targets = ["linux-x64", "win-x64", "osx-arm64"];

    static readonly Lazy<ReleaseBuild> shared = new(() => new ReleaseBuild());

    public static ReleaseBuild Shared => shared.Value;

    readonly string dir = Directory.CreateTempSubdirectory("plateful-release-tests-").FullName;

    ReleaseBuild()
    {
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        };
        RepoRoot = FindRepoRoot();
        // At a low priority: the compilers take every core, and the other test assemblies' windows and
        // sound recordings run meanwhile.
        Run("nice", ["-n", "15", "bash", Path.Combine(RepoRoot, "build", "release.sh"), "--out", ArchiveDir, .. Targets], TimeSpan.FromMinutes(30));
        var unpacked = Directory.CreateDirectory(Path.Combine(dir, "unpacked")).FullName;
        // tar as a player would run it, so modes and links come out as they were packed.
        Run("tar", ["-xzf", Archive("linux-x64"), "-C", unpacked], TimeSpan.FromMinutes(2));
        LinuxFolder = Path.Combine(unpacked, "plateful-linux-x64");
    }

    public string RepoRoot { get; }

    public string ArchiveDir => Path.Combine(dir, "archives");

    /// <summary>The unpacked Linux archive.</summary>
    public string LinuxFolder { get; }

    public string LinuxProgram => Path.Combine(LinuxFolder, "plateful");

    public string Archive(string target) =>
        Path.Combine(ArchiveDir, $"plateful-{target}" + (target.StartsWith("win-", StringComparison.Ordinal) ? ".zip" : ".tar.gz"));

    static string FindRepoRoot()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Plateful.slnx"))) root = root.Parent;
        return root?.FullName ?? throw new InvalidOperationException($"No Plateful.slnx above {AppContext.BaseDirectory}.");
    }

    static void Run(string tool, string[] args, TimeSpan limit)
    {
        var psi = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        // The test host's own MSBuild settings would point the build at the SDK that runs the tests' build.
        foreach (var name in psi.Environment.Keys.Where(k => k.StartsWith("MSBUILD", StringComparison.OrdinalIgnoreCase)).ToList())
            psi.Environment.Remove(name);
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(limit))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{tool} {string.Join(' ', args)} did not finish in {limit}.");
        }
        p.WaitForExit();
        if (p.ExitCode != 0)
            throw new InvalidOperationException($"{tool} {string.Join(' ', args)} exited {p.ExitCode}:\n{output.Result}\n{errors.Result}");
    }
}
