using System.Runtime.InteropServices;

namespace Plateful.Engine.Raylib.Platforms;

/// <summary>
/// The GLFW inside raylib. Raylib links GLFW in without exporting it, so its functions are found
/// in the library's symbol table (ELF on Linux, Mach-O on macOS); the table is trusted only where
/// it places raylib's own exports exactly where the loader put them. Where that cannot be had
/// (Windows, whose raylib keeps no such table; a stripped library), every function is 0 and
/// callers do without.
/// </summary>
internal static unsafe class GlfwFunctions
{
    const string InitWindow = "InitWindow", EndDrawing = "EndDrawing";

    static readonly string[] Wanted =
    [
        InitWindow, EndDrawing, "glfwPlatformSupported", "glfwGetCurrentContext", "glfwGetCursorPos",
        "glfwSetMouseButtonCallback", "glfwSetKeyCallback", "glfwSetCursorPosCallback",
        "glfwGetMonitors", "glfwGetMonitorWorkarea", "glfwGetWindowFrameSize",
        "glfwCreateStandardCursor", "glfwSetCursor", "glfwDestroyCursor",
    ];

    // Looked up once, from whichever thread asks first (the window starts the search on a worker while it opens).
    static readonly Lazy<Dictionary<string, nint>?> functions = new(Find);

    /// <summary>Starts the search now, so that the first <see cref="Get"/> finds it done.</summary>
    public static void FindAhead() => _ = functions.Value;

    /// <summary>The address of a GLFW function, or 0.</summary>
    public static nint Get(string name) => functions.Value is { } f && f.TryGetValue(name, out var p) ? p : 0;

    /// <summary>Raylib's window (its context is the current one), or 0 when none is open or GLFW cannot be reached.</summary>
    public static nint Window()
    {
        var current = Get("glfwGetCurrentContext");
        return current == 0 ? 0 : ((delegate* unmanaged[Cdecl]<nint>)current)();
    }

    // Where the loader put raylib, and its symbol table's word on where GLFW lies inside it.
    static Dictionary<string, nint>? Find()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return null;
        nint init = RaylibExport(InitWindow), end = RaylibExport(EndDrawing);
        if (init == 0 || end == 0) return null;
        var where = stackalloc nint[4]; // Dl_info: file name, load address, symbol name, symbol address
        var dladdr = Dladdr();
        if (dladdr == null || dladdr(init, where) == 0 || where[0] == 0) return null;
        var path = Marshal.PtrToStringUTF8(where[0]);
        if (path is null) return null;
        var offsets = OperatingSystem.IsMacOS() ? MachOSymbols.Read(path, Wanted) : ElfSymbols.Read(path, Wanted);
        if (offsets is null) return null;
        nint loadedAt = where[1];
        if (!offsets.TryGetValue(InitWindow, out var i) || !offsets.TryGetValue(EndDrawing, out var e)
            || loadedAt + (nint)i != init || loadedAt + (nint)e != end) return null;
        return offsets.ToDictionary(p => p.Key, p => loadedAt + (nint)p.Value, StringComparer.Ordinal);
    }

    static nint RaylibExport(string name)
    {
        if (NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var lib) && NativeLibrary.TryGetExport(lib, name, out var f)) return f;
        // Linked into the program itself.
        return NativeLibrary.TryGetExport(NativeLibrary.GetMainProgramHandle(), name, out f) ? f : 0;
    }

    static delegate* unmanaged<nint, nint*, int> Dladdr()
    {
        foreach (var lib in (ReadOnlySpan<string>)["libc.so.6", "libdl.so.2", "/usr/lib/libSystem.B.dylib"])
            if (NativeLibrary.TryLoad(lib, out var h) && NativeLibrary.TryGetExport(h, "dladdr", out var f))
                return (delegate* unmanaged<nint, nint*, int>)f;
        return null;
    }
}
