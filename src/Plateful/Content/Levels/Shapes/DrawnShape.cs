using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Plateful.Content.Levels.Shapes;

/// <summary>A shape drawn with its owner's sprite (content/sprites/outlines.json) rather than given in the level.</summary>
public abstract record DrawnShape : OutlinedShape
{
    /// <summary>The shape's "type" in a level file.</summary>
    protected abstract string Name { get; }

    /// <summary>What the sprite must have drawn, as the refusal names it.</summary>
    protected abstract string Needs { get; }

    /// <summary>The drawn outlines this shape uses, or null when the sprite lacks them.</summary>
    protected abstract IEnumerable<IReadOnlyList<Vector2>>? From(OutlineLibrary.Entry drawn);

    protected sealed override void CheckFields(FieldCheck check, string at, string? sprite)
    {
        if (Drawn(sprite) is null) check.Fail($"{at}.type", $"'{Name}' needs a sprite with a drawn {Needs}");
    }

    protected sealed override IEnumerable<IReadOnlyList<Vector2>> Outlines(string? sprite) =>
        Drawn(sprite) ?? throw new InvalidOperationException($"'{Name}' needs a sprite with a drawn {Needs}");

    [DoesNotReturn]
    protected sealed override void FailOutline(FieldCheck check, string at, string? sprite, ArgumentException problem) =>
        check.Fail($"{at}.type", $"the drawn {Name} of '{sprite}' is not a simple shape: {problem.Message}");

    IEnumerable<IReadOnlyList<Vector2>>? Drawn(string? sprite) =>
        sprite is not null && OutlineLibrary.Get(sprite) is { } drawn ? From(drawn) : null;
}
