using System.Numerics;
using Raylib_cs;

namespace Plateful.Engine.Raylib;

/// <summary>The left mouse button as finger 0: press, drag and release, in lower-left-origin pixels.</summary>
internal sealed class MouseFinger
{
    const int FingerId = 0;
    bool down;
    Vector2 last;

    public void Poll(World world)
    {
        var m = RL.GetMousePosition();
        var pos = new Vector2(m.X, RL.GetScreenHeight() - m.Y);
        bool held = RL.IsMouseButtonDown(MouseButton.Left);
        if (!down)
        {
            if (!held && !RL.IsMouseButtonPressed(MouseButton.Left)) return;
            world.Touch.Press(FingerId, pos);
            down = true;
            last = pos;
            return;
        }
        if (pos != last)
        {
            world.Touch.Move(FingerId, pos);
            last = pos;
        }
        if (!held)
        {
            world.Touch.Release(FingerId, pos);
            down = false;
        }
    }
}
