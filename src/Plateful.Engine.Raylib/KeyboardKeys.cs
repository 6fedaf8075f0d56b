using Plateful.Engine.Input;
using Raylib_cs;

namespace Plateful.Engine.Raylib;

/// <summary>
/// Reports the keys the game listens to; F11 is the window's own: it toggles full screen. A held
/// key's repeats count only for the keys that move something (Tab, the arrows), as in any desktop UI.
/// </summary>
internal static class KeyboardKeys
{
    public static void Pressed(World world, KeyboardKey key, bool shift, bool repeat)
    {
        Key? game = key switch
        {
            KeyboardKey.Escape => Key.Escape,
            KeyboardKey.S => Key.S,
            KeyboardKey.F3 => Key.F3,
            KeyboardKey.F11 => Key.F11,
            KeyboardKey.Enter or KeyboardKey.KpEnter => Key.Enter,
            KeyboardKey.Space => Key.Space,
            KeyboardKey.Tab => Key.Tab,
            KeyboardKey.Up => Key.Up,
            KeyboardKey.Down => Key.Down,
            KeyboardKey.Left => Key.Left,
            KeyboardKey.Right => Key.Right,
            KeyboardKey.PageUp => Key.PageUp,
            KeyboardKey.PageDown => Key.PageDown,
            _ => null,
        };
        if (repeat && game is not (Key.Tab or Key.Up or Key.Down or Key.Left or Key.Right)) return;
        if (game is { } k) world.Keys.Press(k, shift);
        if (key == KeyboardKey.F11 && !repeat) RL.ToggleBorderlessWindowed();
    }

    /// <summary>The presses raylib queued since the last frame, in order (Shift as it is now).</summary>
    public static void Poll(World world)
    {
        bool shift = RL.IsKeyDown(KeyboardKey.LeftShift) || RL.IsKeyDown(KeyboardKey.RightShift);
        for (var key = (KeyboardKey)RL.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)RL.GetKeyPressed())
            Pressed(world, key, shift, repeat: false);
    }
}
