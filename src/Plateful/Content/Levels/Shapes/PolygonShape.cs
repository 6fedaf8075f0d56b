/*
 * Makes one polygon from points written in the level. CheckFields bounds their number and checks
 * each, so Outlines can read two coordinates from every point. Whether they form a simple polygon
 * shows only when the base class builds the outline, and FailOutline then reports it against the
 * points field.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Plateful.Content.Levels.Shapes;

/// <summary>An outline given point by point; concave allowed.</summary>
public sealed record PolygonShape : OutlinedShape
{
    public const string Kind = "polygon";

    public float[][]? Points { get; init; }

    protected override void CheckFields(FieldCheck check, string at, string? sprite)
    {
        if (Points is null || Points.Length < 3) check.Fail($"{at}.points", "a polygon needs at least three points");
        // The count is limited before the loop, so an oversized list is refused without walking
        // it.
        check.AtMost(Points.Length, LevelLimits.MaxPointsPerShape, $"{at}.points", "points", "a shape");
        for (int i = 0; i < Points.Length; i++) check.Point(Points[i], $"{at}.points[{i}]");
    }

    protected override IEnumerable<IReadOnlyList<Vector2>> Outlines(string? sprite)
    {
        var points = Points ?? throw new InvalidOperationException("a polygon needs points");
        yield return points.Select(p => new Vector2(p[0], p[1])).ToArray();
    }

    [DoesNotReturn]
    protected override void FailOutline(FieldCheck check, string at, string? sprite, ArgumentException problem) =>
        check.Fail($"{at}.points", problem.Message);
}
