using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Plateful.Engine.Raylib;

/// <summary>
/// Every mouse button, key press and pointer move of the window as GLFW reports it, in order,
/// however many fall between two frames. Raylib keeps only the state its event poll ends with, so
/// a click whose press and release both arrive in one poll leaves no trace there. Raylib links GLFW
/// in without exporting it: its functions are found in the library's symbol table, and the table is
/// trusted only where it places raylib's own exports exactly where the loader put them. Raylib's
/// callbacks are called on from ours, so its own idea of the mouse and keys stays as it was.
/// </summary>
internal static unsafe class GlfwEvents
{
    // GLFW's actions; a key's auto-repeat (2) is not a new press.
    const int Released = 0, Pressed = 1;

    const string InitWindow = "InitWindow", EndDrawing = "EndDrawing";
    const string CurrentContext = "glfwGetCurrentContext", CursorPos = "glfwGetCursorPos";
    const string SetButton = "glfwSetMouseButtonCallback", SetKey = "glfwSetKeyCallback", SetCursor = "glfwSetCursorPosCallback";
    static readonly string[] Needed = [InitWindow, EndDrawing, CurrentContext, CursorPos, SetButton, SetKey, SetCursor];

    static Dictionary<string, nint>? functions;
    static bool looked;

    static readonly List<InputEvent> pending = new();
    static Vector2 pointer;
    static delegate* unmanaged[Cdecl]<nint, int, int, int, void> raylibButton;
    static delegate* unmanaged[Cdecl]<nint, int, int, int, int, void> raylibKey;
    static delegate* unmanaged[Cdecl]<nint, double, double, void> raylibCursor;

    /// <summary>True while the callbacks are in place on the open window.</summary>
    public static bool Installed { get; private set; }

    /// <summary>Puts the callbacks on raylib's window (call once it is open); false where GLFW cannot be reached.</summary>
    public static bool Install()
    {
        var f = Functions();
        if (f is null) return false;
        var window = ((delegate* unmanaged[Cdecl]<nint>)f[CurrentContext])();
        if (window == 0) return false;
        double x, y;
        ((delegate* unmanaged[Cdecl]<nint, double*, double*, void>)f[CursorPos])(window, &x, &y);
        pointer = new Vector2((float)x, (float)y);
        pending.Clear();
        raylibButton = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)
            ((delegate* unmanaged[Cdecl]<nint, nint, nint>)f[SetButton])(window, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnButton);
        raylibKey = (delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)
            ((delegate* unmanaged[Cdecl]<nint, nint, nint>)f[SetKey])(window, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)&OnKey);
        raylibCursor = (delegate* unmanaged[Cdecl]<nint, double, double, void>)
            ((delegate* unmanaged[Cdecl]<nint, nint, nint>)f[SetCursor])(window, (nint)(delegate* unmanaged[Cdecl]<nint, double, double, void>)&OnCursor);
        Installed = true;
        return true;
    }

    /// <summary>Forgets the window (it is about to close, taking its callbacks with it).</summary>
    public static void Uninstall()
    {
        Installed = false;
        pending.Clear();
        raylibButton = null;
        raylibKey = null;
        raylibCursor = null;
    }

    /// <summary>Moves the events since the last call, oldest first, into <paramref name="into"/>.</summary>
    public static void TakeInto(List<InputEvent> into)
    {
        into.AddRange(pending);
        pending.Clear();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnButton(nint window, int button, int action, int mods)
    {
        if (action is Pressed or Released)
            pending.Add(new InputEvent(action == Pressed ? InputEventKind.ButtonDown : InputEventKind.ButtonUp, button, pointer));
        if (raylibButton != null) raylibButton(window, button, action, mods);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnKey(nint window, int key, int scancode, int action, int mods)
    {
        if (action == Pressed) pending.Add(new InputEvent(InputEventKind.KeyDown, key, pointer));
        if (raylibKey != null) raylibKey(window, key, scancode, action, mods);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnCursor(nint window, double x, double y)
    {
        pointer = new Vector2((float)x, (float)y);
        // Of a run of moves between two presses only where it ended matters.
        var move = new InputEvent(InputEventKind.PointerMove, 0, pointer);
        if (pending.Count > 0 && pending[^1].Kind == InputEventKind.PointerMove) pending[^1] = move;
        else pending.Add(move);
        if (raylibCursor != null) raylibCursor(window, x, y);
    }

    static Dictionary<string, nint>? Functions()
    {
        if (looked) return functions;
        looked = true;
        functions = Find();
        return functions;
    }

    // Where the loader put raylib, and its symbol table's word on where GLFW lies inside it.
    static Dictionary<string, nint>? Find()
    {
        if (!OperatingSystem.IsLinux()) return null;
        nint init = RaylibExport(InitWindow), end = RaylibExport(EndDrawing);
        if (init == 0 || end == 0) return null;
        var where = stackalloc nint[4]; // Dl_info: file name, load address, symbol name, symbol address
        var dladdr = Dladdr();
        if (dladdr == null || dladdr(init, where) == 0 || where[0] == 0) return null;
        var path = Marshal.PtrToStringUTF8(where[0]);
        if (path is null || ElfSymbols.Read(path, Needed) is not { } offsets || offsets.Count != Needed.Length) return null;
        nint loadedAt = where[1];
        if (loadedAt + (nint)offsets[InitWindow] != init || loadedAt + (nint)offsets[EndDrawing] != end) return null;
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
        foreach (var lib in (ReadOnlySpan<string>)["libc.so.6", "libdl.so.2"])
            if (NativeLibrary.TryLoad(lib, out var h) && NativeLibrary.TryGetExport(h, "dladdr", out var f))
                return (delegate* unmanaged<nint, nint*, int>)f;
        return null;
    }
}
