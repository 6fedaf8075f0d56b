namespace Plateful.Engine.Input;

/// <summary>What the player last played with: on-screen prompts speak its language (keys or a controller's buttons).</summary>
public enum InputDevice { Pointer, Keyboard, Gamepad }
