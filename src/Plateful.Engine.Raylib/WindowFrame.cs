namespace Plateful.Engine.Raylib;

/// <summary>The window manager's decorations around the window's drawing area, in pixels on each side.</summary>
public readonly record struct WindowFrame(int Left, int Top, int Right, int Bottom);
