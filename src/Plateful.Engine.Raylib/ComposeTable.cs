using System.Runtime.InteropServices;

namespace Plateful.Engine.Raylib;

/// <summary>
/// The X input method's table of compose sequences. Opening the window makes Xlib read the
/// locale's table (thousands of lines for a UTF-8 locale, some 25 ms here) for typed text, and the
/// game takes none: while the window opens Xlib is pointed at an empty table instead, unless the
/// player names a table of their own. Keys (Escape, F11, ...) do not go through it.
/// </summary>
internal static partial class ComposeTable
{
    const string Variable = "XCOMPOSEFILE";

    /// <summary>Until the scope ends, an empty table for Xlib to read; nothing where the variable is already set or there is no X11.</summary>
    public static IDisposable Skip()
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) || Environment.GetEnvironmentVariable(Variable) is not null)
            return Scope.None;
        // Native code reads the C library's environment, which .NET's own does not reach.
        return setenv(Variable, "/dev/null", 0) == 0 ? new Scope(true) : Scope.None;
    }

    sealed class Scope(bool set) : IDisposable
    {
        public static readonly IDisposable None = new Scope(false);

        public void Dispose()
        {
            if (set) _ = unsetenv(Variable);
        }
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int unsetenv(string name);
}
