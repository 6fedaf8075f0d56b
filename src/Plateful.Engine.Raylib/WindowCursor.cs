using Plateful.Engine.Raylib.Platforms;
using Raylib_cs;

namespace Plateful.Engine.Raylib;

/// <summary>
/// The pointer's shape over the window: a pointing hand where a press would do something (a
/// button that takes it, an item to drag), the window system's own arrow elsewhere. GLFW's hand is
/// made once, the first time it is wanted (a cursor theme is read for it), and switched to and
/// from; where GLFW cannot be reached raylib's call stands in, which makes a new one at each change.
/// </summary>
internal sealed unsafe class WindowCursor : IDisposable
{
    const int GlfwPointingHandCursor = 0x00036004;

    nint hand;
    bool showingHand, handTried;

    public void Show(bool wantHand)
    {
        if (wantHand == showingHand) return;
        showingHand = wantHand;
        var set = GlfwFunctions.Get("glfwSetCursor");
        var window = GlfwFunctions.Window();
        if (wantHand && !handTried)
        {
            handTried = true;
            var create = GlfwFunctions.Get("glfwCreateStandardCursor");
            if (create != 0) hand = ((delegate* unmanaged[Cdecl]<int, nint>)create)(GlfwPointingHandCursor);
        }
        if (set != 0 && window != 0 && hand != 0) ((delegate* unmanaged[Cdecl]<nint, nint, void>)set)(window, wantHand ? hand : 0);
        else RL.SetMouseCursor(wantHand ? MouseCursor.PointingHand : MouseCursor.Default);
    }

    /// <summary>Before the window closes: GLFW would free the hand then anyway, and must still be there to do it now.</summary>
    public void Dispose()
    {
        var destroy = GlfwFunctions.Get("glfwDestroyCursor");
        if (hand != 0 && destroy != 0) ((delegate* unmanaged[Cdecl]<nint, void>)destroy)(hand);
        hand = 0;
    }
}
