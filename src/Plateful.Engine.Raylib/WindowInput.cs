using System.Numerics;
using Plateful.Engine.Diagnostics;
using Plateful.Engine.Raylib.Platforms;
using Raylib_cs;

namespace Plateful.Engine.Raylib;

/// <summary>
/// Hands the window's mouse and keys to a world at the start of each frame: every press, release
/// and move since the last frame, in order, where the system's events can be had; elsewhere
/// raylib's state as it stands, in which a click between two frames is lost. The first controller
/// is read as it stands, once a frame (GLFW itself polls controllers).
/// </summary>
internal sealed class WindowInput : IDisposable
{
    readonly MouseFinger mouse = new();
    readonly GamepadReader pad = new();
    readonly List<InputEvent> events = new();
    readonly IWindowEvents? source;

    public WindowInput(IWindowEvents? source)
    {
        if (source is not null && source.Install()) this.source = source;
        else Log.Info("Input: the window's own events cannot be had here; the mouse is read once a frame, and a click within one frame is missed.");
    }

    public void Feed(World world)
    {
        if (source is null)
        {
            mouse.Poll(world);
            KeyboardKeys.Poll(world);
            pad.Poll(world);
            return;
        }
        source.TakeInto(events);
        int height = RL.GetScreenHeight();
        foreach (var e in events)
        {
            var pos = new Vector2(e.Position.X, height - e.Position.Y);
            switch (e.Kind)
            {
                case InputEventKind.PointerMove: mouse.MoveTo(world, pos); break;
                case InputEventKind.ButtonDown when e.Code == (int)MouseButton.Left: mouse.Press(world, pos); break;
                case InputEventKind.ButtonUp when e.Code == (int)MouseButton.Left: mouse.Release(world, pos); break;
                case InputEventKind.KeyDown: KeyboardKeys.Pressed(world, (KeyboardKey)e.Code, e.Shift, repeat: false); break;
                case InputEventKind.KeyRepeat: KeyboardKeys.Pressed(world, (KeyboardKey)e.Code, e.Shift, repeat: true); break;
            }
        }
        events.Clear();
        pad.Poll(world);
    }

    public void Dispose() => source?.Uninstall();
}
