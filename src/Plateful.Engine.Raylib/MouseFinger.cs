using System.Numerics;
using Raylib_cs;

namespace Plateful.Engine.Raylib;

/// <summary>The left mouse button as finger 0: press, drag and release, in lower-left-origin pixels.</summary>
internal sealed class MouseFinger
{
    const int FingerId = 0;
    bool down;
    Vector2 last;

    public void Press(World world, Vector2 pos)
    {
        if (down) return;
        world.Touch.Press(FingerId, pos);
        down = true;
        last = pos;
    }

    public void MoveTo(World world, Vector2 pos)
    {
        if (!down || pos == last) return;
        world.Touch.Move(FingerId, pos);
        last = pos;
    }

    public void Release(World world, Vector2 pos)
    {
        if (!down) return;
        MoveTo(world, pos);
        world.Touch.Release(FingerId, pos);
        down = false;
    }

    /// <summary>Raylib's mouse state as it stands: a press and release between two frames go unseen.</summary>
    public void Poll(World world)
    {
        var m = RL.GetMousePosition();
        var pos = new Vector2(m.X, RL.GetScreenHeight() - m.Y);
        bool held = RL.IsMouseButtonDown(MouseButton.Left);
        if (!down)
        {
            if (held || RL.IsMouseButtonPressed(MouseButton.Left)) Press(world, pos);
            return;
        }
        MoveTo(world, pos);
        if (!held) Release(world, pos);
    }
}
