/*
 * Lays out two sibling panels under one dialog root, the settings and the language list, and binds
 * every button to the SettingsDialog on that root. Build makes the settings rows first, then the
 * list, which starts inactive. The buttons whose look or caption depends on a setting are handed
 * to the dialog's fields and lists, with each language button paired with its language.
 */
using System.Globalization;
using System.Numerics;
using Plateful.Engine;
using Plateful.Engine.UI;
using Plateful.Shell;
using static Plateful.Content.UiFactory;

namespace Plateful.Content.Templates;

/// <summary>
/// The settings dialog: on a panel, under the title and the close button, one row each for music,
/// sound effects and full screen (a label and an on/off button), the text sizes side by side, and
/// the language, whose button opens the list of languages on a second panel in its place.
/// </summary>
public static class SettingsTemplate
{
    public const string Path = SettingsDialog.TemplatePath;
    const float LabelX = -165, LabelWidth = 270, ControlX = 165, ControlWidth = 240, RowHeight = 96;

    public static GameObject Build(Transform? parent)
    {
        var (root, panel) = DialogFrame.Build(Path, parent, "settings_title", new Vector2(660, 820), panelY: 10);
        var dialog = root.AddComponent<SettingsDialog>();
        // The back key and the language list's close button share this handler, while the settings
        // panel's own close button calls close.
        root.GetComponent<BackAction>()!.onBack = dialog.back;
        dialog.settingsPanel = panel.GameObject;
        DialogFrame.CloseButton(panel, dialog.close);

        // Rows step down by 110 units, leaving 14 between buttons 96 high.
        dialog.musicBt = Row(panel, "Music", "music", -200, dialog.toggleMusic);
        dialog.effectsBt = Row(panel, "SoundEffects", "sound_effects", -310, dialog.toggleEffects);
        dialog.fullScreenBt = Row(panel, "FullScreen", "full_screen", -420, dialog.toggleFullScreen);

        // Narrower than the other labels: it ends at x = -70, clear of the first size button,
        // whose left edge is at -32.5.
        Label(panel, "TextSize", "text_size", -530, 230);
        for (int i = 0; i < PlayerSettings.TextSizes.Count; i++)
        {
            // Declared inside the loop, so each button's handler keeps its own percentage.
            int percent = PlayerSettings.TextSizes[i];
            // Centres run 20, 135, 250, with 10 units between buttons; a fourth, at 365, would lie
            // outside the panel, whose right edge is at 330.
            var size = Button($"TextSize{percent}", panel, "button_blue", Anchor.Top.At(20 + i * 115, -530), new Vector2(105, RowHeight),
                () => dialog.setTextSize(percent), fontSize: 36, say: "percent");
            // The "percent" phrase takes the number as argument 0. The Caption child and its
            // LocalizedText exist because the button was made with a say term; without one, this
            // lookup would fail.
            size.Transform.Find("Caption")!.GameObject.GetComponent<LocalizedText>()!.SetArgument(0, percent.ToString(CultureInfo.InvariantCulture));
            dialog.textSizeBts.Add(size);
        }

        Label(panel, "Language", "language", -650, LabelWidth);
        dialog.languageBt = Button("LanguageButton", panel, "button_orange", Anchor.Top.At(ControlX, -650), new Vector2(ControlWidth, RowHeight + 10),
            dialog.openLanguages, fontSize: 36, say: "system_language");

        // A child of the root, not of the settings panel, so that hiding that panel does not hide
        // the list with it.
        dialog.languagePanel = LanguageList(root.Transform, dialog);
        dialog.languagePanel.SetActive(false);
        return root;
    }

    static Button Row(Transform panel, string name, string term, float y, Action onClick)
    {
        Label(panel, name, term, y, LabelWidth);
        return Button(name + "Button", panel, "button_green", Anchor.Top.At(ControlX, y), new Vector2(ControlWidth, RowHeight), onClick, fontSize: 38, say: "on");
    }

    /// <summary>
    /// Inside this class the name Label means this method and hides the one of UiFactory, which has
    /// to be called with its class name.
    /// </summary>
    static void Label(Transform panel, string name, string term, float y, float width)
    {
        // Turns the width into a centre that keeps every label's left edge at x = -300: 270 gives
        // -165, 230 gives -185.
        var t = Phrase(name + "Label", panel, term, Anchor.Top.At(-300 + width / 2, y), new Vector2(width, RowHeight), 36);
        t.Align = TextAlign.Left;
    }

    // The system's language across the top, then every language of the game in two columns, each named as it names itself.
    static GameObject LanguageList(Transform root, SettingsDialog dialog)
    {
        const float Width = 280, Height = 84, Gap = 16, Top = -170;
        var panel = Image("LanguagePanel", root, "panel", Anchor.Centre.At(0, 10), new Vector2(660, 880), sliceBorder: 32);
        panel.BorderScale = 1.5f;
        panel.Rect.GrowsWithText = true;
        panel.GameObject.AddComponent<Platform.AboveBanner>();
        Phrase("Title", panel.Transform, "language", Anchor.Top.At(0, -70), new Vector2(580, 90), 54, Accent).OutlineColor = Color.White;
        DialogFrame.CloseButton(panel.Transform, dialog.back);

        var system = Button("SystemLanguage", panel.Transform, "button_blue", Anchor.Top.At(0, Top), new Vector2(2 * Width + Gap, Height),
            () => dialog.chooseLanguage(null), fontSize: 36, say: "system_language");
        // The null language stands for following the system, the same value its handler passes to
        // chooseLanguage.
        dialog.languageBts.Add((null, system));
        for (int i = 0; i < GameLanguages.All.Count; i++)
        {
            var language = GameLanguages.All[i];
            // Even indexes go left and odd ones right, a row for each pair below the system
            // button: 0 is at (-148, -270), 1 at (148, -270), 2 at (-148, -370).
            float x = (i % 2 == 0 ? -1 : 1) * (Width + Gap) / 2, y = Top - (1 + i / 2) * (Height + Gap);
            // Falls back to the language's identifier when it has no phrase for its own name.
            var own = Localization.PhraseIn(language, GameLanguages.OwnNameTerm) ?? language;
            var b = Button(language, panel.Transform, "button_blue", Anchor.Top.At(x, y), new Vector2(Width, Height),
                () => dialog.chooseLanguage(language), caption: own, fontSize: 36);
            // This caption is fixed text, not a phrase, so it stays in its own language whichever
            // one is shown; the Text is told which that is.
            b.Transform.Find("Caption")!.GameObject.GetComponent<Text>()!.Language = language;
            dialog.languageBts.Add((language, b));
        }
        return panel.GameObject;
    }
}
