using System.Text.Json;
using Raylib_cs;

namespace Plateful.Engine.Raylib;

/// <summary>Where the window was and how big, kept between runs in a small JSON file.</summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height)
{
    public static WindowPlacement? Load(string path)
    {
        try
        {
            var p = JsonSerializer.Deserialize<WindowPlacement>(File.ReadAllText(path));
            return p is { Width: >= 180 and <= 8192, Height: >= 320 and <= 8192 } ? p : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
        {
            return null;
        }
    }

    /// <summary>The open window's placement now (not in full screen, where it says nothing about the window).</summary>
    public static WindowPlacement? Current()
    {
        if (RL.IsWindowFullscreen() || RL.IsWindowState(ConfigFlags.BorderlessWindowMode)) return null;
        var pos = RL.GetWindowPosition();
        return new WindowPlacement((int)pos.X, (int)pos.Y, RL.GetScreenWidth(), RL.GetScreenHeight());
    }

    public void Save(string path)
    {
        try { File.WriteAllText(path, JsonSerializer.Serialize(this)); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Window placement could not be saved: {ex.Message}");
        }
    }

    public void ApplyPosition() => RL.SetWindowPosition(X, Y);
}
