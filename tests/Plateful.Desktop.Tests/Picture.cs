using System.Numerics;
using Plateful.Engine;
using Plateful.Engine.Rendering;

namespace Plateful.Desktop.Tests;

/// <summary>A screenshot read back for colour checks, addressed in window pixels from the top-left.</summary>
public sealed class Picture
{
    readonly Texture2D texture;

    Picture(Texture2D texture) => this.texture = texture;

    public int Width => texture.Width;
    public int Height => texture.Height;

    public static Picture Load(string path) =>
        new(Texture2D.LoadFile(path) ?? throw new InvalidDataException($"{path} is not a readable image."));

    /// <summary>Mean colour (0..255 per channel) of the square of side 2r+1 around a top-left-origin point.</summary>
    public Vector3 Mean(Vector2 at, int r = 4)
    {
        var sum = Vector3.Zero;
        int n = 0;
        for (int dy = -r; dy <= r; dy++)
            for (int dx = -r; dx <= r; dx++)
            {
                int x = Math.Clamp((int)at.X + dx, 0, Width - 1);
                int y = Math.Clamp((int)at.Y + dy, 0, Height - 1);
                var c = texture.GetPixel(x, Height - 1 - y);
                sum += new Vector3(c.R8, c.G8, c.B8);
                n++;
            }
        return sum / n;
    }

    /// <summary>The table's colour: the mean of the four corners, where no level puts anything.</summary>
    public Vector3 CornerMean() =>
        (Mean(new(6, 6), 5) + Mean(new(Width - 7, 6), 5) + Mean(new(6, Height - 7), 5) + Mean(new(Width - 7, Height - 7), 5)) / 4;

    public int DistinctColours()
    {
        var seen = new HashSet<Color>();
        for (int y = 0; y < Height; y += 3)
            for (int x = 0; x < Width; x += 3)
                seen.Add(texture.GetPixel(x, y));
        return seen.Count;
    }

    /// <summary>Sum of the absolute channel differences.</summary>
    public static float Distance(Vector3 a, Vector3 b) => MathF.Abs(a.X - b.X) + MathF.Abs(a.Y - b.Y) + MathF.Abs(a.Z - b.Z);
}
