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

    /// <summary>
    /// The box the text is set in, in screen pixels (lower-left origin), before any turn: its
    /// rectangle, grown by what of the player's text size it did not grow with already, away from the
    /// side the text is aligned to, kept within what holds it (a caption within its button, a label on
    /// its panel) and clear of the neighbours beside it, so a larger text wraps or fits again rather
    /// than running out of its button.
    /// </summary>
    public UiRect ScreenBox
    {
        get
        {
            var r = Rect.ScreenRect;
            // What the rectangle grew already (a button round its caption) it need not grow again.
            float s = TextSize.Scale / Rect.Growth;
            float gw = r.Width * s, gh = r.Height * s;
            float x0 = Align switch { TextAlign.Left => r.X, TextAlign.Right => r.X + r.Width - gw, _ => r.X + (r.Width - gw) / 2 };
            float y0 = r.Y + (r.Height - gh) / 2, x1 = x0 + gw, y1 = y0 + gh;
            if (s > 1 && Transform.Parent?.GameObject.GetComponent<RectTransform>() is { } holder)
            {
                var p = holder.ScreenRect;
                x0 = MathF.Max(x0, MathF.Min(r.X, p.X));
                x1 = MathF.Min(x1, MathF.Max(r.X + r.Width, p.X + p.Width));
                y0 = MathF.Max(y0, MathF.Min(r.Y, p.Y));
                y1 = MathF.Min(y1, MathF.Max(r.Y + r.Height, p.Y + p.Height));
                var siblings = holder.Transform.Children;
                for (int i = 0; i < siblings.Count; i++)
                {
                    var other = siblings[i].GameObject;
                    if (other == GameObject || !other.ActiveSelf || other.GetComponent<Graphic>() is null || other.GetComponent<RectTransform>() is not { } o) continue;
                    var q = o.ScreenRect;
                    if (q.Y >= r.Y + r.Height || q.Y + q.Height <= r.Y) continue;
                    // A neighbour may reach into the rectangle (a close button over a title's end, the coins
                    // grown into the level's name); one that spans its middle is what it lies on.
                    float middle = r.X + r.Width / 2;
                    if (q.X + q.Width <= middle) x0 = MathF.Max(x0, q.X + q.Width);
                    else if (q.X >= middle) x1 = MathF.Min(x1, q.X);
                }
            }
            return new UiRect(x0, y0, x1 - x0, y1 - y0);
        }
    }
}
