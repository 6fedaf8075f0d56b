namespace Plateful.Engine.Raylib.Platforms;

/// <summary>Each monitor's work area, and the index of the one the window is on.</summary>
public sealed record MonitorAreas(IReadOnlyList<ScreenRect> Areas, int Current);
