/*
 * Encodes an image as PNG, replaces any existing file, and disposes the caller's image.
 */
using SkiaSharp;

namespace Plateful.ArtGen;

static class Png
{
    public static void Save(SKImage image, string path)
    {
        using (image)
        using (var data = image.Encode(SKEncodedImageFormat.Png, 100))
        using (var f = File.Create(path))
            data.SaveTo(f);
    }
}
