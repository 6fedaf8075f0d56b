using System.Numerics;
using Plateful.Content;
using Plateful.Economy;
using Plateful.Engine;
using Plateful.Engine.Application;
using Plateful.Engine.Audio;
using Plateful.Engine.Hosting;
using Plateful.Engine.Raylib;
using Plateful.Engine.Rendering;
using Plateful.Engine.UI;
using Plateful.Game;
using Plateful.Shell;

namespace Plateful.Desktop.Tests;

/// <summary>
/// Text big enough to read on a handheld: every text of every screen and dialog, laid out in a
/// window of the handheld's shape and of the default one, in every language, set with the shipped fonts as the window
/// sets it, has capitals at least 12 pixels tall.
/// </summary>
public sealed class ReadableTextTests : IDisposable
{
    const float LeastCapital = 12f;
    string language = "English";
    readonly FontSet fonts = new(ContentPaths.FontFiles);

    public ReadableTextTests()
    {
        ProcessReset.Run();
        Localization.ReadFrom(ContentPaths.Languages);
    }

    // Both sizes in every language: a longer translation is set smaller to fit its box.
    public static TheoryData<int, int, string> Sizes()
    {
        var data = new TheoryData<int, int, string>();
        foreach (var language in GameLanguages.All)
        {
            data.Add(1280, 800, language);
            data.Add(450, 800, language);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void No_text_of_any_screen_has_capitals_under_12_pixels(int width, int height, string language)
    {
        this.language = language;
        var small = new List<string>();
        foreach (var scene in new[] { GameConstants.scene_name_home_scene, GameConstants.scene_name_game_scene })
        {
            var host = Start(width, height);
            host.LoadScene(scene);
            host.Step(3);
            // Every dialog that can open over this scene, all at once: each text is measured in its own box.
            var canvas = host.Get("Canvas").Transform;
            foreach (var template in new[] { CoinStore.TemplatePath, LuckyRouletter.TemplatePath, LevelSelect.TemplatePath, SettingsDialog.TemplatePath, RequestRateLogic.TemplatePath })
                host.Instantiate(template, canvas);
            host.Step();
            small.AddRange(Walk(host.World).Select(s => $"{scene}: {s}"));
        }
        Assert.Equal(language, Localization.Language);
        Assert.True(small.Count == 0, $"at {width}x{height} in {language}:\n{string.Join('\n', small.Distinct())}");
    }

    HeadlessHost Start(int width, int height)
    {
        ProcessReset.Run();
        Localization.ReadFrom(ContentPaths.Languages);
        FontMetrics.Current = fonts;
        AppInfo.SystemLanguage = language;
        var host = new HeadlessHost(width, height, 0.1f);
        GameContent.Register(host.World);
        AudioOutput.Device = new SilentAudioDevice();
        return host;
    }

    // Every text in the UI tree, shown or waiting to be (a dialog's, a notice's), and on the table.
    IEnumerable<string> Walk(World world)
    {
        foreach (var go in world.Objects)
        {
            if (go.IsDestroyed) continue;
            if (go.GetComponent<Text>() is { } t && !string.IsNullOrWhiteSpace(t.Value) && go.GetComponent<RectTransform>()?.Canvas is not null)
            {
                var box = t.ScreenBox;
                // Scaled to nothing (a card that waits for its content) is not shown at all.
                if (box.Width < 1 || box.Height < 1) continue;
                var fit = fonts.Fit(t.Value, t.Language, t.ScreenFontSize, box.Width, box.Height);
                if (fit.CapitalHeight < LeastCapital)
                    yield return $"{Path(go)} \"{t.Value}\": capitals {fit.CapitalHeight:0.0} px (asks {t.ScreenFontSize:0.0} px, set at {fit.Size:0.0})";
            }
            if (go.GetComponent<TextMesh>() is { } m && !string.IsNullOrWhiteSpace(m.Text) && Camera.Main is { } camera)
            {
                float px = Vector3.Distance(camera.WorldToScreenPoint(Vector3.Zero), camera.WorldToScreenPoint(new Vector3(0, m.FontSize * m.Transform.LossyScale.Y, 0)));
                var fit = fonts.Fit(m.Text, null, px, 1e5f, 1e5f);
                if (fit.CapitalHeight < LeastCapital) yield return $"{Path(go)} \"{m.Text}\": capitals {fit.CapitalHeight:0.0} px";
            }
        }
    }

    static string Path(GameObject go) => go.Transform.Parent is { } p ? $"{Path(p.GameObject)}/{go.Name}" : go.Name;

    public void Dispose()
    {
        FontMetrics.Current = new EstimatedFontMetrics();
        fonts.Dispose();
    }
}
