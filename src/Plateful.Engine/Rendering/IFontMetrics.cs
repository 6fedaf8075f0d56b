using System.Numerics;

namespace Plateful.Engine.Rendering;

/// <summary>Measures text as the window backend will draw it.</summary>
public interface IFontMetrics
{
    /// <summary>Width and height of a block of text (lines split on '\n') whose lines are <paramref name="fontSize"/> tall.</summary>
    Vector2 Measure(string text, float fontSize, float lineSpacing = 1f);
}
