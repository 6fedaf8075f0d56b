using Plateful.Engine.Input;
using Raylib_cs;

namespace Plateful.Engine.Raylib;

/// <summary>Reports the keys the game listens to; F11 is the window's own: it toggles full screen.</summary>
internal static class KeyboardKeys
{
    public static void Pressed(World world, KeyboardKey key)
    {
        Key? game = key switch
        {
            KeyboardKey.Escape => Key.Escape,
            KeyboardKey.S => Key.S,
            KeyboardKey.F3 => Key.F3,
            KeyboardKey.F11 => Key.F11,
            KeyboardKey.Enter => Key.Enter,
            KeyboardKey.Space => Key.Space,
            _ => null,
        };
        if (game is { } k) world.Keys.Press(k);
        if (key == KeyboardKey.F11) RL.ToggleBorderlessWindowed();
    }

    /// <summary>The presses raylib queued since the last frame, in order.</summary>
    public static void Poll(World world)
    {
        for (var key = (KeyboardKey)RL.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)RL.GetKeyPressed())
            Pressed(world, key);
    }
}
