/*
 * Turns two radii into one polygon outline, which the base class makes into a collider; Outlines
 * and FailOutline both rely on CheckFields having passed first.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Plateful.Content.Levels.Shapes;

/// <summary>An ellipse as a polygon of <see cref="Segments"/> points.</summary>
public sealed record EllipseShape : OutlinedShape
{
    public const string Kind = "ellipse";

    public float[]? Radii { get; init; }
    public int? Segments { get; init; }

    protected override void CheckFields(FieldCheck check, string at, string? sprite)
    {
        check.Point(Radii, $"{at}.radii");
        check.Positive(Radii[0], $"{at}.radii");
        check.Positive(Radii[1], $"{at}.radii");
        check.Segments(Segments, $"{at}.segments");
    }

    protected override IEnumerable<IReadOnlyList<Vector2>> Outlines(string? sprite)
    {
        var r = Radii ?? throw new InvalidOperationException("an ellipse needs radii");
        int n = Segments ?? DefaultSegments;
        // With four segments and radii 2 and 1 the points are (2, 0), (0, 1), (-2, 0) and (0, -1),
        // up to rounding: counter-clockwise, with the first not repeated at the end.
        yield return Enumerable.Range(0, n).Select(i => OnEllipse(i, n, r[0], r[1])).ToArray();
    }

    [DoesNotReturn]
    protected override void FailOutline(FieldCheck check, string at, string? sprite, ArgumentException problem) =>
        check.Fail($"{at}.radii", FieldCheck.Invariant($"radii {Radii![0]} and {Radii[1]} make no usable outline: {problem.Message}"));
}
