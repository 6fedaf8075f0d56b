namespace Plateful.Engine;

/// <summary>The current world's screen, under the names game code expects.</summary>
public static class Screen
{
    public static int Width => World.Current.Screen.Width;
    public static int Height => World.Current.Screen.Height;
}
