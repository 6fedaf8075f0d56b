using System.Globalization;
using Plateful.Content;
using Plateful.Content.Levels;
using Plateful.Economy;
using Plateful.Engine;
using Plateful.Engine.Audio;
using Plateful.Engine.Preferences;
using Plateful.Engine.Raylib;
using Plateful.Engine.Rendering;
using Plateful.Engine.UI;
using Plateful.Game;
using Plateful.Shell;

namespace Plateful.Desktop.Tests;

/// <summary>
/// Every screen in every language, laid out with the real fonts in a real window of each size the
/// game is played at and at every text size the settings offer: no text may need shrinking to fit
/// its box, no button may reach out of the window or into another of its screen, and no level's
/// name may be wider than the table shows. Hidden dialogs are measured as they would be shown.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class TextFitTests(XDisplay display)
{
    // The 9 x 16 view's width, less a margin: a level's name stands centred over the dish.
    const float NameWidth = 8.4f;

    static readonly string[] Dialogs =
        [CoinStore.TemplatePath, LuckyRouletter.TemplatePath, RequestRateLogic.TemplatePath, LevelSelect.TemplatePath, SettingsDialog.TemplatePath];

    // Window, text size, and the share of the size asked for that a text keeps at the least: all of
    // it, but where a portrait window is too narrow for the larger sizes, in which a text is still
    // never smaller than at the normal size.
    public static TheoryData<int, int, int, float> Sizes => new()
    {
        { 320, 480, 100, 1 }, { 450, 800, 100, 1 }, { 1280, 720, 100, 1 },
        { 320, 480, 125, 1 }, { 450, 800, 125, 1 / 1.25f }, { 1280, 720, 125, 1 },
        { 320, 480, 150, 1 / 1.5f }, { 450, 800, 150, 1 / 1.5f }, { 1280, 720, 150, 1 },
    };

    [SkippableTheory]
    [MemberData(nameof(Sizes))]
    public void Every_text_of_every_screen_fits_its_box_at_the_size_given_in_every_language(int width, int height, int textSize, float least)
    {
        Skip.If(display.Name is null, display.SkipReason);
        CEnvironment.Set("DISPLAY", display.Name!);
        ProcessReset.Run();
        var wrong = new SortedSet<string>(StringComparer.Ordinal);
        using (var window = new GameWindow(new WindowOptions { Width = width, Height = height, Audio = false, Resizable = false, Fonts = ContentPaths.FontFiles }))
        {
            foreach (var language in GameLanguages.All)
            {
                var world = Start(window, language, textSize);
                var home = world.FindComponent<HomeScene>()!;
                foreach (var dialog in Dialogs) Resources.Instantiate(dialog, home.canvasTransform.Transform);
                window.Step(world);
                Check(window, world, $"{language} home", least, wrong);

                world.LoadSceneNow(GameConstants.scene_name_game_scene);
                window.Step(world);
                Check(window, world, $"{language} level", least, wrong);
                foreach (var name in Enumerable.Range(1, LevelTemplates.Count()).Select(LevelName))
                {
                    var said = Localization.Phrase(LevelBuilder.NameTerm + name);
                    float w = FontMetrics.Current.Measure(said, 0.5f).X;
                    if (w > NameWidth) wrong.Add($"{language} level name \"{said}\" is {w:0.00} units wide");
                }
            }
        }
        Assert.True(wrong.Count == 0, $"{width}x{height} at {textSize} %: {wrong.Count} texts do not fit:\n" + string.Join("\n", wrong));
    }

    static World Start(GameWindow window, string language, int textSize)
    {
        ProcessReset.Run();
        PlayerPrefs.Store = PreferenceStore.Open(System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"plateful-fit-{Guid.NewGuid():N}.json"));
        AudioOutput.Device = new SilentAudioDevice();
        var world = new World(window.Width, window.Height);
        World.Current = world;
        GameContent.Register(world);
        Localization.Choose(language);
        TextSize.Scale = textSize / 100f;
        world.LoadSceneNow(GameConstants.scene_name_home_scene);
        window.Step(world);
        return world;
    }

    [SkippableFact]
    public void A_no_break_space_is_set_as_a_space_and_not_as_a_question_mark()
    {
        Skip.If(display.Name is null, display.SkipReason);
        CEnvironment.Set("DISPLAY", display.Name!);
        ProcessReset.Run();
        using var window = new GameWindow(new WindowOptions { Width = 320, Height = 480, Audio = false, Resizable = false, Fonts = ContentPaths.FontFiles });
        // French sets one before ! ? : and ; (its phrase file has sixteen).
        const string text = "jour\u00A0! Zut\u202F?";
        var fonts = window.Fonts;
        var face = fonts.PrimaryFor(text, "French");
        float space = fonts.Advance(face, ' ', 20), question = fonts.Advance(face, '?', 20);
        Assert.NotEqual(space, question);
        Assert.Equal(space, fonts.Advance(face, 0xA0, 20));
        Assert.Equal(space, fonts.Advance(face, 0x202F, 20));
        Assert.Equal(("Quicksand-Bold.ttf", ""), fonts.Choice(text, "French"));
    }

    // Every text with something to say, shown or hidden; the promotion card's come from its server.
    static void Check(GameWindow window, World world, string where, float least, SortedSet<string> wrong)
    {
        // A hidden dialog's rows are arranged once it shows.
        foreach (var go in world.Objects)
            go.GetComponent<RowLayout>()?.Arrange();
        foreach (var go in world.Objects)
        {
            if (go.IsDestroyed || go.GetComponent<Text>() is not { Value.Length: > 0 } text) continue;
            if (go.Transform.Parent?.GameObject.Name == "MyIconAD" && go.Name is "Title" or "Description") continue;
            var (given, set) = window.TextFit(text);
            if (set < given * least * 0.999f)
                wrong.Add(string.Create(CultureInfo.InvariantCulture, $"{where}: {Where(go)} \"{text.Value}\" set at {set:0.0} px of {given:0.0}"));
        }
        var buttons = new List<(GameObject Go, UiRect Rect, Transform Owner)>();
        foreach (var go in world.Objects)
        {
            if (go.IsDestroyed || go.GetComponent<Button>() is null || !Shown(go)) continue;
            var r = go.GetComponent<RectTransform>()!.ScreenRect;
            if (r.X < -0.5f || r.Y < -0.5f || r.Max.X > window.Width + 0.5f || r.Max.Y > window.Height + 0.5f)
                wrong.Add($"{where}: {Where(go)} reaches out of the window");
            var owner = go.Transform;
            while (owner.Parent is not null && owner.GameObject.GetComponent<BackAction>() is null) owner = owner.Parent;
            foreach (var other in buttons)
            {
                float w = MathF.Min(r.Max.X, other.Rect.Max.X) - MathF.Max(r.X, other.Rect.X);
                float h = MathF.Min(r.Max.Y, other.Rect.Max.Y) - MathF.Max(r.Y, other.Rect.Y);
                if (other.Owner == owner && w > 1 && h > 1) wrong.Add($"{where}: {Where(go)} overlaps {Where(other.Go)}");
            }
            buttons.Add((go, r, owner));
        }
    }

    // Shown, or in a dialog that is hidden as a whole: what hides itself (a button for one case of two) is not.
    static bool Shown(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<BackAction>() is not null) return true;
            if (!t.GameObject.ActiveSelf) return false;
        }
        return true;
    }

    static string Where(GameObject go)
    {
        var names = new List<string>();
        for (var t = go.Transform; t is not null; t = t.Parent) names.Insert(0, t.GameObject.Name);
        return string.Join('/', names);
    }

    static string LevelName(int level) =>
        System.Text.Json.JsonDocument.Parse(File.ReadAllText(ContentPaths.LevelFile(level))).RootElement.GetProperty("name").GetString()!;
}
