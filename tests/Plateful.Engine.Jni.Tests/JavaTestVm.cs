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
        var classes = Javac.Compile(jdk.Javac, Javac.FixtureSources());
        try { return (DesktopJvm.Start(new DesktopJvmOptions(classes, jdk.LibJvm)), null, classes); }
        catch (PlatformNotSupportedException e) { return (null, e.Message, classes); }
    }
}
