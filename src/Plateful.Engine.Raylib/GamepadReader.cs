using System.Numerics;
using Plateful.Engine.Input;
using Raylib_cs;

namespace Plateful.Engine.Raylib;

/// <summary>
/// The first controller as raylib (GLFW, with its mappings of known controllers) has it this
/// frame, handed to the world's controller layer: buttons by place, the left stick with y up.
/// A controller that goes away is read once more as let go, so nothing it held stays held.
/// </summary>
internal sealed class GamepadReader
{
    const int First = 0;

    static readonly (GamepadButton From, GamepadButtons To)[] Buttons =
    [
        (GamepadButton.RightFaceDown, GamepadButtons.A), (GamepadButton.RightFaceRight, GamepadButtons.B),
        (GamepadButton.RightFaceLeft, GamepadButtons.X), (GamepadButton.RightFaceUp, GamepadButtons.Y),
        (GamepadButton.LeftTrigger1, GamepadButtons.LeftShoulder), (GamepadButton.RightTrigger1, GamepadButtons.RightShoulder),
        (GamepadButton.MiddleRight, GamepadButtons.Start), (GamepadButton.MiddleLeft, GamepadButtons.Back),
        (GamepadButton.LeftFaceUp, GamepadButtons.DpadUp), (GamepadButton.LeftFaceDown, GamepadButtons.DpadDown),
        (GamepadButton.LeftFaceLeft, GamepadButtons.DpadLeft), (GamepadButton.LeftFaceRight, GamepadButtons.DpadRight),
    ];

    bool connected;

    public void Poll(World world)
    {
        if (!RL.IsGamepadAvailable(First))
        {
            if (connected) world.Pad.Feed(default);
            connected = false;
            return;
        }
        connected = true;
        var held = GamepadButtons.None;
        foreach (var (from, to) in Buttons)
            if (RL.IsGamepadButtonDown(First, from)) held |= to;
        var stick = new Vector2(RL.GetGamepadAxisMovement(First, GamepadAxis.LeftX), -RL.GetGamepadAxisMovement(First, GamepadAxis.LeftY));
        world.Pad.Feed(new GamepadState(held, stick));
    }
}
