namespace Plateful.Engine.Raylib;

/// <summary>
/// How a UI text is set in its box: the line height it ended at (after shrinking to fit), the size of
/// the set block, the number of lines, and how tall its capital letters stand, all in pixels.
/// </summary>
public readonly record struct TextFit(float Size, float Width, float Height, int Lines, float CapitalHeight)
{
    /// <summary>Lines follow each other at this multiple of the line height.</summary>
    public const float LineStep = 1.1f;
}
