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

    /// <summary>
    /// The line height the text asks for on screen, in pixels: its font size on the canvas's scale
    /// and its parents', grown by the player's <see cref="TextSize"/>. Fitting may set it smaller.
    /// </summary>
    public float ScreenFontSize
    {
        get
        {
            var rect = Rect;
            float canvasScale = rect.Canvas?.Scale ?? 1f;
            return FontSize * canvasScale * MathF.Abs(rect.CanvasScale.Y) * TextSize.Scale;
        }
    }

    /// <summary>The box the text is set in, in screen pixels (lower-left origin), before any turn: its rectangle grown by the player's text size about its pivot.</summary>
    public UiRect ScreenBox
    {
        get
        {
            var rect = Rect;
            var r = rect.ScreenRect;
            float k = TextSize.Scale;
            var pivot = new System.Numerics.Vector2(r.X + r.Width * rect.Pivot.X, r.Y + r.Height * rect.Pivot.Y);
            return new UiRect(pivot.X - r.Width * k * rect.Pivot.X, pivot.Y - r.Height * k * rect.Pivot.Y, r.Width * k, r.Height * k);
        }
    }
}
