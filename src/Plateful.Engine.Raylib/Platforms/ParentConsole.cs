using System.Runtime.InteropServices;

namespace Plateful.Engine.Raylib.Platforms;

/// <summary>
/// The Windows program is a GUI program: started from the Start menu it has no console window,
/// and needs none. Started from a terminal, its lines (a refused option, a warning) still belong
/// there: it writes to the console of the program that started it. Standard handles it was given
/// (a pipe, a file) are kept as they are.
/// </summary>
public static partial class ParentConsole
{
    const int StdOutput = -11, StdError = -12;
    const uint AttachParentProcess = uint.MaxValue, ReadWrite = 0xC0000000, ShareReadWrite = 0x3, OpenExisting = 3;

    /// <summary>Call before anything writes to the console: .NET keeps the handles it finds at its first write.</summary>
    public static void Attach()
    {
        if (!OperatingSystem.IsWindows()) return;
        bool output = Usable(GetStdHandle(StdOutput)), error = Usable(GetStdHandle(StdError));
        if ((output && error) || !AttachConsole(AttachParentProcess)) return;
        var console = CreateFileW("CONOUT$", ReadWrite, ShareReadWrite, 0, OpenExisting, 0, 0);
        if (!Usable(console)) return;
        if (!output && !Usable(GetStdHandle(StdOutput))) SetStdHandle(StdOutput, console);
        if (!error && !Usable(GetStdHandle(StdError))) SetStdHandle(StdError, console);
    }

    static bool Usable(nint handle) => handle != 0 && handle != -1;

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int which);

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool SetStdHandle(int which, nint handle);

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(uint process);

    [LibraryImport("kernel32.dll", StringMarshalling = StringMarshalling.Utf16)]
    private static partial nint CreateFileW(string name, uint access, uint share, nint security, uint disposition, uint flags, nint template);
}
