/*
 * Builds a hollow band from four-point outlines, each of which the base class makes into its own
 * collider. CheckFields sees to it that the outer radius exceeds the inner one; Outlines then
 * scales both by the same stretch, where a missing stretch counts as one on both axes.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Plateful.Content.Levels.Shapes;

/// <summary>A band between two ellipses, as one quad per segment (each quad a collider of its own).</summary>
public sealed record RingShape : OutlinedShape
{
    public const string Kind = "ring";

    public float? Inner { get; init; }
    public float? Outer { get; init; }
    public int? Segments { get; init; }
    public float[]? Stretch { get; init; }

    protected override void CheckFields(FieldCheck check, string at, string? sprite)
    {
        float inner = check.Positive(Inner, $"{at}.inner");
        float outer = check.Positive(Outer, $"{at}.outer");
        if (outer <= inner) check.Fail($"{at}.outer", "the outer radius must exceed the inner one");
        check.Segments(Segments, $"{at}.segments");
        check.Scale(Stretch, $"{at}.stretch");
    }

    protected override IEnumerable<IReadOnlyList<Vector2>> Outlines(string? sprite)
    {
        int n = Segments ?? DefaultSegments;
        var k = Stretch is null ? Vector2.One : new Vector2(Stretch[0], Stretch[1]);
        float ri = Inner ?? throw new InvalidOperationException("a ring needs an inner radius");
        float ro = Outer ?? throw new InvalidOperationException("a ring needs an outer radius");
        // Each quad runs inner, outer, next outer, next inner. With four segments and radii 1 and
        // 2 the first is (1, 0), (2, 0), (0, 2), (0, 1). The last quad uses i + 1 = n, a full
        // turn, so it closes the band at the first quad's start, up to rounding.
        for (int i = 0; i < n; i++)
            yield return [
                OnEllipse(i, n, ri * k.X, ri * k.Y), OnEllipse(i, n, ro * k.X, ro * k.Y),
                OnEllipse(i + 1, n, ro * k.X, ro * k.Y), OnEllipse(i + 1, n, ri * k.X, ri * k.Y),
            ];
    }

    [DoesNotReturn]
    protected override void FailOutline(FieldCheck check, string at, string? sprite, ArgumentException problem) =>
        check.Fail(at, FieldCheck.Invariant($"a ring from {Inner} to {Outer}{(Stretch is null ? "" : $" stretched {Stretch[0]} by {Stretch[1]}")} is too thin to make a band: {problem.Message}"));
}
