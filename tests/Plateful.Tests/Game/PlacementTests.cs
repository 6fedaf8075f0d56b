using System.Numerics;
using Plateful.Engine;
using Plateful.Engine.Rendering;
using Plateful.Engine.UI;
using Plateful.Game;

namespace Plateful.Tests.Game;

public class PlacementTests
{
    // A round plate (inside r 3, rim 3..3.6), two movable items below it and one fixed item in the middle.
    const string Plate = """
    {
      "dish": { "inside": [ { "type": "circle", "radius": 3 } ],
                "rim": [ { "type": "ring", "inner": 3, "outer": 3.6, "segments": 48 } ] },
      "items": [
        { "id": "a", "position": [-3, -6], "collider": { "type": "box", "size": [1, 1] } },
        { "id": "b", "position": [3, -6], "collider": { "type": "circle", "radius": 0.5 } }
      ],
      "fixed": [ { "id": "f", "position": [0, 0], "collider": { "type": "box", "size": [1, 1] } } ],
      "hints": [ { "item": "a", "position": [-1.5, 0] }, { "item": "b", "position": [1.5, 0] } ]
    }
    """;

    static readonly Color Cant = new(1, 1, 1, 0.5f);
    static readonly Color FixedTint = new(0, 0, 0, 0.6f);

    [Theory]
    [InlineData(450, 800, -20, 1, true, false)]     // past the left edge: stops with its left side on the edge, at the height asked
    [InlineData(450, 800, -30, -30, true, true)]    // into the bottom-left corner, where the hint button is: whole and above the bar
    [InlineData(450, 800, 30, 30, true, true)]      // past the top-right corner and the coin counter
    [InlineData(300, 720, 4, 2, true, false)]       // a narrow phone
    [InlineData(1280, 720, -40, 0, true, false)]    // a wide window has more table to the side
    [InlineData(1920, 820, 40, -20, true, true)]
    public void A_dropped_item_is_kept_whole_on_the_table_clear_of_the_controls_at_the_nearest_spot(int width, int height, float toX, float toY, bool clampX, bool clampY)
    {
        var p = new PuzzleFixture(Plate, width: width, height: height);
        var table = TableView.Current!;
        p.Grab("b", new Vector2(toX, toY), steps: 12);
        p.Drop();
        WorldExtent.Of(p.Item("b"), out var box);
        var area = table.Area;
        Assert.True(box.Min.X >= area.Min.X - 1e-3f && box.Max.X <= area.Max.X + 1e-3f && box.Min.Y >= area.Min.Y - 1e-3f && box.Max.Y <= area.Max.Y + 1e-3f,
            $"{box.Min}..{box.Max} is not inside the table {area.Min}..{area.Max}");
        for (int i = 0; i < table.bars.Count; i++)
            if (table.TryGetControl(i, out var control))
                Assert.False(box.Min.X < control.Max.X && control.Min.X < box.Max.X && box.Min.Y < control.Max.Y && control.Min.Y < box.Max.Y,
                    $"under {table.bars[i].GameObject.Name}");
        // The nearest such spot: an edge it was pushed against is touched, an axis it was not pushed along is as asked.
        var at = p.Pos("b");
        if (clampX) Assert.True(MathF.Abs(toX < 0 ? box.Min.X - area.Min.X : area.Max.X - box.Max.X) < 1e-3f, $"x {at.X} in {area.Min.X}..{area.Max.X}");
        if (!clampY) Assert.Equal(toY, at.Y, 1e-3f);
        else Assert.True(MathF.Abs(toY < 0 ? box.Min.Y - area.Min.Y : area.Max.Y - box.Max.Y) < 1e-3f, $"y {at.Y} in {area.Min.Y}..{area.Max.Y}");
        // Judged where it lands: off the dish, so not tinted and not complete.
        Assert.Equal(Color.White, p.Tint("b"));
        Assert.Equal(0, p.Logic.CompletedCount);

        // In reach, so the player brings it back as from anywhere else.
        p.Drag("b", new Vector2(1.5f, 0));
        Assert.Equal(new Vector2(1.5f, 0), p.Pos("b"), new Vector2Comparer(1e-3f));
    }

    [Fact]
    public void The_table_is_fitted_between_the_bars_for_every_window_shape_with_the_level_whole_in_it()
    {
        foreach (var (w, h) in new[] { (300, 720), (370, 800), (450, 800), (800, 800), (1280, 720), (1280, 800), (1920, 820) })
        {
            var p = new PuzzleFixture(Plate, width: w, height: h);
            var table = TableView.Current!;
            Assert.True(table.TryGetContent(out var content));
            var area = table.Area;
            Assert.True(content.Min.X >= area.Min.X && content.Max.X <= area.Max.X && content.Min.Y >= area.Min.Y && content.Max.Y <= area.Max.Y, $"{w}x{h}: the level {content.Min}..{content.Max} leaves the table {area.Min}..{area.Max}");
            // Fitted: the level fills the table along one axis, within the margin.
            float fill = MathF.Max((content.Max.X - content.Min.X) / (area.Max.X - area.Min.X), (content.Max.Y - content.Min.Y) / (area.Max.Y - area.Min.Y));
            Assert.True(fill > 0.85f, $"{w}x{h}: the level fills {fill:P0} of the table");
        }
    }

    [Fact]
    public void Dragging_tints_by_the_rule_and_completion_comes_on_the_release_that_solves_it()
    {
        var p = new PuzzleFixture(Plate);
        Assert.Equal(Color.White, p.Tint("a"));
        Assert.Equal(FixedTint, p.Tint("f"));

        // Over the rim: tinted while dragged, in front of the others, and still tinted after release.
        p.Grab("a", new Vector2(-3.1f, 0));
        Assert.Same(p.Item("a").GetComponent<Plateful.Engine.Physics2D.Collider2D>(), p.LevelLogic.CurrentDragElement);
        Assert.Equal(Cant, p.Tint("a"));
        Assert.Equal(-1f, p.Item("a").Transform.Position.Z);
        Assert.Equal(0f, p.Item("b").Transform.Position.Z);
        p.Drop();
        Assert.Equal(Cant, p.Tint("a"));
        Assert.Equal(-1f, p.Item("a").Transform.Position.Z); // keeps its z until the next pick-up
        Assert.Null(p.LevelLogic.CurrentDragElement);

        // Clear inside: white. The other item is still off the dish, so no completion.
        p.Drag("a", new Vector2(-1.5f, 0));
        Assert.Equal(new Vector2(-1.5f, 0), p.Pos("a"), new Vector2Comparer(1e-4f));
        Assert.Equal(Color.White, p.Tint("a"));
        Assert.Equal(0, p.Logic.CompletedCount);

        // Two items on top of each other inside the dish: both tinted.
        p.Drag("b", new Vector2(-1.5f, 0.8f));
        Assert.Equal((Cant, Cant), (p.Tint("a"), p.Tint("b")));
        Assert.Equal(0f, p.Item("a").Transform.Position.Z);
        Assert.Equal(0, p.Logic.CompletedCount);

        // Touching the fixed item is not acceptable either.
        p.Drag("b", new Vector2(0.9f, 0));
        Assert.Equal(Cant, p.Tint("b"));
        Assert.Equal(0, p.Logic.CompletedCount);

        p.Drag("b", new Vector2(1.8f, 0));
        Assert.Equal(1, p.Logic.CompletedCount);
        Assert.Equal(GameState.Finished, TheGame.Instance.CurrentState);
        Assert.Equal(Color.White, p.Tint("f"));
        Assert.Equal((Color.White, Color.White), (p.Tint("a"), p.Tint("b")));

        // Finished: a new press starts no drag and no second completion follows.
        p.Drag("b", new Vector2(1.8f, 1));
        Assert.Equal(1, p.Logic.CompletedCount);
        Assert.Equal(new Vector2(1.8f, 0), p.Pos("b"), new Vector2Comparer(1e-4f));
    }

    [Fact]
    public void Of_stacked_items_a_press_takes_the_one_drawn_on_top_and_it_stays_on_top_while_dragged()
    {
        var p = new PuzzleFixture(Plate);
        var top = new Func<Vector2, string?>(at => MyUtils.getTopmostPointHitByTag(at, GameConstants.tag_element)?.GameObject.Name);
        // b laid over a: b is in front, and a press where they overlap takes b (registration order would give a).
        p.Drag("a", new Vector2(-1.5f, 0));
        p.Drag("b", new Vector2(-1.2f, 0));
        var overlap = new Vector2(-1.3f, 0);
        Assert.Equal("a", MyUtils.getPointHitObjectByTag(overlap, GameConstants.tag_element)!.GameObject.Name);
        Assert.Equal("b", top(overlap));
        p.Host.PressWorld(overlap);
        p.Host.Step();
        Assert.Same(p.Item("b"), p.LevelLogic.CurrentDragElement!.GameObject);
        Assert.True(p.Host.World.Touch.WouldTakePress(p.Host.WorldToScreen(overlap)));
        p.Host.MoveToWorld(overlap + new Vector2(0.4f, 0));
        p.Host.Step();
        p.Drop();
        Assert.Equal(new Vector2(-0.8f, 0), p.Pos("b"), new Vector2Comparer(1e-3f));

        // Now a is picked from under b's edge and laid over it: a is on top, above b while it moves and after.
        p.Drag("a", new Vector2(-0.9f, 0));
        var a = p.Item("a").GetComponent<SpriteRenderer>()!;
        var b = p.Item("b").GetComponent<SpriteRenderer>()!;
        Assert.True(DrawOrder.IsAbove(a, b));
        Assert.Equal("a", top(new Vector2(-0.85f, 0)));
        p.Grab("a", new Vector2(-0.5f, 0));
        Assert.True(DrawOrder.IsAbove(a, b));
        p.Drop();
    }

    [Fact]
    public void Picking_up_and_letting_go_are_heard_the_solving_release_before_the_completion_and_nothing_with_sound_off()
    {
        var p = new PuzzleFixture(Plate);
        List<string> Heard() => p.Audio.Played.Select(s => s.Clip).ToList();
        p.Grab("a", new Vector2(-1.5f, 0));
        Assert.Equal(["pickup"], Heard());
        p.Drop();
        Assert.Equal(["pickup", "drop"], Heard());
        p.Host.PressWorld(new Vector2(0, -7.5f)); // nothing under the finger: nothing picked up, nothing heard
        p.Host.Step();
        p.Drop();
        Assert.Equal(2, Heard().Count);

        Plateful.Shell.AudioManager.SetSound(p.Host.World.Build(() => new GameObject("Switch")).AddComponent<Button>());
        p.Drag("b", new Vector2(3f, -4f));
        Assert.Equal(2, Heard().Count);
        Plateful.Shell.AudioManager.SetSound(p.Host.Get("Switch").GetComponent<Button>()!);
        p.Drag("b", new Vector2(1.8f, 0));
        Assert.Equal(["pickup", "drop", "pickup", "drop", "complete"], Heard());
    }

    [Fact]
    public void A_barred_mark_sits_over_an_item_that_does_not_fit_while_dragged_and_after_the_drop_and_a_tick_greets_one_that_fits()
    {
        var p = new PuzzleFixture(Plate);
        var marks = p.Level.GetComponent<PlacementMarks>()!;
        p.Host.Step();
        (bool No, bool Ok) A() => (marks.ShowsNo(0), marks.ShowsOk(0));
        Assert.Equal((false, false), A());

        p.Grab("a", new Vector2(-3.1f, 0)); // over the rim
        Assert.Equal((true, false), A());
        var mark = p.Host.Get("NoFit_a").Transform.Position;
        Assert.Equal(p.Pos("a"), new Vector2(mark.X, mark.Y)); // on the item, wherever it is dragged
        p.Drop();
        Assert.Equal((true, false), A());
        Assert.Equal(Cant, p.Tint("a")); // on top of the tint, which stays as it is

        p.Drag("a", new Vector2(-1.5f, 0)); // fits
        Assert.Equal((false, true), A());
        p.Host.Run(PlacementMarks.OkSeconds + 0.1f);
        Assert.Equal((false, false), A());

        p.Drag("a", new Vector2(-3, -6)); // off the dish altogether: white, and no mark
        Assert.Equal((false, false), A());
        Assert.Equal(Color.White, p.Tint("a"));
        p.Drag("b", new Vector2(0.9f, 0)); // on the fixed item
        Assert.True(marks.ShowsNo(1));
        Assert.Equal(Cant, p.Tint("b"));
    }

    [Fact]
    public void On_level_1_of_a_new_installation_a_hand_shows_the_first_hinted_item_going_to_its_place_until_the_first_drag_and_never_again()
    {
        var file = Plateful.Tests.Economy.EconomyFixture.TempPrefsFile();
        var p = new PuzzleFixture(Plate, prefsFile: file, startLevel: 1);
        var hint = p.Host.World.FindComponent<DragHint>()!;
        p.Host.Step();
        Assert.True(hint.IsShowing);
        var copy = p.Host.Get("DragHintItem");
        Assert.Equal(p.Item("a").GetComponent<SpriteRenderer>()!.Sprite, copy.GetComponent<SpriteRenderer>()!.Sprite);
        // Half way through its travel the copy is between the item and its place in the dish.
        p.Host.Run(0.3f + 1.3f / 2);
        var at = copy.Transform.Position;
        Assert.True(at.X > -2.9f && at.X < -1.6f && at.Y > -5.9f && at.Y < -0.1f, $"the copy is at {at}");
        Assert.Equal(new Vector2(-3, -6), p.Pos("a")); // only the copy moves

        Plateful.Economy.MyPlayerPrefs.SetInt(GameConstants.has_showed_hint + 1, 1);
        p.Click("HintButton"); // a hint on screen is not the time for it
        p.Host.Step();
        Assert.False(hint.IsShowing);
        p.Host.Run(3.2f);
        Assert.True(hint.IsShowing);

        p.Grab("b", new Vector2(3, -4));
        Assert.False(hint.IsShowing);
        p.Drop();
        p.Host.Run(3f);
        Assert.False(hint.IsShowing);
        Assert.Equal(1, Plateful.Economy.MyPlayerPrefs.GetInt(DragHint.key_has_dragged_an_item, 0));
        Plateful.Engine.Preferences.PlayerPrefs.Save();

        var again = new PuzzleFixture(Plate, prefsFile: file, startLevel: 1);
        again.Host.Step(3);
        Assert.False(again.Host.World.FindComponent<DragHint>()!.IsShowing);
        File.Delete(file);

        // Only level 1 shows it.
        var later = new PuzzleFixture(Plate, startLevel: 2);
        later.Host.Step(3);
        Assert.False(later.Host.World.FindComponent<DragHint>()!.IsShowing);
    }

    [Fact]
    public void The_item_keeps_its_offset_from_the_finger_and_presses_off_items_or_on_ui_start_nothing()
    {
        var p = new PuzzleFixture(Plate);
        // Grab the box near its corner: it moves by the finger's movement, not to the finger.
        p.Host.PressWorld(new Vector2(-2.7f, -5.7f));
        p.Host.Step();
        p.Host.MoveToWorld(new Vector2(-1.7f, -3.7f));
        p.Host.Step();
        Assert.Equal(new Vector2(-2f, -4f), p.Pos("a"), new Vector2Comparer(1e-3f));
        p.Drop();

        p.Host.PressWorld(new Vector2(0, -7.5f)); // empty table
        p.Host.Step();
        Assert.Null(p.LevelLogic.CurrentDragElement);
        p.Drop(); // a finger-up without a drag does nothing

        // A UI element over the item blocks the press.
        p.Host.World.Build(() =>
        {
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            var panel = new GameObject("Blocker", canvas.Transform);
            panel.AddComponent<RectTransform>().Stretch();
            panel.AddComponent<Image>();
            return canvas;
        });
        p.Host.PressWorld(p.Pos("b"));
        p.Host.Step();
        Assert.Null(p.LevelLogic.CurrentDragElement);
        p.Drop();
        Assert.Equal(0, p.Logic.CompletedCount);
    }

    [Fact]
    public void Hint_shows_for_three_seconds_blocks_dragging_and_reset_restores_start()
    {
        var p = new PuzzleFixture(Plate);
        p.Drag("a", new Vector2(-3.1f, 0)); // tinted over the rim
        var before = p.Pos("a");

        p.LevelLogic.ShowHint();
        Assert.Equal(GameState.WaitForContinue, TheGame.Instance.CurrentState);
        Assert.Equal(new Vector2(-1.5f, 0), p.Pos("a"));
        Assert.Equal(new Vector2(1.5f, 0), p.Pos("b"));
        p.Host.Step();
        Assert.Equal(Color.White, p.Tint("a")); // colours still follow the rule during the hint

        p.Host.PressWorld(p.Pos("b"));
        p.Host.Step();
        Assert.Null(p.LevelLogic.CurrentDragElement);
        p.Drop();
        p.LevelLogic.ShowHint(); // not Playing: ignored
        Assert.Equal(GameState.WaitForContinue, TheGame.Instance.CurrentState);

        p.Host.Run(3f);
        Assert.Equal(GameState.Playing, TheGame.Instance.CurrentState);
        Assert.Equal(before, p.Pos("a"), new Vector2Comparer(1e-4f));
        Assert.Equal(new Vector2(3, -6), p.Pos("b"));
        Assert.Equal(0, p.Logic.CompletedCount); // a hint never completes a level

        p.Drag("b", new Vector2(2, 0));
        p.LevelLogic.resetGame();
        Assert.Equal(new Vector2(-3, -6), p.Pos("a"));
        Assert.Equal(new Vector2(3, -6), p.Pos("b"));
        Assert.Equal(FixedTint, p.Tint("f"));
        Assert.Equal(GameState.Playing, TheGame.Instance.CurrentState);
    }

    [Fact]
    public void A_second_hint_discards_the_pending_restore_and_a_reset_during_a_hint_is_undone_by_it()
    {
        var p = new PuzzleFixture(Plate);
        p.LevelLogic.ShowHint();
        p.Host.Run(1f);
        TheGame.Instance.CurrentState = GameState.Playing;
        p.Item("a").Transform.Position = new Vector3(-2, -2, 0);
        p.LevelLogic.ShowHint(); // records (-2, -2) as where "a" goes back to
        p.Host.Run(2.5f);
        Assert.Equal(new Vector2(-1.5f, 0), p.Pos("a")); // the first restore did not run
        p.LevelLogic.resetGame();
        Assert.Equal(new Vector2(-3, -6), p.Pos("a"));
        p.Host.Run(0.6f);
        Assert.Equal(new Vector2(-2, -2), p.Pos("a"));
        Assert.Equal(GameState.Playing, TheGame.Instance.CurrentState);
    }

    [Fact]
    public void A_level_without_movable_items_never_completes()
    {
        var p = new PuzzleFixture("""
        { "dish": { "inside": [ { "type": "circle", "radius": 3 } ], "rim": [ { "type": "ring", "inner": 3, "outer": 3.5 } ] } }
        """);
        p.Host.PressWorld(Vector2.Zero);
        p.Host.Step(3);
        p.Drop();
        Assert.Equal(0, p.Logic.CompletedCount);
    }
}

sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
{
    public bool Equals(Vector2 x, Vector2 y) => Vector2.Distance(x, y) <= tolerance;
    public int GetHashCode(Vector2 v) => 0;
}

public class PointerTargetTests
{
    // What a pointer shows a hand over: what a press there would take, asked every frame without allocating.
    [Fact]
    public void A_press_would_be_taken_over_an_item_or_a_button_and_not_over_the_dish_a_fixed_item_or_a_covered_button()
    {
        var p = new PuzzleFixture(levelPath: "Levels/Level_3");
        var touch = p.Host.World.Touch;
        var item = p.Host.WorldToScreen(p.GrabPoint("Bread"));
        var dish = p.Host.WorldToScreen(Vector2.Zero);
        var hint = UiSystem.ScreenCenter(p.Host.Get("HintButton"));
        Assert.True(touch.WouldTakePress(item));
        Assert.True(touch.WouldTakePress(hint));
        Assert.False(touch.WouldTakePress(dish));

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) { touch.WouldTakePress(item); touch.WouldTakePress(hint); touch.WouldTakePress(dish); }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // Behind the dialog the home button opens, nothing below takes a press; the dialog's own buttons do.
        p.Click("HomeButton");
        p.Host.Step();
        Assert.False(touch.WouldTakePress(item));
        Assert.False(touch.WouldTakePress(hint));
    }
}
