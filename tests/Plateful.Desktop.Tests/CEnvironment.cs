using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Plateful.Desktop.Tests;

/// <summary>
/// The C library's environment, which native code (GLFW) reads; .NET's own environment calls do
/// not reach it on Linux.
/// </summary>
public static partial class CEnvironment
{
    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    public static void Set(string name, string value)
    {
        Environment.SetEnvironmentVariable(name, value);
        if (SetEnv(name, value, 1) != 0) throw new InvalidOperationException($"setenv {name} failed.");
    }

    // Adding a variable may free the list another thread is reading at that moment, and the window
    // tests set DISPLAY while other tests run: so it is in the C list from the start (empty until a
    // test's X server names it), and every later set only replaces its value in place.
    [ModuleInitializer]
    internal static void ReserveDisplay()
    {
        if (OperatingSystem.IsLinux() && Environment.GetEnvironmentVariable("DISPLAY") is null) _ = SetEnv("DISPLAY", "", 0);
    }
}
