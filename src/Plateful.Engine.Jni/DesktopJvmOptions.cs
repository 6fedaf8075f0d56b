namespace Plateful.Engine.Jni;

/// <summary>How to start the desktop JVM.</summary>
/// <param name="ClassPath">Folders and jars the VM loads classes from, joined with the platform's path separator.</param>
/// <param name="LibJvm">A libjvm or Java home to use instead of searching (see <see cref="JvmLocator"/>).</param>
public sealed record DesktopJvmOptions(string ClassPath, string? LibJvm = null)
{
    /// <summary>Further VM options, e.g. "-Xmx64m" or "-Xcheck:jni".</summary>
    public IReadOnlyList<string> ExtraOptions { get; init; } = [];

    /// <summary>
    /// Called with the exit code when Java code ends the process (System.exit, Runtime.halt),
    /// just before the VM exits it. It runs on the VM's own thread with every Java thread
    /// stopped, so it must not call into Java; an exception it throws is dropped.
    /// </summary>
    public Action<int>? OnExit { get; init; }
}
