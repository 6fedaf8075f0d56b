namespace Plateful.Engine.Raylib.Platforms;

/// <summary>
/// Windows: the language the user reads Windows in, data under %LOCALAPPDATA%, and the window's
/// monitors, frame and input asked of Windows itself (raylib's GLFW cannot be reached there: its
/// library keeps no symbol table).
/// </summary>
public sealed unsafe class WindowsOs : IDesktopOs
{
    public string Name => "Windows";

    /// <summary>The user's display languages in their order (Settings, Language), else the one interface language.</summary>
    public IReadOnlyList<string> PreferredLanguages()
    {
        uint count, length = 0;
        if (Win32.GetUserPreferredUILanguages(Win32.MuiLanguageName, out count, null, ref length) && length is > 1 and < 4096)
        {
            var buffer = stackalloc char[(int)length];
            if (Win32.GetUserPreferredUILanguages(Win32.MuiLanguageName, out count, buffer, ref length))
                if (Win32.SplitMultiString(new ReadOnlySpan<char>(buffer, (int)length)) is { Count: > 0 } languages) return languages;
        }
        var name = stackalloc char[85];
        int written = Win32.LCIDToLocaleName(Win32.GetUserDefaultUILanguage(), name, 85, 0);
        return written > 1 ? [new string(name, 0, written - 1)] : [];
    }

    /// <summary>%LOCALAPPDATA%: player data stays on this machine rather than roaming with the account.</summary>
    public string UserDataFolder() => Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);

    public string? WhyNoDisplay(out IDisposable? held)
    {
        held = null;
        return null;
    }

    public MonitorAreas? WorkAreas() => WindowsMonitors.WorkAreas((nint)RL.GetWindowHandle());

    public WindowFrame? Frame() => WindowsMonitors.Frame((nint)RL.GetWindowHandle());

    public IWindowEvents? WindowEvents() => new WindowsEvents();

    public string? OfferedOpenGl() => WglProbe.Offered();
}
