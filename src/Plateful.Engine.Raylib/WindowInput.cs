using System.Numerics;
using Plateful.Engine.Diagnostics;
using Raylib_cs;

namespace Plateful.Engine.Raylib;

/// <summary>
/// Hands the window's mouse and keys to a world at the start of each frame: every press, release
/// and move since the last frame, in order, where GLFW's callbacks can be had; elsewhere raylib's
/// state as it stands, in which a click between two frames is lost.
/// </summary>
internal sealed class WindowInput : IDisposable
{
    readonly MouseFinger mouse = new();
    readonly List<InputEvent> events = new();

    public WindowInput()
    {
        if (!GlfwEvents.Install())
            Log.Info("Input: GLFW's callbacks cannot be reached in this raylib; the mouse is read once a frame, and a click within one frame is missed.");
    }

    public void Feed(World world)
    {
        if (!GlfwEvents.Installed)
        {
            mouse.Poll(world);
            KeyboardKeys.Poll(world);
            return;
        }
        GlfwEvents.TakeInto(events);
        int height = RL.GetScreenHeight();
        foreach (var e in events)
        {
            var pos = new Vector2(e.Position.X, height - e.Position.Y);
            switch (e.Kind)
            {
                case InputEventKind.PointerMove: mouse.MoveTo(world, pos); break;
                case InputEventKind.ButtonDown when e.Code == (int)MouseButton.Left: mouse.Press(world, pos); break;
                case InputEventKind.ButtonUp when e.Code == (int)MouseButton.Left: mouse.Release(world, pos); break;
                case InputEventKind.KeyDown: KeyboardKeys.Pressed(world, (KeyboardKey)e.Code); break;
            }
        }
        events.Clear();
    }

    public void Dispose() => GlfwEvents.Uninstall();
}
