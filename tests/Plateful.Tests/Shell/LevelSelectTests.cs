/*
 * Drives the level select from the home screen by clicks and keys, and checks it against the
 * stored progress. Most tests go through Home, which writes the current and highest level into the
 * preferences and loads the home scene, then Open, which brings up the select, and Shown, which
 * reads its visible cells. Each test works on a preference file of its own and deletes it at the
 * end; the restart test opens a second fixture on the same file to see what was kept.
 */
using Plateful.Content.Levels;
using Plateful.Economy;
using Plateful.Engine;
using Plateful.Engine.Application;
using Plateful.Engine.Input;
using Plateful.Engine.UI;
using Plateful.Game;
using Plateful.Platform;
using Plateful.Shell;
using Plateful.Tests.App;

namespace Plateful.Tests.Shell;

public class LevelSelectTests
{
    static readonly DateTime Today = new(2026, 12, 23);

    static string NewFile() => Path.Combine(Path.GetTempPath(), $"plateful-{Guid.NewGuid():N}.json");

    /// <summary>The home screen of an installation that has got to <paramref name="highest"/> and is on <paramref name="current"/>, the daily roulette already seen.</summary>
    static AppFixture Home(string file, int current, int highest)
    {
        // The fixture comes first and the levels are written after it, but before the scene loads,
        // so the captions and cells read below reflect them.
        var app = new AppFixture(file, Today);
        MyPlayerPrefs.SetInt(GameConstants.current_level_index, current);
        MyPlayerPrefs.SetInt(GameConstants.highest_level_index, highest);
        app.Host.LoadScene(GameConstants.scene_name_home_scene); // the roulette was this process's once
        app.Host.Step(2);
        return app;
    }

    static string PlayCaption(AppFixture app) => app.Host.Get("PlayButton").Transform.Find("Caption")!.GameObject.GetComponent<Text>()!.Value;

    static LevelSelect Open(AppFixture app)
    {
        app.Click("LevelsButton");
        return app.Host.Get(LevelSelect.TemplatePath).GetComponent<LevelSelect>()!;
    }

    /// <summary>
    /// Keyed by level, so two visible cells with the same level would throw here. Hidden cells are
    /// left out, which is how a partly filled last page shows fewer entries.
    /// </summary>
    static Dictionary<int, LevelCell.Look> Shown(LevelSelect select) =>
        select.cells.Where(c => c.GameObject.ActiveSelf).ToDictionary(c => c.Level, c => c.Shown);

    [Fact]
    public void Levels_up_to_the_highest_reached_are_open_with_the_current_one_marked_and_choosing_one_plays_it()
    {
        var file = NewFile();
        var app = Home(file, current: 7, highest: 12);
        Assert.Equal("Play · Level 7", PlayCaption(app));

        var select = Open(app);
        var shown = Shown(select);
        // The first page shows at most 20 cells, or fewer if the game has fewer levels; the
        // comparison also requires ascending order.
        Assert.Equal(Enumerable.Range(1, Math.Min(20, LevelTemplates.Count())), shown.Keys);
        // With current 7 and highest 12, levels 1 to 6 and 8 to 12 are open, 7 is marked as
        // current and 13 onwards are locked.
        Assert.All(shown, kv => Assert.Equal(kv.Key == 7 ? LevelCell.Look.Current : kv.Key <= 12 ? LevelCell.Look.Open : LevelCell.Look.Locked, kv.Value));

        app.Click(LevelSelect.TemplatePath, "Level13"); // locked: nothing happens
        app.Host.Step();
        Assert.Equal(GameConstants.scene_name_home_scene, app.Host.World.ActiveSceneName);
        Assert.Equal(7, LevelProgress.Current);

        app.Click(LevelSelect.TemplatePath, "Level3");
        app.Host.Step(2);
        Assert.Equal(GameConstants.scene_name_game_scene, app.Host.World.ActiveSceneName);
        Assert.Equal(3, app.Host.Get("GameLogic").GetComponent<GameLogic>()!.currentLevelIndex);
        // Going back to level 3 moves only the current level; the highest stays 12, so the levels
        // up to it remain open.
        Assert.Equal((3, 12), (MyPlayerPrefs.GetInt(GameConstants.current_level_index), MyPlayerPrefs.GetInt(GameConstants.highest_level_index)));
        File.Delete(file);
    }

    [Fact]
    public void Pages_hold_every_level_and_the_select_opens_on_the_current_ones_page_and_escape_closes_it()
    {
        int count = LevelTemplates.Count();
        var file = NewFile();
        var app = Home(file, current: 21, highest: 25);
        var select = Open(app);
        int perPage = select.cells.Count;
        // Division rounded up: 45 levels at 20 a page would give (45 + 19) / 20 = 3 pages, while
        // 40 would give 2.
        Assert.Equal((count + perPage - 1) / perPage, select.PageCount);
        // Level 21 has the zero-based index 20, so with 20 cells a page it lies on page 1, the
        // second one.
        Assert.Equal(20 / perPage, select.Page);

        // The select opened on the current level's page, so it is first paged back to 0; the walk
        // below then collects levels from the start.
        var seen = new List<int>();
        while (select.Page > 0) app.Click(LevelSelect.TemplatePath, "PreviousButton");
        Assert.False(select.previousBt.Interactable);
        for (int page = 0; page < select.PageCount; page++)
        {
            seen.AddRange(Shown(select).Keys);
            // No click after the last page, so the loop ends on it and the checks below see the
            // next button in its end state.
            if (page < select.PageCount - 1) app.Click(LevelSelect.TemplatePath, "NextButton");
        }
        Assert.Equal(Enumerable.Range(1, count), seen); // every level once, the last page only as full as it needs
        Assert.False(select.nextBt.Interactable);
        app.Click(LevelSelect.TemplatePath, "NextButton"); // no page beyond the last
        Assert.Equal(select.PageCount - 1, select.Page);

        app.Host.PressKey(Key.Escape);
        app.Host.Step(2);
        Assert.False(app.IsActive(LevelSelect.TemplatePath));
        Assert.Equal(GameConstants.scene_name_home_scene, app.Host.World.ActiveSceneName);
        File.Delete(file);
    }

    [Fact]
    public void The_highest_level_is_kept_across_a_restart_and_across_starting_over_after_the_last_level()
    {
        int last = LevelTemplates.Count();
        var file = NewFile();
        // The highest starts one short of the last level, so the check after the play button
        // proves that opening the level raised it.
        var app = Home(file, current: last, highest: last - 1); // on the last level, reached by the flow below
        MyPlayerPrefs.SetInt(Plateful.Shell.RequestRateLogic.KEY_HAS_RATED, 1);
        app.Click("PlayButton");
        app.Host.Step(2);
        Assert.Equal(last, MyPlayerPrefs.GetInt(GameConstants.highest_level_index)); // opening a level reaches it

        var logic = app.Host.Get("GameLogic").GetComponent<GameLogic>()!;
        logic.completeLevel();
        // Completing the level does not bring the dialog up at once; 2.1 seconds of game time pass
        // before its button is clicked.
        app.Host.Run(2.1f);
        // The screen ad may or may not have come up; if it has, it is closed before the dialog's
        // button is used.
        if (CrossPlatformTest.Instance!.screenAD.ActiveSelf) app.Click("ScreenAD", "CloseButton");
        app.Click("CompletedDialog", "NextButton");
        Assert.True(app.IsActive("NoMoreLevelDialog"));
        app.Click("NoMoreLevelDialog", "ActionButton"); // start over
        // Starting over resets the current level to 1 but leaves the highest at the last level.
        Assert.Equal((1, last), (LevelProgress.Current, LevelProgress.Highest));
        app.Quit();

        var again = new AppFixture(file, Today.AddDays(1)); // a new process on a new day: roulette first
        again.Host.PressKey(Key.Escape);
        again.Host.Step(2);
        Assert.Equal("Play · Level 1", PlayCaption(again));
        var select = Open(again);
        // Since the highest is the last level, no cell on the first page is locked; level 1 alone
        // carries the current mark.
        Assert.All(Shown(select), kv => Assert.Equal(kv.Key == 1 ? LevelCell.Look.Current : LevelCell.Look.Open, kv.Value));
        File.Delete(file);
    }

    [Theory]
    [InlineData("English", "Play · Level 7", "Levels")]
    [InlineData("ChineseSimplified", "开始 · 第 7 关", "关卡")]
    [InlineData("German", "Spielen · Level 7", "Level")]
    public void The_play_button_names_the_level_it_opens_in_the_players_language(string language, string play, string levels)
    {
        var file = NewFile();
        var app = new AppFixture(file, Today);
        // The language is set after the fixture is built and before the scene is loaded again, so
        // the captions checked are those of the new scene.
        AppInfo.SystemLanguage = language;
        MyPlayerPrefs.SetInt(GameConstants.current_level_index, 7);
        app.Host.LoadScene(GameConstants.scene_name_home_scene);
        app.Host.Step(2);
        Assert.Equal(play, PlayCaption(app));
        Assert.Equal(levels, app.Host.Get("LevelsButton").Transform.Find("Caption")!.GameObject.GetComponent<Text>()!.Value);
        Assert.Equal(levels, Open(app).Transform.Find("Panel")!.Find("Title")!.GameObject.GetComponent<Text>()!.Value);
        File.Delete(file);
    }
}
