/*
 * Holds the phrase files against the English one, and the terms the game uses against that same
 * table. The file tests read the JSON through PhraseFile without starting the game; the screen
 * tests start it with AppFixture and look at the LocalizedText and Text components in its world.
 * Faults are mostly gathered in a list that must be empty at the end, so one run can name several.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Plateful.Content;
using Plateful.Content.Levels;
using Plateful.Content.Templates;
using Plateful.Economy;
using Plateful.Engine;
using Plateful.Engine.UI;
using Plateful.Game;
using Plateful.Shell;
using Plateful.Tests.App;

namespace Plateful.Tests.Content;

/// <summary>The phrase files: every language says everything the English does, with the same arguments, and the screens ask only for terms that exist.</summary>
public partial class PhraseTableTests
{
    static readonly DateTime Today = new(2026, 12, 23);

    /// <summary>
    /// A term given twice in a file makes ToDictionary throw, which fails the test. The name hides
    /// System.IO.File in this class.
    /// </summary>
    static Dictionary<string, string> File(string language) =>
        PhraseFile.Read(Path.Combine(ContentPaths.Languages, language + ".json")).ToDictionary(p => p.Term, p => p.Phrase);

    /// <summary>
    /// Sorted with repeats kept, so a translation may reorder the arguments but must use each as
    /// often: "{1} of {0}" and "{0}: {1}" both give {0}, {1}.
    /// </summary>
    static string[] Arguments(string phrase) => [.. Placeholder().Matches(phrase).Select(m => m.Value).Order(StringComparer.Ordinal)];

    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex Placeholder();

    public static TheoryData<string> Languages => [.. GameLanguages.All];

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_language_has_every_english_term_with_the_same_arguments_and_nothing_else(string language)
    {
        var english = File("English");
        var own = File(language);
        var problems = new List<string>();
        foreach (var (term, phrase) in english)
        {
            // The chain stops at a term's first fault, so each term is listed once at most.
            if (!own.TryGetValue(term, out var said)) problems.Add($"missing {term}");
            else if (string.IsNullOrWhiteSpace(said) || said != said.Trim()) problems.Add($"{term}: blank or padded \"{said}\"");
            else if (!Arguments(said).SequenceEqual(Arguments(phrase))) problems.Add($"{term}: \"{said}\" has other arguments than \"{phrase}\"");
            // A name or a word may be the same in two languages; a sentence never is: it was left in English.
            else if (language != "English" && said == phrase && phrase.Split(' ').Length >= 4) problems.Add($"{term}: still English, \"{said}\"");
        }
        problems.AddRange(own.Keys.Except(english.Keys).Select(t => $"{t} is not an English term"));
        Assert.Empty(problems);
        // Each calls itself by a name of its own, which the settings screen lists.
        Assert.Equal(language == "English", own[GameLanguages.OwnNameTerm] == english[GameLanguages.OwnNameTerm]);
    }

    [Fact]
    public void The_folder_holds_a_file_for_each_language_of_the_game_and_no_other()
    {
        // Both sides are sorted because the comparison is by position and a directory listing
        // promises no order.
        var files = Directory.GetFiles(ContentPaths.Languages, "*.json").Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal);
        Assert.Equal(GameLanguages.All.Order(StringComparer.Ordinal), files);
    }

    [Fact]
    public void Every_term_the_screens_and_levels_show_is_in_the_table()
    {
        var english = File("English");
        var app = new AppFixture(NewFile(), Today);
        var home = app.Host.World.FindComponent<HomeScene>()!;
        // Only objects in the world are searched for terms, so these templates are added to the
        // home screen first.
        foreach (var template in new[] { CoinStore.TemplatePath, "LuckyRouletteDialog", "RequesRatePanel", Plateful.Shell.LevelSelect.TemplatePath })
            app.Host.Instantiate(template, home.canvasTransform.Transform);
        // Taken while the home scene is still loaded; the game scene's terms join the same set
        // afterwards.
        var terms = Terms(app.Host.World);
        app.Host.LoadScene(GameConstants.scene_name_game_scene);
        app.Host.Step(2);
        terms.UnionWith(Terms(app.Host.World));

        var unknown = terms.Where(t => !english.ContainsKey(t)).ToList();
        Assert.Empty(unknown);
        // An empty set would pass the check above, so one known term proves that the search found
        // something.
        Assert.Contains("well_done", terms);
        // Every level's name, each shown over its dish.
        var names = Enumerable.Range(1, LevelTemplates.Count())
            .Select(n => JsonDocument.Parse(System.IO.File.ReadAllText(ContentPaths.LevelFile(n))).RootElement.GetProperty("name").GetString()!);
        var unnamed = names.Where(n => !english.ContainsKey(LevelBuilder.NameTerm + n)).ToList();
        Assert.Empty(unnamed);
    }

    [Fact]
    public void Choosing_another_language_shows_every_text_in_it_at_once_hidden_dialogs_included()
    {
        var app = new AppFixture(NewFile(), Today);
        var world = app.Host.World;
        Localization.Choose("German");
        app.Host.Step();
        Assert.Equal("Spielen · Level 1", Caption(world, "PlayButton"));
        Assert.Equal("Werbefrei", Caption(world, "RemoveAdsButton"));
        // The dialog is switched on only after German was chosen, so its title shows whether
        // hidden texts were changed too.
        var quit = world.Objects.Single(o => o.Name == "QuitDialog");
        quit.SetActive(true);
        Assert.Equal("Schon gehen?", quit.Transform.Find("Panel")!.Find("Title")!.GameObject.GetComponent<Text>()!.Value);

        // No step follows this choice, so the new texts must be there as soon as Choose returns.
        Localization.Choose("Japanese");
        Assert.Equal("プレイ・レベル 1", Caption(world, "PlayButton"));
        Assert.Equal("もう行っちゃうの？", quit.Transform.Find("Panel")!.Find("Title")!.GameObject.GetComponent<Text>()!.Value);
        // Null withdraws the choice, after which this run shows English again.
        Localization.Choose(null);
        Assert.Equal("Play · Level 1", Caption(world, "PlayButton"));
    }

    static string Caption(World world, string button) => world.FindByName(button)!.Transform.Find("Caption")!.GameObject.GetComponent<Text>()!.Value;

    /// <summary>
    /// Texts with a Fallback are left out, so their terms need not be in the table. OfType drops
    /// the nulls of objects without a LocalizedText.
    /// </summary>
    static HashSet<string> Terms(World world) =>
        [.. world.Objects.Select(o => o.GetComponent<LocalizedText>()).OfType<LocalizedText>().Where(l => l.Fallback is null).Select(l => l.Term)];

    /// <summary>
    /// A name not used before means no stored preferences, so each game begins as a first start.
    /// </summary>
    static string NewFile() => Path.Combine(Path.GetTempPath(), $"plateful-{Guid.NewGuid():N}.json");
}
