using SkiaSharp;

namespace Plateful.ArtGen;

/// <summary>
/// The game multiplies a fixed item by (0, 0, 0, 0.6) until the level is solved, which turns every
/// pixel black at 60 % of its own alpha: colour is lost and only coverage is left. So fixed items
/// carry their light and shade in alpha too: light parts (porcelain, glass, highlights, pale slices)
/// are made partly see-through, dark parts (outlines, sauce, holes) stay solid, and each colour is
/// corrected so that over a light well the item looks as drawn. Under the tint the item then reads
/// as a grey drawing of itself instead of a flat stain.
/// </summary>
static class TintProof
{
    /// <summary>The dish wells fixed items stand on are about this cream.</summary>
    public static readonly SKColor Well = new(0xF8, 0xF3, 0xE8);

    /// <summary>How far the lightest colour gives up its cover, and how quickly mid-tones follow.</summary>
    public const float Clearing = 0.55f, Curve = 1.6f;

    public static SKImage Apply(SKImage image)
    {
        using var bmp = SKBitmap.FromImage(image);
        image.Dispose();
        float br = Well.Red / 255f, bg = Well.Green / 255f, bb = Well.Blue / 255f;
        var px = bmp.Pixels;
        for (int i = 0; i < px.Length; i++)
        {
            var p = px[i];
            if (p.Alpha == 0) continue;
            // SKBitmap.Pixels hands out unpremultiplied colours
            float a = p.Alpha / 255f, r = p.Red / 255f, g = p.Green / 255f, b = p.Blue / 255f;
            float light = 0.2126f * r + 0.7152f * g + 0.0722f * b;
            float a2 = a * (1 - Clearing * MathF.Pow(light, Curve));
            // same look over the well: a2 * c2 + (1 - a2) * well == a * c + (1 - a) * well
            float Fix(float c, float well) => Math.Clamp((a * c - (a - a2) * well) / a2, 0, 1);
            px[i] = new SKColor(Byte(Fix(r, br)), Byte(Fix(g, bg)), Byte(Fix(b, bb)), Byte(a2));
        }
        bmp.Pixels = px;
        return SKImage.FromBitmap(bmp);
    }

    static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);
}
