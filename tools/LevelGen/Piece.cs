using System.Globalization;

namespace Plateful.LevelGen;

/// <summary>One food or fixed item of a recipe: its sprite, start rotation and (for fixed items) its place.</summary>
public sealed record Piece(string Sprite, float Rotation, float X = 0, float Y = 0)
{
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>"sprite" or "sprite/rotation", then for a fixed item "@x,y".</summary>
    public static Piece Parse(string token, bool placed)
    {
        string head = token, at = "";
        int a = token.IndexOf('@');
        if (a >= 0) { head = token[..a]; at = token[(a + 1)..]; }
        if (placed != (a >= 0)) throw new FormatException($"'{token}': {(placed ? "a fixed item needs @x,y" : "a food takes no @x,y")}");
        var parts = head.Split('/');
        float rot = parts.Length > 1 ? float.Parse(parts[1], Inv) : 0f;
        if (!placed) return new Piece(parts[0], rot);
        var xy = at.Split(',');
        return new Piece(parts[0], rot, float.Parse(xy[0], Inv), float.Parse(xy[1], Inv));
    }

    public static List<Piece> ParseList(string text, bool placed) =>
        text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(t => Parse(t, placed)).ToList();
}
