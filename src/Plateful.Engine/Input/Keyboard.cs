namespace Plateful.Engine.Input;

/// <summary>The current world's keyboard.</summary>
public static class Keyboard
{
    public static bool GetKeyDown(Key key) => World.Current.Keys.WentDown(key);
}
