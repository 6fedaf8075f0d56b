using Plateful.Engine.Jni;
using Plateful.Engine.Jni.Tests;

namespace Plateful.Desktop.Tests;

/// <summary>
/// The Java stand-in for the native plugin (tests/fixtures/java), compiled once per test run by
/// the JDK the program will find, and plugins a test writes itself, compiled by the same javac.
/// <see cref="SkipReason"/> says why there is none.
/// </summary>
public static class JavaFixture
{
    static readonly Lazy<(string? Javac, string? SkipReason)> jdk = new(FindJavac);
    static readonly Lazy<string?> compiled = new(() => JavacPath is null ? null : Javac.Compile(JavacPath, Javac.FixtureSources()));

    public static string? ClassPath => compiled.Value;
    public static string? SkipReason => jdk.Value.SkipReason;
    static string? JavacPath => jdk.Value.Javac;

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
            return Javac.Compile(JavacPath ?? throw new InvalidOperationException(SkipReason), files);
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
}
