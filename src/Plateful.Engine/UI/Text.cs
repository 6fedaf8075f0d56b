namespace Plateful.Engine.UI;

public enum TextAlign { Left, Center, Right }

/// <summary>A line (or lines) of text in the game's font, fitted to the rectangle.</summary>
public sealed class Text : Graphic
{
    public Text() => RaycastTarget = false;

    public string Value { get; set; } = "";
    public float FontSize { get; set; } = 36;
    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>Outline drawn around the glyphs; transparent for none.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;
    public float OutlineWidth { get; set; } = 3;

    public Color ShadowColor { get; set; } = Color.Clear;

    /// <summary>The language the text is written in when it is not the one shown (a language's own name), which picks its font; null for the one shown.</summary>
    public string? Language { get; set; }
}
