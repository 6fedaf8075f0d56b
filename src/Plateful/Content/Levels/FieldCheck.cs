using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Plateful.Content.Levels;

/// <summary>The checks a level file's fields pass; the first that fails throws, naming the file and the field.</summary>
public sealed class FieldCheck(string file)
{
    /// <summary>The largest coordinate, size, rotation or scale a level may use.</summary>
    public const float MaxCoordinate = 1000f;

    [DoesNotReturn]
    public void Fail(string field, string problem) => throw new LevelFormatException(file, field, problem);

    public void Number(float v, string field)
    {
        if (!float.IsFinite(v) || MathF.Abs(v) > MaxCoordinate) Fail(field, Invariant($"{v} is not a usable number"));
    }

    /// <summary>An [x, y] pair, or nothing when <paramref name="optional"/>.</summary>
    public void Vector(float[]? v, string field, bool optional)
    {
        if (v is null)
        {
            if (!optional) Fail(field, "a point [x, y] is required");
            return;
        }
        if (v.Length != 2) Fail(field, Invariant($"expected [x, y], got {v.Length} numbers"));
        foreach (var x in v) Number(x, field);
    }

    public void Point([NotNull] float[]? v, string field)
    {
        if (v is null) Fail(field, "a point [x, y] is required");
        Vector(v, field, optional: false);
    }

    public void Scale(float[]? v, string field)
    {
        Vector(v, field, optional: true);
        if (v is not null && (v[0] == 0 || v[1] == 0)) Fail(field, "a scale of zero would make the piece vanish");
    }

    public float Positive(float? v, string field)
    {
        if (v is null) Fail(field, "required for this shape");
        if (!float.IsFinite(v.Value) || v.Value <= 0 || v.Value > MaxCoordinate) Fail(field, Invariant($"{v} must be a positive size"));
        return v.Value;
    }

    public void Segments(int? n, string field)
    {
        if (n is < 6 or > 128) Fail(field, Invariant($"{n} segments; use 6 to 128"));
    }

    public void Sprite(string? sprite, string field)
    {
        if (sprite is not null && !SpriteLibrary.Exists(sprite)) Fail(field, $"no sprite named '{sprite}' in content/sprites");
    }

    /// <summary>A list no longer than <paramref name="max"/>, so a hostile file cannot make the game build without end.</summary>
    public void AtMost(int count, int max, string field, string what, string per)
    {
        if (count > max) Fail(field, Invariant($"{count} {what}; {per} may have at most {max}"));
    }

    public static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
