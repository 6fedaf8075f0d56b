namespace Plateful.Engine.Raylib.Platforms;

/// <summary>The system the program runs on, chosen once, the first time it is asked for.</summary>
public static class DesktopOs
{
    static readonly Lazy<IDesktopOs> current = new(() =>
        OperatingSystem.IsWindows() ? new WindowsOs()
        : OperatingSystem.IsMacOS() ? new MacOs()
        : new LinuxOs(Environment.GetEnvironmentVariable));

    public static IDesktopOs Current => current.Value;
}
