namespace Plateful.Engine;

/// <summary>Size of the drawable area in pixels; the window backend keeps it current.</summary>
public sealed class ScreenInfo
{
    public ScreenInfo(int width, int height) => Resize(width, height);

    /// <summary>Whether the game fills the whole screen; the window backend follows it and tells it when the window changes by itself (F11).</summary>
    public bool FullScreen { get; set; }

    public int Width { get; private set; }
    public int Height { get; private set; }

    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
