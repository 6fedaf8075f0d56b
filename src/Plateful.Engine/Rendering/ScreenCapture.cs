using Plateful.Engine.Diagnostics;
using Plateful.Engine.IO;
namespace Plateful.Engine.Rendering;

/// <summary>Screenshots for game code; a window backend installs <see cref="Backend"/>, headless there is none.</summary>
public static class ScreenCapture
{
    static ScreenCapture() => ProcessReset.Register(() => Backend = null);

    public static IScreenCapture? Backend { get; set; }

    /// <summary>The window as a texture, or null (logged) when there is no window.</summary>
    public static Texture2D? CaptureScreenshotAsTexture()
    {
        if (Backend is null) { Log.Warning("A screenshot was asked for, but no window is open."); return null; }
        return Backend.Capture();
    }

    /// <summary>
    /// Writes the window to a PNG file; false (logged) when there is no window or the file cannot
    /// be written. The picture is written beside its name and renamed into place, so whoever opens
    /// the file (a viewer watching the folder, a test) finds all of it or nothing.
    /// </summary>
    public static bool CaptureScreenshot(string path)
    {
        var tex = CaptureScreenshotAsTexture();
        if (tex is null) return false;
        try
        {
            FileReplacement.Write(path, tex.EncodeToPng(), flushToDisk: false);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshot could not be written to {path}: {ex.Message}");
            return false;
        }
    }
}
