/*
 * Clicks through the running program to pick Japanese, then restarts it three times to see which
 * language it comes up in. Control alternates between the two sides: After waits until the report
 * shows the expected state, and the button positions in that report aim the next click. The runs
 * share one data directory, which is how the choice made in the first reaches the later ones.
 */
namespace Plateful.Desktop.Tests;

/// <summary>The language chosen on the settings screen, seen from outside through the program's report.</summary>
[Collection(WindowCollection.Name)]
public sealed class SettingsWindowTests(XDisplay display) : IDisposable
{
    static readonly TimeSpan Patience = WindowDriver.Patience;
    /// <summary>
    /// Holds both the report and the program's data; a new directory per run would lose the saved
    /// language.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("plateful-settings-").FullName;

    // An English desktop, whatever the machine's own language.
    static readonly Dictionary<string, string> English = new() { ["LC_ALL"] = "", ["LC_MESSAGES"] = "", ["LANG"] = "en_US.UTF-8" };

    public void Dispose()
    {
        // A directory that cannot be removed yet should not fail a test that has passed.
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    DesktopProcess Start(params string[] more) =>
        new(display.Name, English, ["--size", "450x800", "--report", Path.Combine(dir, "report.json"), "--data-dir", Path.Combine(dir, "data"), .. more]);

    /// <summary>
    /// WaitForReport gives null when the state never came; that becomes a failure naming the step
    /// and describing the process.
    /// </summary>
    ItemReportFile After(DesktopProcess app, string what, Func<ItemReportFile, bool> done) =>
        WindowDriver.WaitForReport(Path.Combine(dir, "report.json"), done) ?? throw new Xunit.Sdk.XunitException($"{what}\n{app.Describe()}");

    /// <summary>
    /// Null while the report has no such caption, which the restart loop uses to keep waiting.
    /// </summary>
    static string? Play(ItemReportFile r) => r.Text("Canvas", "PlayButton/Caption");

    [SkippableFact]
    public void A_language_picked_on_the_settings_screen_shows_at_once_and_again_after_a_restart_unless_language_names_another_for_that_run()
    {
        Skip.If(display.Name is null, display.SkipReason);
        Skip.If(Tools.Find("xdotool") is null, "xdotool is not installed (apt-get install xdotool)");
        var driver = new WindowDriver(display.Name!, Path.Combine(dir, "report.json"));
        using (var app = Start())
        {
            Assert.True(app.WaitForLine("first frame", Patience), app.Describe());
            var window = driver.FindWindow();
            // With a fresh data directory the roulette opens by itself, so it has to be closed
            // before the settings button can be used.
            var roulette = After(app, "no roulette", r => r.Button("LuckyRouletteDialog", "CloseButton") is not null);
            driver.Click(window, roulette.Button("LuckyRouletteDialog", "CloseButton")!.Window);
            var home = After(app, "no home screen", r => !r.Dialogs.Contains("LuckyRouletteDialog") && r.Button("Canvas", "SettingsButton") is not null);
            Assert.Equal(("English", "Play · Level 1"), (home.Language, Play(home)));
            driver.Click(window, home.Button("Canvas", "SettingsButton")!.Window);
            var settings = After(app, "no settings", r => r.Button("SettingsDialog", "LanguageButton") is not null);
            // Nothing has been chosen yet, so the English seen so far came from LANG.
            Assert.Equal("Device language", settings.Text("SettingsDialog", "LanguageButton/Caption"));
            driver.Click(window, settings.Button("SettingsDialog", "LanguageButton")!.Window);
            var list = After(app, "no language list", r => r.Button("SettingsDialog", "Japanese") is not null);
            // Each language is listed under its own name, even while the screen is in English.
            Assert.Equal(("日本語", "Русский"), (list.Text("SettingsDialog", "Japanese/Caption"), list.Text("SettingsDialog", "Russian/Caption")));
            driver.Click(window, list.Button("SettingsDialog", "Japanese")!.Window);
            // Waits for the music button as well as the language, because its caption is read
            // next.
            var japanese = After(app, "the texts did not change", r => r.Language == "Japanese" && r.Button("SettingsDialog", "MusicButton") is not null);
            // Play's caption belongs to the home screen, so this shows that the texts outside the
            // dialog changed too.
            Assert.Equal(("設定", "オン", "プレイ・レベル 1"), (japanese.Text("SettingsDialog", "Panel/Title"), japanese.Text("SettingsDialog", "MusicButton/Caption"), Play(japanese)));
            app.Terminate();
            // The first run must have ended before another starts on the same data directory.
            Assert.True(app.WaitForExit(Patience) == 0, app.Describe());
        }
        // The order matters: the last run has no argument and follows the French one, so it would
        // come up in French had --language been saved.
        foreach (var (args, language, play) in new[]
        {
            (Array.Empty<string>(), "Japanese", "プレイ・レベル 1"),
            (["--language", "fr_FR"], "French", "Jouer · Niveau 1"),
            ([], "Japanese", "プレイ・レベル 1"), // --language chose for its run alone
        })
        {
            using var again = Start(args);
            Assert.True(again.WaitForLine("first frame", Patience), again.Describe());
            var home = After(again, $"not in {language}", r => r.Language == language && Play(r) is not null);
            Assert.Equal(play, Play(home));
            again.Terminate();
            Assert.True(again.WaitForExit(Patience) == 0, again.Describe());
        }
    }
}
