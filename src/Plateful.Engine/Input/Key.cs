namespace Plateful.Engine.Input;

/// <summary>The keys the game listens to on a desktop.</summary>
public enum Key { Escape, S, F3, F11, Enter, Space }
