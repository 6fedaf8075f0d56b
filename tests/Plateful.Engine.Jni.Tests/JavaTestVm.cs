using System.Diagnostics;
using Plateful.Engine.Java;

namespace Plateful.Engine.Jni.Tests;

/// <summary>
/// The one JVM of the test process, started on first use with the fixture classes compiled
/// from tests/fixtures/java by the same JDK's javac. Where no JDK is installed, tests that ask
/// for it are skipped with the reason.
/// </summary>
internal static class JavaTestVm
{
    static readonly Lazy<(JniBridge? Bridge, string? Missing, string? ClassPath)> vm = new(Start);

    public static JniBridge Bridge
    {
        get
        {
            var (bridge, missing, _) = vm.Value;
            Skip.If(bridge is null, missing);
            return bridge!;
        }
    }

    public static string ClassPath => vm.Value.ClassPath ?? throw new InvalidOperationException("No JVM.");

    static (JniBridge?, string?, string?) Start()
    {
        var jdk = JvmLocator.Find();
        if (jdk is null) return (null, "no JDK found; looked for " + string.Join(", ", JvmLocator.Candidates()), null);
        if (jdk.Javac is null) return (null, $"the Java at {jdk.Home} has no javac", null);
        var classes = Compile(jdk.Javac);
        try { return (DesktopJvm.Start(new DesktopJvmOptions(classes, jdk.LibJvm)), null, classes); }
        catch (PlatformNotSupportedException e) { return (null, e.Message, classes); }
    }

    static string Compile(string javac)
    {
        var sources = Directory.GetFiles(FixtureRoot(), "*.java", SearchOption.AllDirectories);
        var output = Directory.CreateTempSubdirectory("plateful-java-").FullName;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => { try { Directory.Delete(output, true); } catch (IOException) { } };
        var start = new ProcessStartInfo(javac) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var arg in new[] { "-encoding", "UTF-8", "-d", output }.Concat(sources)) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException("javac failed:\n" + errors.Result);
        return output;
    }

    static string FixtureRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "tests", "fixtures", "java");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("tests/fixtures/java not found above " + AppContext.BaseDirectory);
    }
}
