/*
 * Tests the figures that rate how hard a level is to pack. Level builds a one-item level as JSON,
 * Measure parses it and runs the meter on it, and the assertions compare the results with each
 * other more than with fixed numbers. The other tests cover the folder command with its table and
 * plot, and the text line that carries figures between processes.
 */
using Plateful.Content.Levels;
using Plateful.LevelGen;
using SkiaSharp;

namespace Plateful.Tests.Game;

/// <summary>The level tools' difficulty figures, on levels small enough that the right answer is plain.</summary>
public class LevelFiguresTests
{
    // One item on the round plate, sized by the item scale; a salt shaker stands in the middle when asked.
    static string Level(string sprite, float scale, bool shaker = false) => $$"""
        { "name": "Fixture", "dish": { "sprite": "plate_round", "position": [0, 1.6], "inside": [ { "type": "inner" } ], "rim": [ { "type": "rim" } ] },
          "items": [ { "id": "A", "sprite": "{{sprite}}", "position": [0, -5], "scale": [{{scale}}, {{scale}}], "collider": { "type": "outline" } } ],
          "fixed": [ {{(shaker ? """{ "id": "S", "sprite": "salt_shaker", "position": [0, 1.6], "collider": { "type": "outline" } }""" : "")}} ] }
        """;

    /// <summary>
    /// The level number and file name are the same for all fixtures, so differences in the figures
    /// come from the level's content or the number of runs.
    /// </summary>
    static LevelFigures Measure(string json, int runs = 3) => DifficultyMeter.Measure(1, LevelLoader.Parse(json, "level_1.json"), runs);

    [Fact]
    public void A_roomy_dish_packs_every_run_a_piece_too_big_for_it_none_and_the_tight_one_scores_harder()
    {
        var roomy = Measure(Level("tomato", 1));
        var twice = Measure(Level("tomato", 2));
        var crowded = Measure(Level("tomato", 2, shaker: true));
        var tooBig = Measure(Level("bread", 3));

        Assert.Equal((3, 3), (roomy.Packed, roomy.Runs));
        Assert.Equal(0, tooBig.Packed);
        // Fill is the items' area divided by the dish's, so a value above 1 means that the piece
        // cannot fit at any position.
        Assert.True(tooBig.Fill > 1, $"bread at three times its size covers {tooBig.Fill:P0} of the plate");
        // Twice the size is four times the area; a fixed item takes free space but not the dish.
        Assert.Equal(4 * roomy.Fill, twice.Fill, 3);
        // Fill ignores the shaker, while FreeFill, checked next, divides the same item area by the
        // smaller space that the shaker leaves.
        Assert.Equal(twice.Fill, crowded.Fill, 5);
        Assert.True(crowded.FreeFill > crowded.Fill);
        Assert.True(roomy.Difficulty < twice.Difficulty && twice.Difficulty < tooBig.Difficulty,
            $"{roomy.Difficulty} < {twice.Difficulty} < {tooBig.Difficulty}");
        // The same file gives the same figures.
        Assert.Equal(crowded, Measure(Level("tomato", 2, shaker: true)));
    }

    [Fact]
    public void The_command_measures_a_folder_in_level_order_and_draws_the_curve()
    {
        var dir = Directory.CreateTempSubdirectory("figures").FullName;
        try
        {
            // Written as 2 and 10 because sorting the names as text would put 10 first.
            File.WriteAllText(Path.Combine(dir, "level_2.json"), Level("tomato", 2));
            File.WriteAllText(Path.Combine(dir, "level_10.json"), Level("tomato", 1));
            var plot = Path.Combine(dir, "curve.png");
            var output = new StringWriter();

            Assert.Equal(0, FiguresCommand.Run(dir, null, runs: 2, jobs: 1, plot, output));

            var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            // Skips the heading line and takes the first column of the next two rows, which is the
            // level number.
            Assert.Equal(["2", "10"], lines.Skip(1).Take(2).Select(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries)[0]));
            // Decode gives null for a file that isn't a readable image, and the pattern below
            // fails on null as well as on an empty picture.
            using var picture = SKBitmap.Decode(plot);
            Assert.True(picture is { Width: > 0, Height: > 0 });
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void Figures_come_back_whole_from_a_child_process_line()
    {
        // The name holds a tab, the character that also separates the fields, and a non-ASCII
        // letter. The seven-digit fraction would come back different if the line rounded it.
        var f = new LevelFigures(37, "Tab\tand ü", 8, 2, 0.4123457f, 0.5f, 3, 24);
        Assert.True(LevelFigures.TryParse(f.ToLine(), out var back));
        Assert.Equal(f, back);
        // A damaged line must give false and not throw.
        Assert.False(LevelFigures.TryParse("37\tnot a number", out _));
    }
}
