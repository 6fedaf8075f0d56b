using System.Numerics;

namespace Plateful.Engine.Raylib;

/// <summary>Colours of a text and the sizes of its outline and shadow, in screen pixels.</summary>
internal readonly record struct TextStyle(Color Fill, Color Outline, float OutlineWidth, Color Shadow, Vector2 ShadowOffset);
