namespace Plateful.Engine.Input;

/// <summary>The current world's keyboard.</summary>
public static class Keyboard
{
    public static bool GetKeyDown(Key key) => World.Current.Keys.WentDown(key);

    /// <summary>True in the frame the key went down with Shift held (a controller's stick tilted part way counts).</summary>
    public static bool GetKeyDownShifted(Key key) => World.Current.Keys.WentDownShifted(key);

    /// <summary>What the player pressed with last.</summary>
    public static InputDevice LastDevice => World.Current.LastDevice;
}
