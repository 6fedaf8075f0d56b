using System.Numerics;
using System.Runtime.InteropServices;

namespace Plateful.Engine.Raylib.Platforms;

/// <summary>
/// The window's mouse and key messages on Windows, caught in a window procedure of ours put in
/// front of the one GLFW gave the window (which is called on for every message, so raylib sees
/// all it saw before). Windows delivers them on the main thread, inside the event poll at the end
/// of a frame. Keys are given GLFW's numbers, which are raylib's.
/// </summary>
internal sealed unsafe class WindowsEvents : IWindowEvents
{
    const uint MouseMove = 0x0200, LeftDown = 0x0201, LeftUp = 0x0202, LeftDouble = 0x0203, RightDown = 0x0204, RightUp = 0x0205,
        RightDouble = 0x0206, MiddleDown = 0x0207, MiddleUp = 0x0208, MiddleDouble = 0x0209, KeyDown = 0x0100, SystemKeyDown = 0x0104;
    const int GlfwLeft = 0, GlfwRight = 1, GlfwMiddle = 2, ShiftKey = 0x10;

    static readonly List<InputEvent> pending = new();
    static nint window, previous;
    static Vector2 pointer;

    public bool Install()
    {
        var handle = (nint)RL.GetWindowHandle();
        if (handle == 0 || previous != 0) return false;
        pending.Clear();
        window = handle;
        previous = Win32.SetWindowLongPtr(handle, Win32.GwlpWndProc, (nint)(delegate* unmanaged<nint, uint, nint, nint, nint>)&WindowProcedure);
        if (previous != 0) return true;
        window = 0;
        return false;
    }

    public void TakeInto(List<InputEvent> into)
    {
        into.AddRange(pending);
        pending.Clear();
    }

    /// <summary>Gives the window its own procedure back, so no message reaches ours once the window is going.</summary>
    public void Uninstall()
    {
        if (previous != 0 && window != 0) Win32.SetWindowLongPtr(window, Win32.GwlpWndProc, previous);
        previous = window = 0;
        pending.Clear();
    }

    [UnmanagedCallersOnly]
    static nint WindowProcedure(nint hwnd, uint message, nint wParam, nint lParam)
    {
        if (hwnd == window) Record(message, wParam, lParam);
        return Win32.CallWindowProc(previous, hwnd, message, wParam, lParam);
    }

    static void Record(uint message, nint wParam, nint lParam)
    {
        // Client pixels from the top left, each a signed 16-bit half of lParam.
        var at = message is >= MouseMove and <= MiddleDouble ? new Vector2((short)(lParam & 0xFFFF), (short)((lParam >> 16) & 0xFFFF)) : pointer;
        pointer = at;
        switch (message)
        {
            case MouseMove:
                // Of a run of moves between two presses only where it ended matters.
                var move = new InputEvent(InputEventKind.PointerMove, 0, at);
                if (pending.Count > 0 && pending[^1].Kind == InputEventKind.PointerMove) pending[^1] = move;
                else pending.Add(move);
                break;
            case LeftDown or LeftDouble: pending.Add(new InputEvent(InputEventKind.ButtonDown, GlfwLeft, at)); break;
            case LeftUp: pending.Add(new InputEvent(InputEventKind.ButtonUp, GlfwLeft, at)); break;
            case RightDown or RightDouble: pending.Add(new InputEvent(InputEventKind.ButtonDown, GlfwRight, at)); break;
            case RightUp: pending.Add(new InputEvent(InputEventKind.ButtonUp, GlfwRight, at)); break;
            case MiddleDown or MiddleDouble: pending.Add(new InputEvent(InputEventKind.ButtonDown, GlfwMiddle, at)); break;
            case MiddleUp: pending.Add(new InputEvent(InputEventKind.ButtonUp, GlfwMiddle, at)); break;
            case KeyDown or SystemKeyDown:
                // Bit 30: the key was down already, an auto-repeat rather than a new press.
                var kind = (lParam & (1 << 30)) != 0 ? InputEventKind.KeyRepeat : InputEventKind.KeyDown;
                int scancode = (int)((lParam >> 16) & 0x1FF);
                // The key state as of this message, not as of now: the high bit is set while Shift is down.
                bool shift = Win32.GetKeyState(ShiftKey) < 0;
                if (VirtualKeys.ToGlfw((int)wParam, scancode) is int key)
                    pending.Add(new InputEvent(kind, key, at, shift));
                break;
        }
    }
}
