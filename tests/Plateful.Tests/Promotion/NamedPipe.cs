using System.ComponentModel;
using System.Runtime.InteropServices;

namespace Plateful.Tests.Promotion;

/// <summary>A named pipe (FIFO) in the file system: opening it for reading waits until someone opens it for writing.</summary>
static class NamedPipe
{
    public static void Create(string path)
    {
        if (mkfifo(path, 0b110_000_000) != 0) throw new Win32Exception(Marshal.GetLastPInvokeError(), $"mkfifo {path}");
    }

    [DllImport("libc", SetLastError = true)]
    static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
