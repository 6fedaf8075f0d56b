using System.Diagnostics;
using Plateful.Engine.Jni;

namespace Plateful.Desktop.Tests;

/// <summary>
/// The Java stand-in for the native plugin (tests/fixtures/java), compiled once per test run by
/// the JDK the program will find, and plugins a test writes itself, compiled by the same javac.
/// <see cref="SkipReason"/> says why there is none.
/// </summary>
public static class JavaFixture
{
    static readonly Lazy<(string? Javac, string? SkipReason)> jdk = new(FindJavac);
    static readonly Lazy<string?> compiled = new(() => Javac is null ? null : Compile(Directory.GetFiles(FixtureRoot(), "*.java", SearchOption.AllDirectories)));

    public static string? ClassPath => compiled.Value;
    public static string? SkipReason => jdk.Value.SkipReason;
    static string? Javac => jdk.Value.Javac;

    /// <summary>Compiles Java source texts, each given with its path under the source root ("com/x/Y.java"); returns the class folder.</summary>
    public static string CompileSources(IReadOnlyDictionary<string, string> sources)
    {
        var root = Directory.CreateTempSubdirectory("plateful-java-src-").FullName;
        try
        {
            var files = sources.Select(s =>
            {
                var path = Path.Combine(root, s.Key);
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                File.WriteAllText(path, s.Value);
                return path;
            }).ToList();
            return Compile(files);
        }
        finally { Directory.Delete(root, recursive: true); }
    }

    static (string?, string?) FindJavac()
    {
        var found = JvmLocator.Find();
        if (found is null) return (null, "no JDK found (apt-get install openjdk-17-jdk-headless)");
        if (found.Javac is null) return (null, $"the Java at {found.Home} has no javac");
        return (found.Javac, null);
    }

    static string Compile(IEnumerable<string> sources)
    {
        var output = Directory.CreateTempSubdirectory("plateful-java-").FullName;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => { try { Directory.Delete(output, true); } catch (IOException) { } };
        var start = new ProcessStartInfo(Javac ?? throw new InvalidOperationException(SkipReason)) { RedirectStandardError = true, RedirectStandardOutput = true };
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
