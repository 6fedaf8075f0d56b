using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Runtime.CompilerServices;
using Plateful.Engine;
using Plateful.Engine.Physics2D;
using Plateful.Engine.Physics2D.Geometry;

namespace Plateful.Content.Levels.Shapes;

/// <summary>
/// A shape made of polygon outlines. Checking it makes the outlines and splits each into convex
/// parts; a build of the same loaded level reuses them, so every accepted shape builds and none is
/// split twice.
/// </summary>
public abstract record OutlinedShape : ShapeRecord
{
    sealed record Made(string? Sprite, PolygonOutline[] Outlines);

    // Kept beside the record rather than in it, so a shape's equality stays that of its fields.
    static readonly ConditionalWeakTable<OutlinedShape, Made> MadeFor = new();

    /// <summary>Checks the fields the outlines are made from.</summary>
    protected abstract void CheckFields(FieldCheck check, string at, string? sprite);

    /// <summary>The outlines, once the fields have passed their check.</summary>
    protected abstract IEnumerable<IReadOnlyList<Vector2>> Outlines(string? sprite);

    /// <summary>Refuses fields that passed their own checks but make an outline that is not a simple polygon.</summary>
    [DoesNotReturn]
    protected abstract void FailOutline(FieldCheck check, string at, string? sprite, ArgumentException problem);

    protected sealed override void CheckShape(FieldCheck check, string at, string? sprite)
    {
        CheckFields(check, at, sprite);
        try { Make(sprite); }
        catch (ArgumentException ex) { FailOutline(check, at, sprite, ex); }
    }

    public sealed override void AddTo(GameObject go, string? sprite)
    {
        var offset = OffsetVector;
        foreach (var outline in Make(sprite))
        {
            var p = go.AddComponent<PolygonCollider2D>();
            p.SetOutline(outline);
            p.Offset = offset;
        }
    }

    PolygonOutline[] Make(string? sprite)
    {
        if (MadeFor.TryGetValue(this, out var made) && made.Sprite == sprite) return made.Outlines;
        var outlines = Outlines(sprite).Select(o => new PolygonOutline(o)).ToArray();
        MadeFor.AddOrUpdate(this, new Made(sprite, outlines));
        return outlines;
    }
}
