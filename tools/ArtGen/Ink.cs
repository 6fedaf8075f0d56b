/*
 * Holds the colour, paint and gradient makers and the painting steps that the sprite builders
 * share. Body is the centre of it: shadow, fill, details inside a clip, then the outline. The
 * other steps can be called alone or from Body's details callback, where its clip still applies.
 * Steps that move, turn or clip the canvas wrap this in Save and Restore, so the caller's state
 * comes back unchanged. Paints from Fill and Stroke belong to the caller, who disposes them.
 */
using SkiaSharp;

namespace Plateful.ArtGen;

/// <summary>Colours and the shared painting recipe: soft shadow, gradient fill, clipped detail, dark outline.</summary>
static class Ink
{
    public const float Line = 5f;
    public static readonly SKColor Cocoa = new(0x4A, 0x2A, 0x1C);
    public static readonly SKColor ShadowTone = new(0x50, 0x28, 0x10);

    /// <summary>
    /// Throws on text that is not a valid hex colour, so a typing mistake surfaces when the colour
    /// is used.
    /// </summary>
    public static SKColor Hex(string hex) => SKColor.Parse(hex);

    /// <summary>
    /// Expects t from 0 to 1, where 0 gives a and 1 gives b; it is not clamped. Fractions are cut
    /// off, so halfway from 0 to 255 is 127. Alpha is mixed as well.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t),
        (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t),
        (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));

    /// <summary>Outline colour for a fill: its own hue pulled toward cocoa, so lines stay warm, never black.</summary>
    public static SKColor Edge(SKColor fill, float t = 0.72f) => Mix(fill, Cocoa, t);

    /// <summary>
    /// Replaces the colour's alpha instead of multiplying it. Values outside 0 to 1 are clamped.
    /// </summary>
    public static SKColor Alpha(SKColor c, float a) => c.WithAlpha((byte)Math.Clamp(a * 255f, 0, 255));

    public static SKPaint Fill(SKColor c) => new() { IsAntialias = true, Color = c, Style = SKPaintStyle.Fill };

    public static SKPaint Fill(SKShader s) => new() { IsAntialias = true, Shader = s, Style = SKPaintStyle.Fill };

    /// <summary>
    /// Half the width falls on each side of the path, so an outline of 5 extends 2.5 beyond the
    /// shape.
    /// </summary>
    public static SKPaint Stroke(SKColor c, float w) => new()
    {
        IsAntialias = true, Color = c, Style = SKPaintStyle.Stroke, StrokeWidth = w,
        StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round,
    };

    /// <summary>
    /// Stops are given as positions from 0 to 1 in rising order. Beyond r the last colour
    /// continues, so a shape larger than the gradient is still filled.
    /// </summary>
    public static SKShader Radial(float x, float y, float r, params (float pos, SKColor col)[] stops) =>
        SKShader.CreateRadialGradient(new SKPoint(x, y), r,
            stops.Select(s => s.col).ToArray(), stops.Select(s => s.pos).ToArray(), SKShaderTileMode.Clamp);

    public static SKShader Linear(float x0, float y0, float x1, float y1, params (float pos, SKColor col)[] stops) =>
        SKShader.CreateLinearGradient(new SKPoint(x0, y0), new SKPoint(x1, y1),
            stops.Select(s => s.col).ToArray(), stops.Select(s => s.pos).ToArray(), SKShaderTileMode.Clamp);

    /// <summary>
    /// The shift applies to the canvas, not the path, so the same path can be filled in place
    /// afterwards.
    /// </summary>
    public static void Shadow(SKCanvas c, SKPath p, float dy = 7f, float blur = 5f, float alpha = 0.30f, float dx = 2f)
    {
        using var paint = Fill(Alpha(ShadowTone, alpha));
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        c.Save();
        c.Translate(dx, dy);
        c.DrawPath(p, paint);
        c.Restore();
    }

    public static void Outline(SKCanvas c, SKPath p, SKColor col, float w = Line)
    {
        using var paint = Stroke(col, w);
        c.DrawPath(p, paint);
    }

    /// <summary>Shadow, fill, details clipped to the shape, then the outline on top.</summary>
    public static void Body(SKCanvas c, SKPath p, SKShader fill, SKColor line, Action? details = null,
        bool shadow = true, float lineWidth = Line)
    {
        if (shadow) Shadow(c, p);
        using (var paint = Fill(fill)) c.DrawPath(p, paint);
        // Details come before the outline, whose inner half then covers their cut edge.
        if (details != null) Clipped(c, p, details);
        Outline(c, p, line, lineWidth);
    }

    public static void Clipped(SKCanvas c, SKPath p, Action draw)
    {
        // A clip can only be narrowed, so Restore is the way to widen it again. Nested calls draw
        // where their shapes overlap.
        c.Save();
        c.ClipPath(p, SKClipOperation.Intersect, true);
        draw();
        c.Restore();
    }

    /// <summary>A blurred band just inside the edge, which rounds a flat shape into a soft volume.</summary>
    public static void InnerShade(SKCanvas c, SKPath p, SKColor col, float width, float blur, float dx = 0, float dy = 0)
    {
        Clipped(c, p, () =>
        {
            // The stroke is doubled because the clip removes its outer half. A shift deepens one
            // side: width 10 with dy 5 reaches 15 in from the top and 5 from the bottom, before
            // blurring.
            using var paint = Stroke(col, width * 2);
            paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
            c.Save();
            c.Translate(dx, dy);
            c.DrawPath(p, paint);
            c.Restore();
        });
    }

    /// <summary>A soft white glint.</summary>
    public static void Gloss(SKCanvas c, SKRect oval, float alpha = 0.55f, float blur = 3f, float rotateDeg = 0)
    {
        using var paint = Fill(Alpha(SKColors.White, alpha));
        if (blur > 0) paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        c.Save();
        // Turns about the oval's own centre, so the angle changes its slant but not its place.
        c.RotateDegrees(rotateDeg, oval.MidX, oval.MidY);
        c.DrawOval(oval, paint);
        c.Restore();
    }

    /// <summary>
    /// Neither shifts nor clips, so the blur spreads past the path unless the caller has set a
    /// clip.
    /// </summary>
    public static void Blurred(SKCanvas c, SKPath p, SKColor col, float blur)
    {
        using var paint = Fill(col);
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        c.DrawPath(p, paint);
    }
}
