using System.Text.Json;
using Plateful.Content;
using Plateful.Content.Levels.Shapes;
using Plateful.Engine.Physics2D.Geometry;

namespace Plateful.Tests.Game;

/// <summary>Every outline drawn with the art can be used by a level as it stands.</summary>
public class DrawnOutlineTests
{
    public static TheoryData<string> Drawn()
    {
        var data = new TheoryData<string>();
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(ContentPaths.Sprites, "outlines.json")));
        foreach (var sprite in doc.RootElement.GetProperty("sprites").EnumerateObject()) data.Add(sprite.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Drawn))]
    public void An_item_outline_splits_into_convex_parts_and_a_dish_rim_tiles_its_band(string sprite)
    {
        var drawn = OutlineLibrary.Get(sprite)!;
        Assert.True(SpriteLibrary.Exists(sprite));
        if (drawn.Outline is { } outline)
        {
            var parts = PolygonDecomposition.ToConvexParts(outline);
            Assert.Equal(PolygonDecomposition.SignedArea(outline), parts.Sum(p => PolygonDecomposition.SignedArea(p)), 3);
        }
        if (drawn.Inner is { } inner)
        {
            // Quads that fold over each other would cover more than the band between the edges.
            var quads = RimShape.Quads(inner, drawn.Outer!);
            foreach (var q in quads) PolygonDecomposition.ToConvexParts(q);
            float band = PolygonDecomposition.SignedArea(drawn.Outer!) - PolygonDecomposition.SignedArea(inner);
            Assert.Equal(band, quads.Sum(q => MathF.Abs(PolygonDecomposition.SignedArea(q))), 2);
        }
    }
}
