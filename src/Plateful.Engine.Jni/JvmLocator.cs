namespace Plateful.Engine.Jni;

/// <summary>
/// Finds a libjvm: a configured path (the library itself or a Java home) is used alone, so a
/// wrong setting fails instead of silently picking another Java; otherwise JAVA_HOME, then the
/// usual install folders in name order.
/// </summary>
public static class JvmLocator
{
    public static JvmLocation? Find(string? setting = null)
    {
        foreach (var candidate in Candidates(setting))
            if (File.Exists(candidate)) return new JvmLocation(Path.GetFullPath(candidate), HomeOf(candidate));
        return null;
    }

    /// <summary>The libjvm paths tried, in order; also what a "not found" message lists.</summary>
    public static IReadOnlyList<string> Candidates(string? setting = null)
    {
        if (!string.IsNullOrWhiteSpace(setting))
            return Directory.Exists(setting) ? [LibUnder(setting)] : [setting];

        var list = new List<string>();
        var javaHome = Environment.GetEnvironmentVariable("JAVA_HOME");
        if (!string.IsNullOrWhiteSpace(javaHome)) list.Add(LibUnder(javaHome));
        foreach (var root in InstallRoots())
        {
            if (!Directory.Exists(root)) continue;
            var homes = Directory.GetDirectories(root).Order(StringComparer.Ordinal);
            foreach (var home in homes)
                list.Add(LibUnder(OperatingSystem.IsMacOS() ? Path.Combine(home, "Contents", "Home") : home));
        }
        return list;
    }

    static IEnumerable<string> InstallRoots()
    {
        if (OperatingSystem.IsLinux()) return ["/usr/lib/jvm"];
        if (OperatingSystem.IsMacOS()) return ["/Library/Java/JavaVirtualMachines"];
        if (OperatingSystem.IsWindows())
            return [Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ProgramFiles), "Java"),
                    Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ProgramFiles), "Eclipse Adoptium")];
        return [];
    }

    static string LibUnder(string home) =>
        OperatingSystem.IsWindows() ? Path.Combine(home, "bin", "server", "jvm.dll")
        : OperatingSystem.IsMacOS() ? Path.Combine(home, "lib", "server", "libjvm.dylib")
        : Path.Combine(home, "lib", "server", "libjvm.so");

    // <home>/lib/server/libjvm.so and <home>\bin\server\jvm.dll alike.
    static string HomeOf(string libJvm) =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(Path.GetFullPath(libJvm))!, "..", ".."));
}
