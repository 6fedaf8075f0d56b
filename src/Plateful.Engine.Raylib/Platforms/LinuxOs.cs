namespace Plateful.Engine.Raylib.Platforms;

/// <summary>
/// Linux and the BSDs: the language from the POSIX locale variables, data under the XDG data
/// folder, X11 (or Wayland) through the GLFW inside raylib.
/// </summary>
public sealed class LinuxOs(Func<string, string?> environment) : IDesktopOs
{
    static readonly string[] LocaleVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    public string Name => "Linux";

    /// <summary>
    /// The first of LC_ALL, LC_MESSAGES and LANG that is set and not empty, as a POSIX program
    /// reads its messages' language; none set is the C locale. (GNU's LANGUAGE list is read only by
    /// programs whose locale is not C, and is left to them.)
    /// </summary>
    public IReadOnlyList<string> PreferredLanguages() =>
        [LocaleVariables.Select(environment).FirstOrDefault(v => !string.IsNullOrEmpty(v)) ?? "C"];

    /// <summary>$XDG_DATA_HOME when it is an absolute path, else ~/.local/share.</summary>
    public string UserDataFolder()
    {
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return xdg;
        return Path.Combine(environment("HOME") is { Length: > 0 } home ? home : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
    }

    public string? WhyNoDisplay(out IDisposable? held) => X11Display.WhyNoDisplay(out held);

    public MonitorAreas? WorkAreas() => GlfwMonitors.WorkAreas();

    public WindowFrame? Frame() => GlfwMonitors.Frame();

    public IWindowEvents? WindowEvents() => new GlfwEvents();

    public string? OfferedOpenGl() => GlxProbe.Offered();
}
