using System.Numerics;
using Plateful.Engine;
using Plateful.Engine.UI;

namespace Plateful.Content;

/// <summary>
/// Small helpers the scene and dialog builders share, so a builder reads as a layout: every
/// piece is placed by a <see cref="Spot"/> (anchor and offset) and a size, in canvas units.
/// </summary>
public static class UiFactory
{
    /// <summary>Body text, outlines on light faces.</summary>
    public static readonly Color Ink = Color.Hex(0x4A2C1A);
    /// <summary>The panels' face; outlines on dark faces.</summary>
    public static readonly Color Cream = Color.Hex(0xFFF6E6);
    /// <summary>Amounts of coins won or bought.</summary>
    public static readonly Color Gold = Color.Hex(0xE8A317);
    /// <summary>Dialog titles, ribbons and coin notices.</summary>
    public static readonly Color Accent = Color.Hex(0xC2562B);
    /// <summary>Short-lived status texts over dark or coloured faces.</summary>
    public static readonly Color Highlight = Color.Hex(0xFFD45C);
    /// <summary>The soft dark edge of white captions on coloured buttons.</summary>
    public static readonly Color CaptionOutline = new(0, 0, 0, 0.35f);

    /// <summary>
    /// A canvas over the whole window: laid out for a 750 x 1334 portrait screen, scaled to fit it,
    /// and grown at that scale to the window's edges, so what is anchored to an edge or a corner
    /// sits at the window's own, and a stretched backdrop fills it.
    /// </summary>
    public static GameObject Canvas(string name, int sortOrder = 0)
    {
        var go = new GameObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.FillsScreen = true;
        go.AddComponent<RectTransform>();
        return go;
    }

    public static RectTransform Rect(GameObject go, Spot at, Vector2 size)
    {
        var r = go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();
        r.Place(at.Anchor, at.Offset, size);
        return r;
    }

    public static GameObject Node(string name, Transform parent, Spot at, Vector2 size)
    {
        var go = new GameObject(name, parent);
        Rect(go, at, size);
        return go;
    }

    public static Image Image(string name, Transform parent, string? sprite, Spot at, Vector2 size, float sliceBorder = 0)
    {
        var go = Node(name, parent, at, size);
        var img = go.AddComponent<Image>();
        if (sprite is not null)
        {
            img.Sprite = sliceBorder > 0 ? SpriteLibrary.GetSliced(sprite, sliceBorder) : SpriteLibrary.Get(sprite);
            if (sliceBorder > 0) img.Type = ImageType.Sliced;
        }
        return img;
    }

    /// <summary>An image stretched over the whole parent (a background, a dimmed screen).</summary>
    public static Image FullImage(string name, Transform parent, string? sprite)
    {
        var img = Image(name, parent, sprite, Anchor.Centre, Vector2.Zero);
        img.Rect.Stretch();
        return img;
    }

    public static Text Label(string name, Transform parent, string value, Spot at, Vector2 size, float fontSize, Color? color = null)
    {
        var go = Node(name, parent, at, size);
        var t = go.AddComponent<Text>();
        t.Value = value;
        t.FontSize = fontSize;
        t.Color = color ?? Ink;
        return t;
    }

    /// <summary>A label showing the phrase of <paramref name="term"/> in the player's language, its numbered arguments filled from <paramref name="args"/>.</summary>
    public static Text Phrase(string name, Transform parent, string term, Spot at, Vector2 size, float fontSize, Color? color = null, params string[] args)
    {
        var t = Label(name, parent, "", at, size, fontSize, color);
        Say(t, term, args);
        return t;
    }

    /// <summary>Makes <paramref name="text"/> show the phrase of <paramref name="term"/> from now on, in whatever language is shown.</summary>
    public static LocalizedText Say(Text text, string term, params string[] args)
    {
        var localized = text.GameObject.GetComponent<LocalizedText>() ?? text.GameObject.AddComponent<LocalizedText>();
        for (int i = 0; i < args.Length; i++) localized.SetArgument(i, args[i]);
        localized.Term = term;
        return localized;
    }

    /// <summary>
    /// A nine-slice button with a caption or an icon, its handler bound. The caption is the phrase
    /// of the term <paramref name="say"/>, or the text <paramref name="caption"/> as it is ("+5").
    /// </summary>
    public static Button Button(string name, Transform parent, string skin, Spot at, Vector2 size,
        Action onClick, string? caption = null, string? icon = null, float fontSize = 40, string? say = null)
    {
        var img = Image(name, parent, skin, at, size, sliceBorder: 36);
        var b = img.GameObject.AddComponent<Button>();
        b.AddListener(onClick);
        bool captioned = caption is not null || say is not null;
        // Beside an icon the caption takes the rest of the button, so a long one never runs over the icon.
        float captionLeft = -size.X / 2 + 8;
        if (icon is not null)
        {
            var side = MathF.Min(size.X, size.Y) * 0.62f;
            float iconX = -size.X / 2 + side * 0.75f;
            var i = Image("Icon", img.Transform, icon, captioned ? Anchor.Centre.At(iconX, 4) : Anchor.Centre, new Vector2(side, side));
            i.RaycastTarget = false;
            i.PreserveAspect = true;
            captionLeft = iconX + side / 2 + 4;
        }
        if (captioned)
        {
            float captionRight = size.X / 2 - 8;
            var t = Label("Caption", img.Transform, caption ?? "", Anchor.Centre.At((captionLeft + captionRight) / 2, 4),
                new Vector2(captionRight - captionLeft, size.Y - 8), fontSize, Color.White);
            t.OutlineColor = CaptionOutline;
            if (say is not null) Say(t, say);
        }
        return b;
    }
}
