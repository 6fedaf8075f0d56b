using System.Numerics;
using Plateful.Economy;
using Plateful.Engine;
using Plateful.Engine.Input;
using Plateful.Game;
using Plateful.Shell;
using Plateful.Tests.App;

namespace Plateful.Tests.Shell;

/// <summary>
/// The whole game without a pointer: by keys alone, and by a controller alone (its readings fed
/// through the engine's controller layer as the window reads them from raylib).
/// </summary>
public sealed class KeyboardPlayTests
{
    static readonly DateTime Day1 = new(2026, 3, 2, 10, 0, 0);

    /// <summary>Presses one key (or holds one controller reading for a frame, then lets go), then lets the game answer.</summary>
    sealed class Player(AppFixture app, bool pad)
    {
        public AppFixture App => app;
        FocusNavigator Navigator => app.Host.Get("DeveloperAids").GetComponent<FocusNavigator>()!;
        public string? Focused => Navigator.Focused?.Object.Name;

        public void Press(Key key, bool shift = false)
        {
            if (!pad) app.Host.PressKey(key, shift);
            else
            {
                var state = key switch
                {
                    Key.Enter => new GamepadState(GamepadButtons.A, default),
                    Key.Escape => new GamepadState(GamepadButtons.B, default),
                    Key.PageDown => new GamepadState(GamepadButtons.RightShoulder, default),
                    Key.PageUp => new GamepadState(GamepadButtons.LeftShoulder, default),
                    // A light tilt of the stick is the fine step; the d-pad the normal one.
                    Key.Up => shift ? new GamepadState(0, new Vector2(0, 0.6f)) : new GamepadState(GamepadButtons.DpadUp, default),
                    Key.Down => shift ? new GamepadState(0, new Vector2(0, -0.6f)) : new GamepadState(GamepadButtons.DpadDown, default),
                    Key.Left => shift ? new GamepadState(0, new Vector2(-0.6f, 0)) : new GamepadState(GamepadButtons.DpadLeft, default),
                    Key.Right => shift ? new GamepadState(0, new Vector2(0.6f, 0)) : new GamepadState(GamepadButtons.DpadRight, default),
                    _ => throw new ArgumentException($"a controller has no {key}"),
                };
                app.Host.FeedPad(state);
                app.Host.Step();
                app.Host.FeedPad(default);
            }
            app.Host.Step(2);
        }

        /// <summary>Moves the focus with the arrows (a controller has no Tab) towards <paramref name="name"/>, as a player looking at the screen would, until it rests there.</summary>
        public void FocusOn(string name)
        {
            if (Focused is null) Press(Key.Down);
            var target = app.Host.Get(name);
            var seen = new List<string>();
            for (int i = 0; i < 40 && Focused != name; i++)
            {
                var d = Centre(target) - Navigator.Focused!.Value.Screen.Center;
                // The way it lies most; the other axis when that way led nowhere new.
                bool across = MathF.Abs(d.X) > MathF.Abs(d.Y);
                if (seen.Count > 1 && seen[^1] == seen[^2]) across = !across;
                Press(across ? (d.X > 0 ? Key.Right : Key.Left) : (d.Y > 0 ? Key.Up : Key.Down));
                seen.Add(Focused ?? "");
            }
            Assert.True(name == Focused, $"{name} never took the focus; it went over {string.Join(", ", seen)}");
        }

        Vector2 Centre(GameObject go)
        {
            if (go.GetComponent<Plateful.Engine.UI.RectTransform>() is not null) return Plateful.Engine.UI.UiSystem.ScreenCenter(go);
            var p = go.Transform.Position;
            return app.Host.WorldToScreen(new Vector2(p.X, p.Y));
        }

        /// <summary>Picks up the focused item, brings it to <paramref name="to"/> in steps and fine steps, and puts it down.</summary>
        public void Carry(GameObject item, Vector2 to)
        {
            Press(Key.Enter);
            for (int axis = 0; axis < 2; axis++)
            {
                float Gap() { var p = item.Transform.Position; return axis == 0 ? to.X - p.X : to.Y - p.Y; }
                Key more = axis == 0 ? Key.Right : Key.Up, less = axis == 0 ? Key.Left : Key.Down;
                for (int n = 0; n < 200 && MathF.Abs(Gap()) >= FocusNavigator.Step - 1e-4f; n++) Press(Gap() > 0 ? more : less);
                for (int n = 0; n < 200 && MathF.Abs(Gap()) >= FocusNavigator.FineStep / 2; n++) Press(Gap() > 0 ? more : less, shift: true);
            }
            Press(Key.Enter);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_level_is_finished_coins_are_bought_the_wheel_spun_and_the_levels_paged_without_a_pointer(bool pad)
    {
        Rng.Seed(3);
        var app = new AppFixture(Path.Combine(Directory.CreateTempSubdirectory("plateful-keys-").FullName, "prefs.json"), Day1);
        var player = new Player(app, pad);

        // The daily wheel is up on a first start: its spin button is the first control in reach.
        Assert.True(app.IsActive(LuckyRouletter.TemplatePath));
        player.FocusOn("SpinButton");
        Assert.True(app.Host.Get("DeveloperAids").GetComponent<FocusNavigator>()!.Shown);
        // The line under the focus speaks of what was pressed last: the controller's buttons or the keys.
        var prompt = app.Host.Get("DeveloperAids").GetComponent<PromptLine>()!;
        Assert.Equal(pad ? ["A: Select", "B: Back"] : ["Enter: Select", "Esc: Back"], prompt.Parts);
        player.Press(Key.Enter);
        app.Host.Run(7.2f);
        Assert.True(CoinStore.getCoinCount() > 10, "the wheel paid nothing");
        if (app.IsActive(LuckyRouletter.TemplatePath)) player.Press(Key.Escape);
        Assert.False(app.IsActive(LuckyRouletter.TemplatePath));

        // Levels: opened, paged on and back, closed with the back key.
        player.FocusOn("LevelsButton");
        player.Press(Key.Enter);
        var select = app.Host.Get(LevelSelect.TemplatePath).GetComponent<LevelSelect>()!;
        player.Press(Key.PageDown);
        Assert.Equal(1, select.Page);
        player.Press(Key.PageUp);
        Assert.Equal(0, select.Page);
        player.Press(Key.Escape);
        Assert.False(app.IsActive(LevelSelect.TemplatePath));

        // A pack from the coin store, which the coin counter opens.
        int before = CoinStore.getCoinCount();
        player.FocusOn("CoinBt");
        player.Press(Key.Enter);
        Assert.True(app.IsActive(CoinStore.TemplatePath));
        player.FocusOn("Coins30Button");
        player.Press(Key.Enter);
        Assert.Equal(before + 30, CoinStore.getCoinCount());
        player.Press(Key.Escape);
        Assert.False(app.IsActive(CoinStore.TemplatePath));

        // Level 1, every item carried to its hint's place; Escape while one is held puts it back first.
        player.FocusOn("PlayButton");
        player.Press(Key.Enter);
        app.Host.Step(2);
        var logic = app.Host.Get("GameLogic").GetComponent<GameLogic>()!;
        var level = logic.levelLogic!;
        var first = level.hintArray[0].hintElement!.GameObject;
        var start = first.Transform.Position;
        player.FocusOn(first.Name);
        player.Press(Key.Enter);
        Assert.True(level.HoldsByKey);
        player.Press(Key.Up);
        Assert.Equal(start.Y + FocusNavigator.Step, first.Transform.Position.Y, 1e-4f);
        player.Press(Key.Escape);
        Assert.False(level.HoldsByKey);
        Assert.Equal(start, first.Transform.Position);
        Assert.False(logic.askExitDialog.ActiveSelf); // that Escape was the item's, not the back key's
        foreach (var hint in level.hintArray)
        {
            player.FocusOn(hint.hintElement!.GameObject.Name);
            player.Carry(hint.hintElement.GameObject, new Vector2(hint.hintPos.X, hint.hintPos.Y));
        }
        Assert.Equal(1, logic.CompletedCount);
        Assert.Equal(pad ? InputDevice.Gamepad : InputDevice.Keyboard, app.Host.World.LastDevice);
    }

    [Fact]
    public void Tab_goes_round_the_controls_in_reading_order_shift_tab_back_and_a_dialog_keeps_the_focus_to_itself()
    {
        var app = new AppFixture(Path.Combine(Directory.CreateTempSubdirectory("plateful-keys-").FullName, "prefs.json"), Day1);
        var player = new Player(app, pad: false);
        player.Press(Key.Escape); // the daily wheel
        var order = new List<string>();
        for (int i = 0; i < 12; i++)
        {
            player.Press(Key.Tab);
            order.Add(player.Focused!);
        }
        Assert.Equal("SettingsButton", order[0]);
        Assert.Equal(order[0], order[order.IndexOf("SettingsButton", 1)]); // round and round
        Assert.True(order.IndexOf("PlayButton") < order.IndexOf("LevelsButton"));
        player.Press(Key.Tab, shift: true);
        Assert.Equal(order[^2], player.Focused);

        // After a pointer press the focus is hidden, and Enter first shows it again rather than press what it rests on.
        player.FocusOn("LevelsButton");
        var navigator = app.Host.Get("DeveloperAids").GetComponent<FocusNavigator>()!;
        app.Host.Press(new System.Numerics.Vector2(430, 400)); // beside the play button: nothing there takes a tap
        app.Host.Release();
        app.Host.Step(2);
        Assert.False(navigator.Shown);
        player.Press(Key.Enter);
        Assert.False(app.IsActive(LevelSelect.TemplatePath));
        Assert.True(navigator.Shown);
        Assert.Equal("LevelsButton", player.Focused);

        // Behind an open dialog nothing of the screen takes the focus.
        player.Press(Key.Enter);
        for (int i = 0; i < 30; i++)
        {
            player.Press(Key.Tab);
            Assert.True(IsIn(app.Host.Find(player.Focused!)!, LevelSelect.TemplatePath), $"{player.Focused} is behind the dialog");
        }
    }

    [Fact]
    public void The_line_under_an_item_covers_no_control_and_a_frame_moving_a_held_item_by_a_key_allocates_nothing()
    {
        var app = new AppFixture(Path.Combine(Directory.CreateTempSubdirectory("plateful-keys-").FullName, "prefs.json"), Day1);
        var player = new Player(app, pad: false);
        player.Press(Key.Escape); // the daily wheel
        player.FocusOn("PlayButton");
        player.Press(Key.Enter);
        app.Host.Step(2);
        var level = app.Host.Get("GameLogic").GetComponent<GameLogic>()!.levelLogic!;

        // The line under an item, even one just above the bottom bar, leaves every control uncovered.
        var strip = app.Host.Get("PromptLine").GetComponent<Plateful.Engine.UI.RectTransform>()!;
        foreach (var item in level.FoodObjects)
        {
            player.FocusOn(item.Name);
            foreach (var b in app.Host.World.FindComponents<Plateful.Engine.UI.Button>().Where(b => b.IsActiveAndEnabled))
                Assert.False(Overlap(strip.ScreenRect, b.GetComponent<Plateful.Engine.UI.RectTransform>()!.ScreenRect), $"the line under {item.Name} covers {b.GameObject.Name}");
        }

        player.FocusOn(level.hintArray[0].hintElement!.GameObject.Name);
        player.Press(Key.Enter);
        Assert.True(level.HoldsByKey);
        long Frames(int n)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < n; i++)
            {
                // Up and down in turn: the item stays on the table, the ring and the line follow it.
                if (i % 3 != 2) app.Host.PressKey((i / 3 & 1) == 0 ? Key.Up : Key.Down, shift: i % 3 == 1);
                app.Host.World.Step(1f / 60f);
            }
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Frames(120);
        Assert.Equal(0, Frames(240));
        Assert.True(level.HoldsByKey);
        Assert.True(app.Host.Get("DeveloperAids").GetComponent<FocusNavigator>()!.Shown);
    }

    static bool Overlap(Plateful.Engine.UI.UiRect a, Plateful.Engine.UI.UiRect b) => a.X < b.Max.X && b.X < a.Max.X && a.Y < b.Max.Y && b.Y < a.Max.Y;

    static bool IsIn(GameObject go, string root)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
            if (t.GameObject.Name == root) return true;
        return false;
    }
}
