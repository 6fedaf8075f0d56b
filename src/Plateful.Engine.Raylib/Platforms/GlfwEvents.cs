using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Plateful.Engine.Raylib.Platforms;

/// <summary>
/// Every mouse button, key press and pointer move of the window as the GLFW inside raylib reports
/// it, through callbacks of ours put in front of raylib's. Raylib's are called on from ours, so its
/// own idea of the mouse and keys stays as it was. GLFW calls them on the main thread, inside the
/// event poll at the end of a frame.
/// </summary>
internal sealed unsafe class GlfwEvents : IWindowEvents
{
    // GLFW's actions, and its Shift bit among a key's modifiers.
    const int Released = 0, Pressed = 1, Repeated = 2, ShiftMod = 1;

    static readonly List<InputEvent> pending = new();
    static Vector2 pointer;
    static delegate* unmanaged[Cdecl]<nint, int, int, int, void> raylibButton;
    static delegate* unmanaged[Cdecl]<nint, int, int, int, int, void> raylibKey;
    static delegate* unmanaged[Cdecl]<nint, double, double, void> raylibCursor;

    /// <summary>Puts the callbacks on raylib's window (call once it is open); false where GLFW cannot be reached.</summary>
    public bool Install()
    {
        nint setButton = GlfwFunctions.Get("glfwSetMouseButtonCallback"), setKey = GlfwFunctions.Get("glfwSetKeyCallback");
        nint setCursor = GlfwFunctions.Get("glfwSetCursorPosCallback"), cursorPos = GlfwFunctions.Get("glfwGetCursorPos");
        var window = GlfwFunctions.Window();
        if (window == 0 || setButton == 0 || setKey == 0 || setCursor == 0 || cursorPos == 0) return false;
        double x, y;
        ((delegate* unmanaged[Cdecl]<nint, double*, double*, void>)cursorPos)(window, &x, &y);
        pointer = new Vector2((float)x, (float)y);
        pending.Clear();
        raylibButton = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)
            ((delegate* unmanaged[Cdecl]<nint, nint, nint>)setButton)(window, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnButton);
        raylibKey = (delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)
            ((delegate* unmanaged[Cdecl]<nint, nint, nint>)setKey)(window, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)&OnKey);
        raylibCursor = (delegate* unmanaged[Cdecl]<nint, double, double, void>)
            ((delegate* unmanaged[Cdecl]<nint, nint, nint>)setCursor)(window, (nint)(delegate* unmanaged[Cdecl]<nint, double, double, void>)&OnCursor);
        return true;
    }

    /// <summary>Forgets the window (it is about to close, taking its callbacks with it).</summary>
    public void Uninstall()
    {
        pending.Clear();
        raylibButton = null;
        raylibKey = null;
        raylibCursor = null;
    }

    /// <summary>Moves the events since the last call, oldest first, into <paramref name="into"/>.</summary>
    public void TakeInto(List<InputEvent> into)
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
        if (action is Pressed or Repeated)
            pending.Add(new InputEvent(action == Pressed ? InputEventKind.KeyDown : InputEventKind.KeyRepeat, key, pointer, (mods & ShiftMod) != 0));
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
}
