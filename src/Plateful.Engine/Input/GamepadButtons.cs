namespace Plateful.Engine.Input;

/// <summary>A controller's buttons, by place (the bottom face button is A whatever its label says).</summary>
[Flags]
public enum GamepadButtons
{
    None = 0,
    A = 1, B = 2, X = 4, Y = 8,
    LeftShoulder = 16, RightShoulder = 32,
    Start = 64, Back = 128,
    DpadUp = 256, DpadDown = 512, DpadLeft = 1024, DpadRight = 2048,
}
