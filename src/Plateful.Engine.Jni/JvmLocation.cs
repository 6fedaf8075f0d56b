namespace Plateful.Engine.Jni;

/// <summary>A Java installation: its libjvm and the home folder it belongs to.</summary>
/// <param name="LibJvm">Path of libjvm.so (jvm.dll, libjvm.dylib).</param>
/// <param name="Home">The JDK or JRE home, two folders above the library's folder.</param>
public sealed record JvmLocation(string LibJvm, string Home)
{
    /// <summary>This installation's javac, or null for a runtime without a compiler.</summary>
    public string? Javac
    {
        get
        {
            var javac = Path.Combine(Home, "bin", OperatingSystem.IsWindows() ? "javac.exe" : "javac");
            return File.Exists(javac) ? javac : null;
        }
    }
}
