using System.Numerics;
using Plateful.Engine;
using Plateful.Engine.UI;

namespace Plateful.Content;

/// <summary>Small helpers the scene and dialog builders share, so a builder reads as a layout.</summary>
public static class UiFactory
{
    public static readonly Color Ink = Color.Hex(0x4A2C1A);
    public static readonly Color Cream = Color.Hex(0xFFF6E6);

    public static GameObject Canvas(string name, int sortOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<Canvas>().SortOrder = sortOrder;
        go.AddComponent<RectTransform>();
        return go;
    }

    public static RectTransform Rect(GameObject go, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var r = go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();
        r.Place(anchor, position, size);
        return r;
    }

    public static GameObject Node(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, parent);
        Rect(go, anchor, position, size);
        return go;
    }

    public static Image Image(string name, Transform parent, string? sprite, Vector2 anchor, Vector2 position, Vector2 size, float sliceBorder = 0)
    {
        var go = Node(name, parent, anchor, position, size);
        var img = go.AddComponent<Image>();
        if (sprite is not null)
        {
            img.Sprite = sliceBorder > 0 ? SpriteLibrary.GetSliced(sprite, sliceBorder) : SpriteLibrary.Get(sprite);
            if (sliceBorder > 0) img.Type = ImageType.Sliced;
        }
        return img;
    }

    public static Text Label(string name, Transform parent, string value, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Color? color = null)
    {
        var go = Node(name, parent, anchor, position, size);
        var t = go.AddComponent<Text>();
        t.Value = value;
        t.FontSize = fontSize;
        t.Color = color ?? Ink;
        return t;
    }

    /// <summary>A nine-slice button with a caption or an icon, its handler bound.</summary>
    public static Button Button(string name, Transform parent, string skin, Vector2 anchor, Vector2 position, Vector2 size,
        Action onClick, string? caption = null, string? icon = null, float fontSize = 40)
    {
        var img = Image(name, parent, skin, anchor, position, size, sliceBorder: 36);
        var b = img.GameObject.AddComponent<Button>();
        b.AddListener(onClick);
        if (icon is not null)
        {
            var side = MathF.Min(size.X, size.Y) * 0.62f;
            var i = Image("Icon", img.Transform, icon, new Vector2(0.5f, 0.5f), caption is null ? Vector2.Zero : new Vector2(-size.X / 2 + side * 0.75f, 4), new Vector2(side, side));
            i.RaycastTarget = false;
            i.PreserveAspect = true;
        }
        if (caption is not null)
        {
            var t = Label("Caption", img.Transform, caption, new Vector2(0.5f, 0.5f), new Vector2(icon is null ? 0 : size.Y * 0.3f, 4), size - new Vector2(24, 8), fontSize, Color.White);
            t.OutlineColor = new Color(0, 0, 0, 0.35f);
        }
        return b;
    }
}
