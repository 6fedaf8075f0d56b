using Plateful.Engine.Input;
using Raylib_cs;

namespace Plateful.Engine.Raylib;

/// <summary>Reports the keys the game listens to; F11 is the window's own: it toggles full screen.</summary>
internal static class KeyboardKeys
{
    static readonly (KeyboardKey raylib, Key game)[] Map =
    [
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.S, Key.S), (KeyboardKey.F3, Key.F3),
        (KeyboardKey.F11, Key.F11), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.Space, Key.Space),
    ];

    public static void Poll(World world)
    {
        foreach (var (raylib, game) in Map)
            if (RL.IsKeyPressed(raylib)) world.Keys.Press(game);
        if (RL.IsKeyPressed(KeyboardKey.F11)) RL.ToggleBorderlessWindowed();
    }
}
