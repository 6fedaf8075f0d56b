using Plateful.Content;
using Plateful.Content.Levels;
using Plateful.Economy;
using Plateful.Engine.Diagnostics;
using Plateful.Engine.UI;
using Plateful.Game;
using Plateful.Platform;
using Plateful.Shell;
using Plateful.Tests.App;

namespace Plateful.Tests.Game;

/// <summary>A game whose level files have a gap and broken ones: each is skipped, told and never charged for.</summary>
public sealed class UnopenableLevelTests : IDisposable
{
    static readonly DateTime Today = new(2026, 12, 23);
    readonly string root = Directory.CreateTempSubdirectory("plateful-content-").FullName;
    readonly string before = ContentPaths.Root;
    readonly string file = Path.Combine(Path.GetTempPath(), $"plateful-{Guid.NewGuid():N}.json");

    // Levels 1 to 6: 2 is missing, 3 and 6 are broken, 1, 4 and 5 are the real level 1.
    public UnopenableLevelTests()
    {
        foreach (var dir in new[] { "sprites", "sounds", "fonts", "languages", "icons" })
            Directory.CreateSymbolicLink(Path.Combine(root, dir), Path.Combine(before, dir));
        var levels = Directory.CreateDirectory(Path.Combine(root, "levels")).FullName;
        var good = File.ReadAllText(Path.Combine(before, "levels", "level_1.json"));
        foreach (var n in new[] { 1, 4, 5 }) File.WriteAllText(Path.Combine(levels, $"level_{n}.json"), good);
        foreach (var n in new[] { 3, 6 }) File.WriteAllText(Path.Combine(levels, $"level_{n}.json"), """{ "dish": """);
        ContentPaths.Root = root;
    }

    public void Dispose()
    {
        ContentPaths.Root = before;
        Directory.Delete(root, true);
        File.Delete(file);
    }

    static GameLogic Logic(AppFixture app) => app.Host.World.FindComponent<GameLogic>()!;

    static string Notice(AppFixture app) => app.IsActive("LevelSkippedNotice") ? app.Host.Get("LevelSkippedNotice").Transform.Find("Text")!.GameObject.GetComponent<Text>()!.Value : "";

    void Solve(AppFixture app)
    {
        new LevelDriver(app.Host).Solve(Logic(app).levelLogic!);
        app.Host.Run(2.1f);
        app.Click("CompletedDialog", "NextButton");
        app.Host.Step(2);
    }

    [Fact]
    public void Missing_and_broken_levels_are_logged_skipped_with_one_line_shown_unavailable_and_never_charged_for()
    {
        var app = new AppFixture(file, Today);
        Assert.Equal(6, LevelTemplates.Count()); // the gap is no end of the game
        Assert.Single(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("level_2.json is missing", StringComparison.Ordinal));
        app.Click(LuckyRouletter.TemplatePath, "CloseButton");
        MyPlayerPrefs.SetInt(RequestRateLogic.KEY_HAS_RATED, 1);
        app.Click("PlayButton");
        app.Host.Step(2);
        Assert.Equal(1, Logic(app).currentLevelIndex);

        Solve(app);
        Assert.Equal((4, 4), (Logic(app).currentLevelIndex, LevelProgress.Current));
        Assert.NotNull(Logic(app).levelLogic);
        Assert.Equal("Levels 2, 3 could not be opened and were skipped.", Notice(app));
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("Level 3 could not be opened: level_3.json", StringComparison.Ordinal));
        app.Host.Run(GameLogic.SkippedNoticeSeconds + 0.1f);
        Assert.Equal("", Notice(app));

        Solve(app);
        Assert.Equal(5, Logic(app).currentLevelIndex);
        Assert.Equal("", Notice(app)); // nothing passed over on the way to 5
        Solve(app);
        // Level 6, the last, does not open: that is the end, said as such, and nothing there costs a coin.
        Assert.True(app.IsActive("NoMoreLevelDialog"));
        Assert.Equal("Level 6 could not be opened and was skipped.", Notice(app));
        Assert.Equal(5, LevelProgress.Current);
        int coins = CoinStore.getCoinCount();
        app.Click("NoMoreLevelDialog", "CloseButton");
        app.Host.Step(2);

        // The level select of this run shows what cannot be opened, and will not open it.
        MyPlayerPrefs.SetInt(GameConstants.current_level_index, 1);
        app.Click("LevelsButton");
        var select = app.Host.Get(LevelSelect.TemplatePath).GetComponent<LevelSelect>()!;
        var looks = select.cells.Where(c => c.GameObject.ActiveSelf).ToDictionary(c => c.Level, c => c.Shown);
        Assert.Equal(new[] { LevelCell.Look.Current, LevelCell.Look.Unavailable, LevelCell.Look.Unavailable, LevelCell.Look.Open, LevelCell.Look.Open, LevelCell.Look.Unavailable },
            Enumerable.Range(1, 6).Select(n => looks[n]));
        app.Click(LevelSelect.TemplatePath, "Level3");
        app.Host.Step();
        Assert.Equal(GameConstants.scene_name_home_scene, app.Host.World.ActiveSceneName);
        Assert.Equal(coins, CoinStore.getCoinCount());
        app.Quit();
    }

    [Fact]
    public void A_stored_level_that_cannot_be_opened_opens_the_next_that_does_and_with_none_left_a_hint_or_reset_costs_nothing()
    {
        var app = new AppFixture(file, Today);
        app.Click(LuckyRouletter.TemplatePath, "CloseButton");
        MyPlayerPrefs.SetInt(GameConstants.current_level_index, 3);
        app.Click("PlayButton");
        app.Host.Step(2);
        Assert.Equal((4, 4), (Logic(app).currentLevelIndex, LevelProgress.Current));
        Assert.Equal("Level 3 could not be opened and was skipped.", Notice(app));
        Assert.Equal("Level 4", app.Host.Get("LevelText").GetComponent<Text>()!.Value);

        // On the last level, which does not open, with coins enough for a hint: nothing is charged, no interstitial forced.
        app.Host.LoadScene(GameConstants.scene_name_home_scene);
        app.Host.Step(2);
        MyPlayerPrefs.SetInt(GameConstants.current_level_index, 6);
        MyPlayerPrefs.SetInt("HintAskDialogHasShowed", 1);
        CoinStore.setCoinCount(20);
        app.Click("PlayButton");
        app.Host.Step(2);
        Assert.Null(Logic(app).currentLevelContent);
        app.Click("NoMoreLevelDialog", "CloseButton");
        app.Host.LoadScene(GameConstants.scene_name_game_scene); // back on it, the dialog out of the way
        app.Host.Step(2);
        Logic(app).noMoreLevelDialog.SetActive(false);
        app.Click("HintButton");
        app.Click("ResetButton");
        app.Host.Step(2);
        Assert.Equal(20, CoinStore.getCoinCount());
        Assert.Equal(0, MyPlayerPrefs.GetInt(GameConstants.has_showed_hint + 6, 0));
        Assert.False(CrossPlatformTest.Instance!.screenAD.ActiveSelf);
        app.Quit();
    }
}
