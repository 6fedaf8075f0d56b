namespace Plateful.Settings;

/// <summary>A setting the game cannot run with; the message is one line naming the file or variable and the field, never a secret's value.</summary>
public sealed class SettingsException(string message) : Exception(message);
