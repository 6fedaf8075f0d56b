using System.Runtime.InteropServices;

namespace Plateful.Desktop.Tests;

/// <summary>
/// The C library's environment, which native code (GLFW) reads; .NET's own environment calls do
/// not reach it on Linux.
/// </summary>
public static partial class NativeEnvironment
{
    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    public static void Set(string name, string value)
    {
        Environment.SetEnvironmentVariable(name, value);
        if (SetEnv(name, value, 1) != 0) throw new InvalidOperationException($"setenv {name} failed.");
    }
}
