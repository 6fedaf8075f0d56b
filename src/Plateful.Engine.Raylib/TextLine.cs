namespace Plateful.Engine.Raylib;

/// <summary>One laid-out line: a UTF-16 range of the text and its width in pixels.</summary>
internal readonly record struct TextLine(int Start, int End, float Width);
