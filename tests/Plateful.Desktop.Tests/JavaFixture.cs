using System.Diagnostics;
using Plateful.Engine.Jni;

namespace Plateful.Desktop.Tests;

/// <summary>
/// The Java stand-in for the native plugin (tests/fixtures/java), compiled once per test run by
/// the JDK the program will find. <see cref="SkipReason"/> says why there is none.
/// </summary>
public static class JavaFixture
{
    static readonly Lazy<(string? ClassPath, string? SkipReason)> compiled = new(Compile);

    public static string? ClassPath => compiled.Value.ClassPath;
    public static string? SkipReason => compiled.Value.SkipReason;

    static (string?, string?) Compile()
    {
        var jdk = JvmLocator.Find();
        if (jdk is null) return (null, "no JDK found (apt-get install openjdk-17-jdk-headless)");
        if (jdk.Javac is null) return (null, $"the Java at {jdk.Home} has no javac");
        var sources = Directory.GetFiles(FixtureRoot(), "*.java", SearchOption.AllDirectories);
        var output = Directory.CreateTempSubdirectory("plateful-java-").FullName;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => { try { Directory.Delete(output, true); } catch (IOException) { } };
        var start = new ProcessStartInfo(jdk.Javac) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var arg in new[] { "-encoding", "UTF-8", "-d", output }.Concat(sources)) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException("javac failed:\n" + errors.Result);
        return (output, null);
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
