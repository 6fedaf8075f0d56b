/*
 * Feeds extreme level JSON to the level checker, the loader and a running game, and asserts which
 * answer each gives. Small builders nest into one another: Points feeds Star, shapes go into Items
 * or Repeat, and Level wraps the pieces in a complete level. Cases pairs such levels with the
 * field a refusal must name, and the theory runs each through LevelCheck.Check. The other two
 * tests enter elsewhere, one through LevelLoader.LoadFile and one through a game fixture whose
 * second level is replaced. Each test works in its own temporary folder and deletes it in a
 * finally block.
 */
using System.Globalization;
using System.Text;
using Plateful.Content.Levels;
using Plateful.Engine;
using Plateful.Engine.Diagnostics;

namespace Plateful.Tests.Reliability;

/// <summary>
/// Level files made to hurt: shapes that pass every number check yet make no outline, and sizes far
/// beyond any real level. Each is either refused naming its field or checked to the end (loaded,
/// built, stepped, every item tested); nothing throws out of the checker, nothing is built half.
/// </summary>
public class HostileLevelTests
{
    /// <summary>
    /// Rim and inside meet at radius 3, so the default dish has no gap between them.
    /// </summary>
    const string Ring = """{ "type": "ring", "inner": 3, "outer": 3.5 }""";
    const string Circle = """{ "type": "circle", "radius": 3 }""";
    /// <summary>
    /// Starts 5 units from the origin, outside the ring's outer radius of 3.5. Its id is the one
    /// that the hint in Level refers to.
    /// </summary>
    const string OneItem = """{ "id": "a", "position": [0, -5], "collider": { "type": "circle", "radius": 0.5 } }""";

    /// <summary>
    /// The hint names item "a" whatever the arguments are, so a caller that replaces the items must
    /// keep one with that id. With two dollar signs, only doubled braces insert a value and single
    /// ones stay as JSON.
    /// </summary>
    static string Level(string inside = Circle, string rim = Ring, string items = OneItem, string fixeds = "") =>
        $$"""{ "dish": { "inside": [ {{inside}} ], "rim": [ {{rim}} ] }, "items": [ {{items}} ], "fixed": [ {{fixeds}} ], "hints": [ { "item": "a", "position": [0, 0] } ] }""";

    /// <summary>
    /// The invariant culture keeps the decimal point: a decimal comma would split one coordinate
    /// into two array entries. Values are rounded to six decimals, so a third is written as
    /// 0.333333.
    /// </summary>
    static string Points(int n, Func<int, (double X, double Y)> at) =>
        string.Join(", ", Enumerable.Range(0, n).Select(i => at(i)).Select(p => string.Create(CultureInfo.InvariantCulture, $"[{p.X:0.######}, {p.Y:0.######}]")));

    // Spikes in and out: every other point is reflex, so the outline splits into the most parts it can.
    static string Star(int n) => $$"""{ "type": "polygon", "points": [{{Points(n, i =>
        (Math.Cos(Math.Tau * i / n) * (i % 2 == 0 ? 0.5 : 0.2), Math.Sin(Math.Tau * i / n) * (i % 2 == 0 ? 0.5 : 0.2)))}}] }""";

    /// <summary>
    /// Ids are the prefix plus an index, so two items with prefix "f" become f0 and f1. Fixed items
    /// take another prefix to keep their ids apart from those of the movable ones. All land on the
    /// same spot, which piles them up.
    /// </summary>
    static string Items(int n, string collider, string prefix = "i") =>
        string.Join(", ", Enumerable.Range(0, n).Select(i => $$"""{ "id": "{{prefix}}{{i}}", "position": [0, -5], "collider": {{collider}} }"""));

    static string Repeat(int n, string shape) => string.Join(", ", Enumerable.Repeat(shape, n));

    /// <summary>
    /// Each row holds a name, the JSON and the field that must be refused, or null when no refusal
    /// is expected. Sizes follow LevelLimits, so the rows move with the limits: OneItem plus
    /// MaxItems more is exactly one too many, while 1 + (MaxItems / 2 - 1) + MaxItems / 2 reaches
    /// an even limit without passing it.
    /// </summary>
    public static TheoryData<string, string, string?> Cases() => new()
    {
        // Numbers that pass their own checks but make no shape.
        { "a hair-thin ellipse", Level(inside: """{ "type": "ellipse", "radii": [1000, 1e-40] }"""), "$.dish.inside[0].radii" },
        { "a ring squashed flat", Level(rim: """{ "type": "ring", "inner": 3, "outer": 3.5, "stretch": [1, 1e-38] }"""), "$.dish.rim[0]" },
        { "a sliver polygon", Level(inside: """{ "type": "polygon", "points": [[0, 0], [1000, 0], [1000, 1e-30]] }"""), "$.dish.inside[0].points" },
        // Sizes far beyond any real level.
        { "a 40,000-point polygon", Level(inside: Star(40_000)), "$.dish.inside[0].points" },
        { "one point over the limit", Level(items: $$"""{ "id": "a", "position": [0, -5], "collider": {{Star(LevelLimits.MaxPointsPerShape + 1)}} }"""), "$.items[0].collider.points" },
        { "too many rim shapes", Level(rim: Repeat(LevelLimits.MaxShapesPerSet + 1, Ring)), "$.dish.rim" },
        { "too many inside shapes", Level(inside: Repeat(LevelLimits.MaxShapesPerSet + 1, Circle)), "$.dish.inside" },
        { "too many items", Level(items: OneItem + ", " + Items(LevelLimits.MaxItems, Circle)), "$.items" },
        { "too many with the fixed ones", Level(items: OneItem, fixeds: Items(LevelLimits.MaxItems, Circle, "f")), "$.fixed" },
        // At the limits, or odd but harmless: accepted, and checked to the end.
        { "everything at its limit, piled up", Level(
            inside: Repeat(LevelLimits.MaxShapesPerSet, Star(LevelLimits.MaxPointsPerShape)),
            rim: Repeat(LevelLimits.MaxShapesPerSet, """{ "type": "ring", "inner": 3, "outer": 3.5, "segments": 128 }"""),
            items: OneItem + ", " + Items(LevelLimits.MaxItems / 2 - 1, Star(LevelLimits.MaxPointsPerShape)),
            fixeds: Items(LevelLimits.MaxItems / 2, Star(LevelLimits.MaxPointsPerShape), "f")), null },
        { "a dust-sized ellipse", Level(items: """{ "id": "a", "position": [0, -5], "collider": { "type": "ellipse", "radii": [1e-30, 1e-30], "segments": 6 } }"""), null },
        { "a ring a few float steps wide", Level(rim: """{ "type": "ring", "inner": 999.9998, "outer": 1000 }"""), null },
        { "dust-sized circle and box", Level(items: OneItem + """, { "id": "b", "position": [0, -5], "collider": { "type": "box", "size": [1e-40, 1e-40] } }, { "id": "c", "position": [1, -5], "collider": { "type": "circle", "radius": 1e-40 } }"""), null },
        { "an item scaled to dust and one scaled huge", Level(items: OneItem + """, { "id": "b", "position": [0, -5], "scale": [1e-40, 1e-40], "collider": { "type": "ellipse", "radii": [1, 1] } }, { "id": "c", "position": [1, -5], "scale": [1000, -1000], "rotation": -1000, "collider": { "type": "ellipse", "radii": [1000, 1000] } }"""), null },
        { "a dish as large as the numbers go", """{ "dish": { "scale": [1000, 1000], "rotation": 1000, "inside": [ { "type": "ellipse", "radii": [1000, 1000], "segments": 128 } ], "rim": [ { "type": "ring", "inner": 999, "outer": 1000, "segments": 128, "stretch": [1000, 1000] } ] }, "items": [ { "id": "a", "position": [0, 0], "collider": { "type": "box", "size": [1000, 1000] } } ] }""", null },
    };

    /// <summary>
    /// An exception that escapes the checker fails the row too, since nothing here catches it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_hostile_level_is_refused_naming_its_field_or_checked_to_the_end(string what, string json, string? field)
    {
        var dir = Directory.CreateTempSubdirectory("hostile").FullName;
        try
        {
            // The checker's message starts with the file name, so the name here and the prefix
            // expected below must agree.
            var file = Path.Combine(dir, "level_1.json");
            File.WriteAllText(file, json);
            var result = LevelCheck.Check(file);
            // The colon after the field makes the match exact: "$.dish.rim: " does not accept a
            // complaint about "$.dish.rim[0]". Without an expected field, a level may still fail
            // the check, as long as the message does not say that it could not be checked.
            if (field is not null)
                Assert.True(result.Message.StartsWith($"level_1.json: {field}: ", StringComparison.Ordinal), $"{what}: {result.Message}");
            else
                Assert.True(result.Ok || !result.Message.Contains("could not be checked", StringComparison.Ordinal), $"{what}: {result.Message}");
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void A_level_file_too_large_to_be_real_is_refused_before_it_is_read()
    {
        var dir = Directory.CreateTempSubdirectory("hostile").FullName;
        try
        {
            // A million items: what would keep the game from its first frame.
            var file = Path.Combine(dir, "level_1.json");
            // The writer must be closed before the loader runs, so that the whole text is on disk
            // and the file is free to open.
            using (var w = new StreamWriter(file, false, new UTF8Encoding(false)))
            {
                w.Write("""{ "dish": { "inside": [ { "type": "circle", "radius": 3 } ], "rim": [ { "type": "circle", "radius": 4 } ] }, "items": [ """);
                // The first item stays "a" and the rest become a1 to a999999, so no id repeats. At
                // roughly 90 bytes each, the items come to about 90 MB, written piece by piece
                // instead of being built as one string.
                for (int i = 0; i < 1_000_000; i++) w.Write(i == 0 ? OneItem : ", " + OneItem.Replace("\"a\"", $"\"a{i}\""));
                w.Write(" ] }");
            }
            var ex = Assert.Throws<LevelFormatException>(() => LevelLoader.LoadFile(file));
            // The refusal concerns the file as a whole, so it carries this marker in place of a
            // JSON path.
            Assert.Equal("(file)", ex.Field);
            Assert.Contains($"at most {LevelLimits.MaxFileBytes}", ex.Problem);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void A_level_that_cannot_be_opened_is_logged_with_its_file_and_the_game_goes_on_to_the_next()
    {
        var dir = Directory.CreateTempSubdirectory("hostile").FullName;
        var errors = new List<string>();
        // Only what this level and the game's components report: a worker of an earlier test may still be logging.
        void Listen(LogEntry e)
        {
            // Errors worded in any other way are not counted, so the counts below depend on these
            // two phrases.
            if (e.Level == LogLevel.Error && (e.Message.StartsWith("Level ", StringComparison.Ordinal) || e.Message.Contains(" threw in ", StringComparison.Ordinal)))
                errors.Add(e.Message);
        }
        try
        {
            var p = new PuzzleFixture(levelPath: LevelTemplates.PathPrefix + "1");
            var file = Path.Combine(dir, "level_2.json");
            File.WriteAllText(file, Level(inside: """{ "type": "ellipse", "radii": [1000, 1e-40] }"""));
            // Level 2 has a file of its own in the content folder; this one stands in for it.
            p.Host.World.Templates.Register(LevelTemplates.PathPrefix + "2", parent => LevelTemplates.FromFile(file, LevelTemplates.PathPrefix + "2").Instantiate(parent));
            Log.Written += Listen;

            // Leaves level 1 for level 2, whose ellipse is refused, so the game should log one
            // error and end up on level 3.
            p.Logic.NextLevelClickedCallback();
            p.Host.Step(3);
            Assert.True(errors.Count == 1, string.Join("\n", errors));
            Assert.StartsWith("Level 2 could not be opened: level_2.json: $.dish.inside[0].radii: ", errors[0]);
            Assert.Equal(3, p.Logic.currentLevelIndex);
            Assert.Equal("Level_3", p.Logic.currentLevelContent!.Name);

            // Hint, reset and the way home all still work.
            p.Logic.HintBtClickedCallback();
            p.Logic.ResetBtClickedCallback();
            p.Logic.ExitBtClickedCallback();
            p.Host.Step(2);
            Assert.Equal("HomeScene", p.Host.World.ActiveSceneName);
            // Counted again to show that hint, reset and exit added no error after the skipped
            // level.
            Assert.True(errors.Count == 1, string.Join("\n", errors));
        }
        finally
        {
            // The log event outlives the test, so a listener left on it would go on collecting
            // messages from later tests.
            Log.Written -= Listen;
            Directory.Delete(dir, true);
        }
    }
}
