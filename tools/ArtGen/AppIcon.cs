using SkiaSharp;
using static Plateful.ArtGen.Ink;
using static Plateful.ArtGen.Shapes;

namespace Plateful.ArtGen;

/// <summary>
/// The program's icon, for desktop menus and the window: the round plate with a fried egg on a
/// rounded tile of the tablecloth's red. Drawn at each size from the same paths (not scaled from a
/// picture), so the small ones stay crisp.
/// </summary>
static class AppIcon
{
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256, 512];

    public static string FileName(int size) => $"plateful_{size}.png";

    /// <summary>The icon at <paramref name="size"/> pixels, drawn from the game's own plate and egg.</summary>
    public static SKImage Render(int size, IReadOnlyList<Sprite> sprites)
    {
        var plate = sprites.Single(s => s.Name == "plate_round");
        var egg = sprites.Single(s => s.Name == "fried_egg");
        using var surface = SKSurface.Create(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul))
            ?? throw new InvalidOperationException($"no surface for the {size} px icon");
        var c = surface.Canvas;
        c.Clear(SKColors.Transparent);
        // Laid out on a 512-unit tile centred on the origin.
        c.Scale(size / 512f);
        c.Translate(256, 256);
        var tile = RoundRect(0, 0, 480, 480, 104);
        Shadow(c, tile, 10, 8, 0.3f, 0);
        Body(c, tile, Radial(-120, -150, 560, (0, Hex("#F26B4F")), (0.6f, Hex("#D9452E")), (1, Hex("#A8321F"))), Hex("#6E2014"), () =>
            Gloss(c, new SKRect(-200, -214, 40, -150), 0.35f, 10, -8), shadow: false, lineWidth: 10);
        c.Save();
        c.Scale(420f / plate.Width);
        plate.Draw(c);
        c.Restore();
        c.Save();
        c.Translate(6, 4);
        c.Scale(1.12f);
        c.RotateDegrees(-12);
        egg.Draw(c);
        c.Restore();
        c.Flush();
        return surface.Snapshot();
    }
}
