namespace Plateful.Engine.Raylib.Platforms;

/// <summary>
/// macOS: the language from the user's preferred languages (System Settings, Language &amp;
/// Region), data under ~/Library/Application Support, and the window through the GLFW inside
/// raylib, found in its Mach-O symbol table as on Linux.
/// </summary>
public sealed class MacOs : IDesktopOs
{
    public string Name => "macOS";

    public IReadOnlyList<string> PreferredLanguages() => CoreFoundationLanguages.Preferred();

    public string UserDataFolder() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support");

    // The window server is always there for a program a user started.
    public string? WhyNoDisplay(out IDisposable? held)
    {
        held = null;
        return null;
    }

    public MonitorAreas? WorkAreas() => GlfwMonitors.WorkAreas();

    public WindowFrame? Frame() => GlfwMonitors.Frame();

    public IWindowEvents? WindowEvents() => new GlfwEvents();

    // Every Mac that runs a supported macOS offers OpenGL 4.1; a failure there is not the version's.
    public string? OfferedOpenGl() => null;
}
