using System.Globalization;
using Plateful.Engine.Rendering;

namespace Plateful.Promotion;

/// <summary>
/// An icon file of the cache, checked before it costs anything: at most <see cref="PromotionLimits.IconBytes"/>
/// on disk, at most <see cref="PromotionLimits.IconSide"/> pixels a side by its header, and, for a
/// PNG, pixel data that inflates to no more than that header says. Safe to run on any thread.
/// </summary>
internal static class IconImage
{
    const int PlaceholderSize = 128;

    /// <summary>
    /// Reads and decodes the icon into a new texture. Bytes that are not an image leave the
    /// 128 x 128 placeholder as it is, which is then what shows.
    /// </summary>
    public static Texture2D Load(string path, string name, PromotionLimits limits)
    {
        var what = $"The icon {path}";
        var bytes = Read(path, what, limits.IconBytes);
        Check(bytes, what, limits);
        var texture = new Texture2D(PlaceholderSize, PlaceholderSize, name: name);
        // Made ready for the GPU here, off the main thread, as the game's own sprites are: an icon may be 2048 pixels a side.
        texture.LoadImage(bytes);
        texture.PremultiplyAhead();
        texture.Apply();
        return texture;
    }

    /// <summary>Throws <see cref="InvalidDataException"/> for a file over the caps; a file that is no image passes.</summary>
    public static void CheckFile(string path, string what, PromotionLimits limits) => Check(Read(path, what, limits.IconBytes), what, limits);

    static void Check(byte[] bytes, string what, PromotionLimits limits)
    {
        if (ImageHeader.Size(bytes) is { } size && (size.Width > limits.IconSide || size.Height > limits.IconSide))
            throw new InvalidDataException(string.Create(CultureInfo.InvariantCulture,
                $"{what} is {size.Width} x {size.Height} pixels; at most {limits.IconSide} a side are decoded."));
        if (!ImageHeader.InflatesWithinSize(bytes))
            throw new InvalidDataException($"{what} holds more pixel data than its header's size; it was refused.");
    }

    // Read in chunks rather than by the file's stated length, which a pipe or a growing file does not keep to.
    static byte[] Read(string path, string what, long maxBytes)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        using var bytes = new MemoryStream();
        var buffer = new byte[81920];
        int n;
        while ((n = file.Read(buffer, 0, buffer.Length)) > 0)
        {
            if (bytes.Length + n > maxBytes)
                throw PromotionLimits.TooLarge(what, maxBytes);
            bytes.Write(buffer, 0, n);
        }
        return bytes.ToArray();
    }
}
