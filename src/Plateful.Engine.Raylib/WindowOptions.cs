using Plateful.Engine.Rendering;

namespace Plateful.Engine.Raylib;

/// <summary>How the game window opens. Portrait by default, like a phone held upright; never larger than the screen nor off it.</summary>
public sealed record WindowOptions
{
    public int Width { get; init; } = 450;
    public int Height { get; init; } = 800;

    /// <summary>
    /// The size is the game's own rather than one asked for or remembered: it grows with the
    /// display's scale (twice as large on a display set to 200 %) where window sizes are counted
    /// in the screen's pixels (X11, Windows), so the game looks as large as the rest of the desktop.
    /// </summary>
    public bool ScaleWithDisplay { get; init; }

    /// <summary>Where the drawing area's top-left corner goes (a remembered place); null centres the window.</summary>
    public int? X { get; init; }
    public int? Y { get; init; }
    public string Title { get; init; } = "Plateful";
    public bool Resizable { get; init; } = true;

    /// <summary>Wait for the display between frames and cap at <see cref="TargetFps"/>; off runs as fast as it can.</summary>
    public bool VSync { get; init; } = true;
    public int TargetFps { get; init; } = 60;

    /// <summary>The font files, the Latin face first; the built-in pixel font is used when none can be read.</summary>
    public IReadOnlyList<FontFile> Fonts { get; init; } = [];

    /// <summary>
    /// PNG pictures of the window's icon, one per size (16 to 128 pixels square, say); none, or none
    /// readable, leaves the window system's own.
    /// </summary>
    public IReadOnlyList<string> IconFiles { get; init; } = [];

    /// <summary>Open the sound card (a silent device stands in when it cannot be opened).</summary>
    public bool Audio { get; init; } = true;

    /// <summary>Give memory back after loading (see <see cref="Raylib.MemoryPolicy"/>); off only to measure what that keeps.</summary>
    public bool MemoryPolicy { get; init; } = true;

    /// <summary>The system the window opens on; null is the one the program runs on.</summary>
    public Platforms.IDesktopOs? Os { get; init; }

    /// <summary>
    /// How the process ends when the graphics driver cannot give the OpenGL the window draws with:
    /// raylib cannot go on from there, so the window logs one line that says why and ends it.
    /// </summary>
    public const int NoWindowExitCode = 3;
}
