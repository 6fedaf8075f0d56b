/*
 * Checks the shipped level files and the cost of dragging an item. The levels are first run
 * through the checker, as a command and file by file, and then played: PuzzleFixture loads a
 * level, each item is dragged to its hint, and only the last release may complete it. A second
 * class holds one item in a drag and measures the memory allocated per frame.
 */
using System.Numerics;
using Plateful.Content;
using Plateful.Content.Levels;
using Plateful.Engine;
using Plateful.Game;

namespace Plateful.Tests.Game;

public class ContentLevelTests
{
    /// <summary>
    /// One test case per file, with the bare name so that cases read the same on every machine. The
    /// sort is by text, so level_10 comes before level_2.
    /// </summary>
    public static TheoryData<string> LevelFiles()
    {
        var data = new TheoryData<string>();
        foreach (var f in Directory.GetFiles(ContentPaths.Levels, "level_*.json").Order()) data.Add(Path.GetFileName(f));
        return data;
    }

    [Fact]
    public void The_level_checker_passes_all_sixty_levels_and_stops_at_a_broken_one()
    {
        // Sixty files numbered without a gap: a lost one would end the game early.
        Assert.Equal(60, LevelTemplates.Count());
        var output = new StringWriter();
        Assert.Equal(0, Plateful.Tools.LevelChecker.LevelCheckerCommand.Run(null, output, output));
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(60, lines.Length);
        Assert.All(lines, l => Assert.Contains(": ok (", l));

        // A good level, one whose dish has no rim, and another good one. The third file would add
        // a line to the report if the checker went on after the failure.
        var dir = Directory.CreateTempSubdirectory("levels").FullName;
        File.Copy(Path.Combine(ContentPaths.Levels, "level_1.json"), Path.Combine(dir, "level_1.json"));
        File.WriteAllText(Path.Combine(dir, "level_2.json"), """{ "dish": { "inside": [ { "type": "circle", "radius": 1 } ] } }""");
        File.Copy(Path.Combine(ContentPaths.Levels, "level_3.json"), Path.Combine(dir, "level_3.json"));
        var broken = new StringWriter();
        Assert.Equal(1, Plateful.Tools.LevelChecker.LevelCheckerCommand.Run(dir, broken, broken));
        var report = broken.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, report.Length); // stops at the first failure
        Assert.StartsWith("level_2.json: $.dish.rim:", report[1]);
        Directory.Delete(dir, true);
    }

    [Theory]
    [MemberData(nameof(LevelFiles))]
    public void Every_level_loads_starts_unsolved_and_is_solved_by_its_own_hint(string file)
    {
        var result = LevelCheck.Check(Path.Combine(ContentPaths.Levels, file));
        Assert.True(result.Ok, result.Message);
    }

    /// <summary>
    /// Counts from 1 to the number of levels, so it relies on the files being numbered without a
    /// gap.
    /// </summary>
    public static TheoryData<int> LevelNumbers() => new(Enumerable.Range(1, LevelTemplates.Count()));

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void Dragging_every_item_to_its_hint_completes_on_the_last_release(int level)
    {
        var p = new PuzzleFixture(levelPath: $"Levels/Level_{level}");
        // Null in a level without fixed items; the colour check in the loop is then skipped.
        var fixedGroup = GameObject.Find("FixedItems");
        var hints = p.LevelLogic.hintArray;
        Assert.Equal(p.LevelLogic.FoodObjects.Count, hints.Count);
        for (int i = 0; i < hints.Count; i++)
        {
            var id = hints[i].hintElement!.GameObject.Name;
            p.Drag(id, new Vector2(hints[i].hintPos.X, hints[i].hintPos.Y));
            Assert.Equal(Color.White, p.Tint(id));
            // With three hints the completed count must read 0, 0, 1. Fixed items likewise keep
            // their own colour until the last release turns them white.
            Assert.Equal(i == hints.Count - 1 ? 1 : 0, p.Logic.CompletedCount);
            if (fixedGroup is not null)
                Assert.Equal(i == hints.Count - 1 ? Color.White : p.LevelLogic.FixedItemColor,
                    fixedGroup.Transform.GetChild(0).GameObject.GetComponent<Plateful.Engine.Rendering.SpriteRenderer>()!.Color);
        }
        Assert.Equal(GameState.Finished, TheGame.Instance.CurrentState);
    }
}

public class PlacementAllocationTests
{
    [Fact]
    public void A_steady_drag_frame_allocates_nothing_even_as_the_item_passes_in_and_out_of_a_fit()
    {
        var p = new PuzzleFixture(levelPath: "Levels/Level_3");
        var marks = p.Level.GetComponent<PlacementMarks>()!;
        var fits = new Vector2(-1.45f, 3.05f); // the bread's hint
        p.Grab("Bread", fits);
        var grip = p.Host.World.Touch.Fingers[0].ScreenPosition;
        // The finger may hold the item away from its centre, so the grip is shifted by the screen
        // length of 1.5 world units instead of being set to a converted position.
        var overRim = grip + (p.Host.WorldToScreen(fits + new Vector2(0, 1.5f)) - p.Host.WorldToScreen(fits));
        int changes = 0;
        // Returns the bytes this thread allocated over n frames. The loop's own code is measured
        // too, so it must not allocate; the asserts and their message stay outside.
        long Frames(int n)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < n; i++)
            {
                bool wasNo = marks.ShowsNo(0);
                p.Host.MoveTo((i & 1) == 0 ? overRim : grip); // the barred mark comes and goes every frame
                p.Host.World.Step(1f / 60f);
                if (marks.ShowsNo(0) != wasNo) changes++;
            }
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // A warm-up whose result is dropped, so that one-time allocations of the first frames do
        // not count. The next 200 frames must allocate exactly zero bytes.
        Frames(200);
        Assert.Equal(0, Frames(200));
        // Both runs add to the count. Without this check, a mark that never changed would let the
        // zero above pass without testing the switch.
        Assert.True(changes > 300, $"the mark changed {changes} times in 400 frames");
        Assert.NotNull(p.LevelLogic.CurrentDragElement);
    }
}
