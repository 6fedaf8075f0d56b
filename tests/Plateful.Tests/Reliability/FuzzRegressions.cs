using System.Reflection;
using Plateful.Content.Levels;
using Plateful.Economy;
using Plateful.Engine;

namespace Plateful.Tests.Reliability;

/// <summary>Inputs that once broke a reader, kept as a table; and the small helpers the fuzz targets share.</summary>
public class FuzzRegressions
{
    const string Dish = """ "dish": { "inside": [ { "type": "circle", "radius": 3 } ], "rim": [ { "type": "ring", "inner": 3, "outer": 3.5 } ] } """;
    const string Item = """ { "id": "a", "position": [0, -5], "collider": { "type": "circle", "radius": 0.5 } } """;

    // Each found by the level fuzz target (shrunk by hand): a null where the loader expected a
    // list or an object ended in a NullReferenceException instead of a refusal naming the field.
    [Theory]
    [InlineData("null dish", """{ "dish": null }""")]
    [InlineData("null inside collider", """{ "dish": { "inside": [ null ], "rim": [ { "type": "circle", "radius": 1 } ] } }""")]
    [InlineData("null rim collider", """{ "dish": { "inside": [ { "type": "circle", "radius": 1 } ], "rim": [ null ] } }""")]
    [InlineData("null items", "{" + Dish + ", \"items\": null }")]
    [InlineData("null item", "{" + Dish + ", \"items\": [ null ] }")]
    [InlineData("null fixed", "{" + Dish + ", \"fixed\": null }")]
    [InlineData("null fixed item", "{" + Dish + ", \"fixed\": [ null ] }")]
    [InlineData("null hints", "{" + Dish + ", \"items\": [" + Item + "], \"hints\": null }")]
    [InlineData("null hint", "{" + Dish + ", \"items\": [" + Item + "], \"hints\": [ null ] }")]
    public void A_level_file_that_once_broke_the_loader_is_refused_as_a_format_error(string what, string json)
    {
        _ = new PuzzleFixture(levelPath: LevelTemplates.PathPrefix + "1");
        var outcome = ParseAndBuild(World.Current, json);
        Assert.True(outcome is LevelFormatException, $"{what}: {outcome?.GetType().Name ?? "accepted"}: {outcome?.Message}");
    }

    /// <summary>Parses a level and, if it is accepted, builds it; returns what was thrown, or null.</summary>
    internal static Exception? ParseAndBuild(World world, string json)
    {
        LevelFile file;
        try { file = LevelLoader.Parse(json, "fuzz.json"); }
        catch (Exception ex) { return ex; }
        try
        {
            var level = world.Build(() => LevelBuilder.Build(file, "FuzzLevel", null));
            level.SetActive(false);
            GameObject.Destroy(level);
            world.EndFrame();
            return null;
        }
        catch (Exception ex)
        {
            // An accepted level that cannot be built is the loader's miss, not a format error.
            return new InvalidOperationException($"accepted but not buildable: {ex.GetType().Name}: {ex.Message}", ex);
        }
    }

    static readonly MethodInfo encrypt = typeof(MyPlayerPrefs).GetMethod("Encrypt", BindingFlags.NonPublic | BindingFlags.Static)!;

    /// <summary>The game's own cipher step, so stored forms are made exactly as the game makes them.</summary>
    internal static string CipherOf(string plain) => (string)encrypt.Invoke(null, [plain])!;

    internal static string StoredFormOf(string key) => CipherOf(key);
}
