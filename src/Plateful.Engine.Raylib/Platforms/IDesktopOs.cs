namespace Plateful.Engine.Raylib.Platforms;

/// <summary>
/// What the game asks of the operating system it runs on, each question answered the way that
/// system answers it (<see cref="LinuxOs"/>, <see cref="WindowsOs"/>, <see cref="MacOs"/>; one is
/// chosen at start, <see cref="DesktopOs.Current"/>). The answers are raw: what they mean for the
/// game (which language, which folder, where the window goes) is decided elsewhere, once for all
/// systems, so a test can feed any system's answers to it.
/// </summary>
public interface IDesktopOs
{
    /// <summary>The system's name as a player knows it ("Linux", "Windows", "macOS").</summary>
    string Name { get; }

    /// <summary>
    /// The user's languages, the most wanted first, as the system writes them: a POSIX locale
    /// ("fr_FR.UTF-8", "C") or a BCP 47 tag ("fr-FR", "zh-Hant-TW"). Empty when none is set.
    /// </summary>
    IReadOnlyList<string> PreferredLanguages();

    /// <summary>The folder a program keeps its per-user data in, as the system names it (the game's own folder goes under it).</summary>
    string UserDataFolder();

    /// <summary>
    /// Why no window can be opened here, or null when one can as far as can be known beforehand.
    /// A connection made to ask may stay open in <paramref name="held"/> until the window is.
    /// </summary>
    string? WhyNoDisplay(out IDisposable? held);

    /// <summary>
    /// Each monitor's work area (the desktop without its task bars, panels and docks) and the index
    /// of the one the open window is on; null where the system cannot be asked.
    /// </summary>
    MonitorAreas? WorkAreas();

    /// <summary>The open window's decorations (title bar and borders); null where the system cannot be asked.</summary>
    WindowFrame? Frame();

    /// <summary>Every press, release, key and move of the open window, in order; null where they cannot be had.</summary>
    IWindowEvents? WindowEvents();

    /// <summary>
    /// What the graphics driver offers, for a player whose driver cannot give the game the OpenGL
    /// it needs ("OpenGL 2.1 (llvmpipe, Mesa 22.3.6)"); null when that cannot be found out.
    /// Asked only once opening the window has failed, so it may take its time.
    /// </summary>
    string? OfferedOpenGl();
}
