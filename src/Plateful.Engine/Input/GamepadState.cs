using System.Numerics;

namespace Plateful.Engine.Input;

/// <summary>One reading of a controller: the buttons held and the left stick (x to the right, y up, each -1 to 1).</summary>
public readonly record struct GamepadState(GamepadButtons Buttons, Vector2 LeftStick)
{
    public bool Holds(GamepadButtons b) => (Buttons & b) != 0;
}
