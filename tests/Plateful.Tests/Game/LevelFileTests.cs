using Plateful.Content.Levels;
using Plateful.Content.Levels.Shapes;

namespace Plateful.Tests.Game;

public class LevelFileTests
{
    /// <summary>
    /// A fragment without outer braces, to be put inside a level object. The ring's inner radius
    /// equals the inside circle's radius of 3, so the rim starts just where the free space ends.
    /// </summary>
    const string Dish = """
        "dish": { "inside": [ { "type": "circle", "radius": 3 } ], "rim": [ { "type": "ring", "inner": 3, "outer": 3.5 } ] }
        """;

    /// <summary>
    /// Each case has one fault and the path expected for it. A wrong element is named by its index,
    /// as in position[1], but a list of the wrong length by the list itself. 1e39 is valid JSON yet
    /// too large for a float, whose limit is about 3.4e38. The four polygon points form a bow tie
    /// whose edges cross at (0.5, 0.5). A repeated id is reported at the second item, and a
    /// collider's type is judged the same whether it comes first or last.
    /// </summary>
    [Theory]
    [InlineData("""{ DISH, "colour": 1 }""", "$.colour")]
    [InlineData("""{ "dish": { "rim": [ { "type": "circle", "radius": 1 } ] } }""", "$.dish.inside")]
    [InlineData("""{ "dish": { "inside": [ { "type": "circle", "radius": 1 } ] } }""", "$.dish.rim")]
    [InlineData("""{ "items": [] }""", "$.dish")]
    [InlineData("""{ DISH, "items": [ { "id": "a", "position": [0, 0] } ] }""", "$.items[0].collider")]
    [InlineData("""{ DISH, "items": [ { "id": "a", "position": [0, "x"], "collider": { "type": "circle", "radius": 1 } } ] }""", "$.items[0].position[1]")]
    [InlineData("""{ DISH, "items": [ { "id": "a", "position": [0, 1e39], "collider": { "type": "circle", "radius": 1 } } ] }""", "$.items[0].position")]
    [InlineData("""{ DISH, "items": [ { "id": "a", "position": [0], "collider": { "type": "circle", "radius": 1 } } ] }""", "$.items[0].position")]
    [InlineData("""{ DISH, "items": [ { "id": "a", "position": [0, 0], "collider": { "type": "circle", "radius": -1 } } ] }""", "$.items[0].collider.radius")]
    [InlineData("""{ DISH, "items": [ { "id": "a", "position": [0, 0], "collider": { "type": "blob" } } ] }""", "$.items[0].collider.type")]
    [InlineData("""{ DISH, "items": [ { "id": "a", "position": [0, 0], "collider": { "radius": 1, "type": "blob" } } ] }""", "$.items[0].collider.type")]
    [InlineData("""{ DISH, "items": [ { "id": "a", "position": [0, 0], "collider": { "radius": 1 } } ] }""", "$.items[0].collider.type")]
    [InlineData("""{ DISH, "items": [ { "id": "a", "position": [0, 0], "collider": { "type": null, "radius": 1 } } ] }""", "$.items[0].collider.type")]
    [InlineData("""{ DISH, "items": [ { "id": "a", "position": [0, 0], "collider": { "type": "circle", "radius": 1, "size": [1, 1] } } ] }""", "$.items[0].collider.size")]
    [InlineData("""{ DISH, "items": [ { "id": "a", "position": [0, 0], "collider": { "type": "polygon", "points": [[0,0],[1,1],[1,0],[0,1]] } } ] }""", "$.items[0].collider.points")]
    [InlineData("""{ DISH, "items": [ { "id": "a", "position": [0, 0], "sprite": "../../etc/passwd", "collider": { "type": "circle", "radius": 1 } } ] }""", "$.items[0].sprite")]
    [InlineData("""{ DISH, "items": [ { "id": "a", "position": [0, 0], "collider": { "type": "circle", "radius": 1 } }, { "id": "a", "position": [0, 0], "collider": { "type": "circle", "radius": 1 } } ] }""", "$.items[1].id")]
    [InlineData("""{ DISH, "hints": [ { "item": "ghost", "position": [0, 0] } ] }""", "$.hints[0].item")]
    [InlineData("""{ DISH, "items": [ { "id": "a", "position": [0, 0], "collider": { "type": "box", "size": [1, 0] } } ] }""", "$.items[0].collider.size")]
    [InlineData("""not json""", "$")]
    public void A_malformed_level_is_refused_naming_the_file_and_the_field(string json, string field)
    {
        // Replace is case-sensitive, so it fills in DISH and leaves the "dish" keys of other cases
        // alone.
        var ex = Assert.Throws<LevelFormatException>(() => LevelLoader.Parse(json.Replace("DISH", Dish), "level_9.json"));
        Assert.Equal("level_9.json", ex.File);
        Assert.Equal(field, ex.Field);
        // The message has to open with file and field, so that whoever edits the level finds the
        // spot from the text alone.
        Assert.StartsWith($"level_9.json: {field}: ", ex.Message);
    }

    [Fact]
    public void A_good_level_reads_back()
    {
        // Here "type" comes after "points", so the reader cannot depend on seeing the type first.
        // The corner at (1, 1) makes a notch, which shows that a polygon need not be convex.
        var level = LevelLoader.Parse($$"""
        { {{Dish}}, "items": [ { "id": "a", "position": [1, 2], "rotation": 30,
            "collider": { "points": [[0,0],[2,0],[2,2],[1,1],[0,2]], "type": "polygon" } } ],
          "hints": [ { "item": "a", "position": [0, 0] } ] }
        """, "ok.json");
        Assert.Equal("a", level.Items.Single().Id);
        Assert.Equal(30, level.Items[0].Rotation);
        // All five corners are still there: loading keeps the outline as written and does not
        // split it into convex parts.
        Assert.Equal(5, Assert.IsType<PolygonShape>(level.Items[0].Collider).Points!.Length);
        Assert.Single(level.Hints);
    }

    /// <summary>
    /// The number is the distance between the two centres. The cookie stands at x = -1 and the
    /// tomato at apart - 1, so 0.5 puts it at -0.5 and 2.5 at 1.5.
    /// </summary>
    [Theory]
    [InlineData(0.5, false)] // the tomato lies on half of the cookie
    [InlineData(2.5, true)]  // side by side in the tray
    public void A_level_whose_items_start_on_one_another_is_refused(float apart, bool ok)
    {
        var dir = Directory.CreateTempSubdirectory("stacked").FullName;
        var file = Path.Combine(dir, "level_1.json");
        // The computed x goes into JSON, which needs a decimal point. With a decimal comma, -0.5
        // would read as two array elements.
        File.WriteAllText(file, FieldCheck.Invariant($$"""
        { "dish": { "sprite": "plate_round", "position": [0, 1.6], "inside": [ { "type": "inner" } ], "rim": [ { "type": "rim" } ] },
          "items": [ { "id": "Cookie", "sprite": "cookie", "position": [-1, -5], "collider": { "type": "outline" } },
                     { "id": "Tomato", "sprite": "tomato", "position": [{{apart - 1}}, -5], "collider": { "type": "outline" } } ],
          "hints": [ { "item": "Cookie", "position": [-0.8, 1.6] }, { "item": "Tomato", "position": [0.8, 1.6] } ] }
        """));
        var result = LevelCheck.Check(file);
        // Deleted before the assertions, so a failing case leaves no folder behind.
        Directory.Delete(dir, true);
        // Compares with the expected outcome and passes the checker's message along, so a wrong
        // verdict shows its reason.
        Assert.True(result.Ok == ok, result.Message);
        // The text names both items and gives the file without its folder. The hints are the same
        // in both cases, so only the start positions can cause the refusal.
        if (!ok) Assert.Equal("level_1.json: these items start on top of one another: Cookie and Tomato", result.Message);
    }

    /// <summary>
    /// A Tray whose hint covers a dish inside made of side x side boxes, and a Ball that starts in a
    /// ring of fixed crumbs; the query that judges an item reports 16 colliders at most.
    /// </summary>
    [Theory]
    [InlineData(3, 15, null)]
    [InlineData(4, 15, "level_1.json: Tray touches 16 other colliders with the hint applied; an item may touch at most 15, since a collider query reports 16")]
    [InlineData(3, 16, "level_1.json: Ball touches 16 other colliders at its start; an item may touch at most 15, since a collider query reports 16")]
    public void A_level_where_an_item_touches_more_than_a_query_sees_is_refused(int side, int crumbs, string? refusal)
    {
        var inside = Enumerable.Range(0, side * side).Select(k => FieldCheck.Invariant(
            $$"""{ "type": "box", "size": [{{4f / side}}, {{4f / side}}], "offset": [{{-2 + (k % side + 0.5f) * 4 / side}}, {{-2 + (k / side + 0.5f) * 4 / side}}] }"""));
        var fixeds = Enumerable.Range(0, crumbs).Select(k => FieldCheck.Invariant(
            $$"""{ "id": "crumb{{k}}", "position": [{{0.7f * MathF.Cos(k * MathF.Tau / crumbs)}}, {{-9 + 0.7f * MathF.Sin(k * MathF.Tau / crumbs)}}], "collider": { "type": "circle", "radius": 0.2 } }"""));
        var dir = Directory.CreateTempSubdirectory("crowded").FullName;
        var file = Path.Combine(dir, "level_1.json");
        File.WriteAllText(file, $$"""
        { "dish": { "inside": [ {{string.Join(", ", inside)}}, { "type": "box", "size": [2, 2], "offset": [3.5, 0] } ],
                    "rim": [ { "type": "ring", "inner": 5, "outer": 5.5 } ] },
          "items": [ { "id": "Tray", "position": [8, -9], "collider": { "type": "box", "size": [3.6, 3.6] } },
                     { "id": "Ball", "position": [0, -9], "collider": { "type": "circle", "radius": 0.6 } } ],
          "fixed": [ {{string.Join(", ", fixeds)}} ],
          "hints": [ { "item": "Tray", "position": [0, 0] }, { "item": "Ball", "position": [3.5, 0] } ] }
        """);
        var result = LevelCheck.Check(file);
        Directory.Delete(dir, true);
        Assert.Equal(refusal ?? "level_1.json: ok (2 items, 2 hint steps)", result.Message);
    }

    [Fact]
    public void A_drawn_rim_whose_outer_edge_starts_elsewhere_still_builds_a_band()
    {
        // The hexagonal bowl's outer edge is numbered from another corner than its inner edge.
        var dir = Directory.CreateTempSubdirectory("hexrim").FullName;
        // The file keeps the level_N.json form that the shipped levels use.
        var file = Path.Combine(dir, "level_1.json");
        File.WriteAllText(file, """
        { "dish": { "sprite": "bowl_hex", "inside": [ { "type": "inner" } ], "rim": [ { "type": "rim" } ] },
          "items": [ { "id": "A", "sprite": "cookie", "position": [0, -5], "collider": { "type": "outline" } } ],
          "hints": [ { "item": "A", "position": [0, 0] } ] }
        """);
        // Pairing inner and outer corners purely by index would twist the band here. The check
        // passes only if the rim builds and the cookie, hinted at the dish's centre, solves the
        // level.
        var result = LevelCheck.Check(file);
        Assert.True(result.Ok, result.Message);
        Directory.Delete(dir, true);
    }
}
