/*
 * Declares the user32, dwmapi and kernel32 calls that WindowsEvents, WindowsMonitors and WindowsOs
 * make, with the constants and structs they pass. Windows reads and writes the structs in place,
 * so their field order and sizes must stay those of the native ones. SplitMultiString alone has
 * logic of its own: it cuts up the list that GetUserPreferredUILanguages fills.
 */
using System.Runtime.InteropServices;

namespace Plateful.Engine.Raylib.Platforms;

/// <summary>The few Windows functions the game asks itself, where raylib has no call for them.</summary>
internal static unsafe partial class Win32
{
    public const int GwlpWndProc = -4;
    public const uint MonitorDefaultToNearest = 2, MuiLanguageName = 0x8;

    [StructLayout(LayoutKind.Sequential)]
    public struct Rect { public int Left, Top, Right, Bottom; }

    [StructLayout(LayoutKind.Sequential)]
    public struct Point { public int X, Y; }

    /// <summary>
    /// Size must hold the struct's own 40 bytes (4 + 16 + 16 + 4) before GetMonitorInfo is called,
    /// or the call fails.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct MonitorInfo { public int Size; public Rect Monitor, Work; public uint Flags; }

    /// <summary>
    /// Returns the value replaced, or 0 on failure; WindowsEvents keeps it to pass messages on and
    /// to put it back.
    /// </summary>
    [LibraryImport("user32.dll", EntryPoint = "SetWindowLongPtrW", SetLastError = true)]
    public static partial nint SetWindowLongPtr(nint window, int index, nint value);

    [LibraryImport("user32.dll", EntryPoint = "CallWindowProcW")]
    public static partial nint CallWindowProc(nint previous, nint window, uint message, nint wParam, nint lParam);

    [LibraryImport("user32.dll")]
    public static partial short GetKeyState(int virtualKey);

    [LibraryImport("user32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    public static partial bool GetWindowRect(nint window, out Rect rect);

    [LibraryImport("user32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    public static partial bool GetClientRect(nint window, out Rect rect);

    [LibraryImport("user32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    public static partial bool ClientToScreen(nint window, ref Point point);

    [LibraryImport("user32.dll")]
    public static partial nint MonitorFromWindow(nint window, uint flags);

    [LibraryImport("user32.dll", EntryPoint = "GetMonitorInfoW")]
    [return: MarshalAs(UnmanagedType.Bool)]
    public static partial bool GetMonitorInfo(nint monitor, ref MonitorInfo info);

    [LibraryImport("user32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    public static partial bool EnumDisplayMonitors(nint dc, nint clip, delegate* unmanaged<nint, nint, Rect*, nint, int> callback, nint data);

    [LibraryImport("dwmapi.dll")]
    public static partial int DwmGetWindowAttribute(nint window, uint attribute, out Rect value, int size);

    /// <summary>
    /// Called twice: a null buffer with length 0 yields the needed length in characters, NULs
    /// included, then a buffer of that length is filled.
    /// </summary>
    [LibraryImport("kernel32.dll", EntryPoint = "GetUserPreferredUILanguages")]
    [return: MarshalAs(UnmanagedType.Bool)]
    public static partial bool GetUserPreferredUILanguages(uint flags, out uint count, char* buffer, ref uint length);

    [LibraryImport("kernel32.dll")]
    public static partial ushort GetUserDefaultUILanguage();

    /// <summary>
    /// Returns the characters written with the closing NUL, or 0 on failure: en-US gives 6, of
    /// which the caller keeps 5.
    /// </summary>
    [LibraryImport("kernel32.dll")]
    public static partial int LCIDToLocaleName(uint locale, char* name, int length, uint flags);

    /// <summary>The strings of a list that Windows writes one after another, each ended by a NUL, the list by a second.</summary>
    public static List<string> SplitMultiString(ReadOnlySpan<char> text)
    {
        var list = new List<string>();
        while (!text.IsEmpty)
        {
            // For en-US, NUL, de-DE, NUL, NUL, end is 5 twice, then 0 at the list's closing NUL,
            // which stops the loop. With no NUL left, end is -1 and the rest becomes the last
            // item.
            int end = text.IndexOf('\0');
            if (end == 0) break;
            var item = end < 0 ? text : text[..end];
            list.Add(item.ToString());
            if (end < 0) break;
            text = text[(end + 1)..];
        }
        return list;
    }
}
