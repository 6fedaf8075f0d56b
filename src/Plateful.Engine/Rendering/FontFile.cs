namespace Plateful.Engine.Rendering;

/// <summary>
/// A font file the window sets text in, rasterised at <paramref name="BaseSize"/> pixels: the first
/// choice for texts in <paramref name="Languages"/>, after the first file of the list (the face of
/// Latin texts). <paramref name="Preload"/>'s characters are rasterised as the window opens; every
/// other glyph only once a text shows it.
/// </summary>
public sealed record FontFile(string Path, int BaseSize, IReadOnlyList<string> Languages, string Preload = "");
