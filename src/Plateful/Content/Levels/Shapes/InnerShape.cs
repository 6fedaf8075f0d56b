using System.Numerics;

namespace Plateful.Content.Levels.Shapes;

/// <summary>A dish's eating surface as drawn with its sprite.</summary>
public sealed record InnerShape : DrawnShape
{
    public const string Kind = "inner";

    protected override string Name => Kind;
    protected override string Needs => "inner and outer edge";

    protected override IEnumerable<IReadOnlyList<Vector2>>? From(OutlineLibrary.Entry drawn) =>
        drawn.Inner is { Length: >= 3 } inner ? [inner] : null;
}
