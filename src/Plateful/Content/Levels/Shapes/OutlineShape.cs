/*
 * Offers the sprite's drawn silhouette as one polygon; a silhouette that is missing or under three
 * points gives null, which DrawnShape turns into a refusal.
 */
using System.Numerics;

namespace Plateful.Content.Levels.Shapes;

/// <summary>An item's silhouette as drawn with its sprite.</summary>
public sealed record OutlineShape : DrawnShape
{
    public const string Kind = "outline";

    protected override string Name => Kind;
    protected override string Needs => "outline";

    protected override IEnumerable<IReadOnlyList<Vector2>>? From(OutlineLibrary.Entry drawn) =>
        drawn.Outline is { Length: >= 3 } outline ? [outline] : null;
}
