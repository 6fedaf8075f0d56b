using Plateful.Engine.Diagnostics;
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

    /// <summary>Writes the window to a PNG file; false (logged) when there is no window or the file cannot be written.</summary>
    public static bool CaptureScreenshot(string path)
    {
        var tex = CaptureScreenshotAsTexture();
        if (tex is null) return false;
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.WriteAllBytes(path, tex.EncodeToPng());
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshot could not be written to {path}: {ex.Message}");
            return false;
        }
    }
}
