namespace Plateful.Engine.Input;

/// <summary>The keys the game listens to on a desktop (a controller's buttons arrive as the keys they stand for).</summary>
public enum Key { Escape, S, F3, F11, Enter, Space, Tab, Up, Down, Left, Right, PageUp, PageDown }
