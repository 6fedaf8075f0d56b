/*
 * Draws a level into one PNG of three side-by-side panels, for checking by eye. Save sets up each
 * panel's own origin and clip, then draws background, dish, fixed items and movable items in that
 * order, so later ones lie on top. Put and Stroke both go through Px to turn world units into
 * pixels, which keeps the outlines lined up with the art. Sprites are decoded once and kept in a
 * static cache shared by all the pictures.
 */
using System.Numerics;
using Plateful.Content;
using Plateful.Content.Levels;
using SkiaSharp;

namespace Plateful.LevelGen;

/// <summary>
/// A review picture of a level, three panels of the 9 x 16 view: the start, the hint applied,
/// and the hint again with the colliders drawn over the art.
/// </summary>
public static class Render
{
    /// <summary>
    /// At 50 pixels per world unit a panel is 450 by 800, and the whole picture 1350 by 800.
    /// </summary>
    const float Ppu = 50f, ViewW = 9f, ViewH = 16f;

    public static void Save(LevelFile level, string path)
    {
        int w = (int)(ViewW * Ppu), h = (int)(ViewH * Ppu);
        using var surface = SKSurface.Create(new SKImageInfo(w * 3, h));
        var c = surface.Canvas;
        // Item ids must be unique among the hints, and each movable item needs one, or the lookups
        // for the second and third panels throw.
        var hints = level.Hints.ToDictionary(x => x.Item, x => x.Position);
        for (int panel = 0; panel < 3; panel++)
        {
            c.Save();
            c.Translate(panel * w, 0);
            c.ClipRect(new SKRect(0, 0, w, h));
            // The background is scaled to fill the panel's width; its height follows from the
            // image's own proportions.
            Draw(c, "background_table", new Vector2(0, 0), 0, null, w / (float)Load("background_table").Width);
            Put(c, level.Dish.Sprite!, Vec(level.Dish.Position!), level.Dish.Rotation, level.Dish.Scale);
            foreach (var f in level.Fixed) Put(c, f.Sprite!, Vec(f.Position), f.Rotation, f.Scale);
            foreach (var i in level.Items) Put(c, i.Sprite!, panel == 0 ? Vec(i.Position) : Vec(hints[i.Id]), i.Rotation, i.Scale);
            if (panel == 2)
            {
                // Outlines takes a single scale, so the first component stands for both;
                // LevelMaker writes the two equal.
                var s = level.Dish.Scale?[0] ?? 1f;
                var at = Vec(level.Dish.Position!);
                Stroke(c, Outlines.DishInner(level.Dish.Sprite!, s, at), SKColors.Blue);
                Stroke(c, Outlines.DishOuter(level.Dish.Sprite!, s, at), SKColors.Blue);
                foreach (var f in level.Fixed) Stroke(c, Placed(f, Vec(f.Position)), SKColors.Black);
                foreach (var i in level.Items) Stroke(c, Placed(i, Vec(hints[i.Id])), SKColors.Red);
            }
            // Drops the panel's shift and clip, so the next panel starts again from the picture's
            // left edge.
            c.Restore();
        }
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
    }

    static Vector2[] Placed(ItemRecord i, Vector2 at) =>
        Outlines.Item(i.Sprite!, i.Rotation, i.Scale?[0] ?? 1f).Select(p => p + at).ToArray();

    static Vector2 Vec(float[] v) => new(v[0], v[1]);

    /// <summary>
    /// The world origin is the panel's centre and y is flipped, since pixels count downwards: (0,
    /// 1.6) lands at (225, 320).
    /// </summary>
    static SKPoint Px(Vector2 world) => new((world.X + ViewW / 2) * Ppu, (ViewH / 2 - world.Y) * Ppu);

    static void Put(SKCanvas c, string sprite, Vector2 at, float rotation, float[]? scale) =>
        Draw(c, sprite, at, rotation, scale, Ppu / SpriteLibrary.PixelsPerUnit);

    static void Draw(SKCanvas c, string sprite, Vector2 at, float rotation, float[]? scale, float pxPerTexel)
    {
        var bmp = Load(sprite);
        c.Save();
        var p = Px(at);
        // The canvas applies these to the bitmap in reverse, scale first, then rotation, then the
        // shift, so the sprite turns and grows about its own centre. The rectangle below is
        // centred on zero for the same reason.
        c.Translate(p.X, p.Y);
        c.RotateDegrees(-rotation); // world rotation is counter-clockwise with y up
        if (scale is not null) c.Scale(scale[0], scale[1]);
        float hw = bmp.Width * pxPerTexel / 2, hh = bmp.Height * pxPerTexel / 2;
        using var paint = new SKPaint { IsAntialias = true };
        c.DrawBitmap(bmp, new SKRect(-hw, -hh, hw, hh), paint);
        c.Restore();
    }

    static void Stroke(SKCanvas c, Vector2[] poly, SKColor color)
    {
        using var path = new SKPath();
        path.MoveTo(Px(poly[0]));
        foreach (var q in poly.Skip(1)) path.LineTo(Px(q));
        path.Close();
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.5f, Color = color };
        c.DrawPath(path, paint);
    }

    /// <summary>
    /// Bitmaps stay here until the process ends, so callers must not dispose what Load returns.
    /// </summary>
    static readonly Dictionary<string, SKBitmap> Cache = new(StringComparer.Ordinal);

    static SKBitmap Load(string sprite)
    {
        if (!Cache.TryGetValue(sprite, out var bmp))
            Cache[sprite] = bmp = SKBitmap.Decode(Path.Combine(ContentPaths.Sprites, sprite + ".png"));
        return bmp;
    }
}
