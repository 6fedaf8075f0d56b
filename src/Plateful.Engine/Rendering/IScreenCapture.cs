namespace Plateful.Engine.Rendering;

/// <summary>Reads what the window shows.</summary>
public interface IScreenCapture
{
    /// <summary>The window's pixels as a new RGBA texture the size of the screen, (0, 0) lower-left.</summary>
    Texture2D Capture();
}
