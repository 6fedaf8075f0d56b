using Plateful.Content;
using Plateful.Engine;
using Plateful.Engine.UI;

namespace Plateful.Shell;

/// <summary>
/// The settings screen: music, sound effects, full screen, text size and language, each stored and
/// in effect the moment it is pressed. The language list opens over the settings in the same
/// dialog, each language named in its own words; the back key closes the list first, then the dialog.
/// </summary>
public sealed class SettingsDialog : Component
{
    public const string TemplatePath = "SettingsDialog";
    const string OnTerm = "on", OffTerm = "off", SystemLanguageTerm = "system_language";
    static readonly Color Unpicked = new(0.6f, 0.6f, 0.6f);

    public Button musicBt = null!;
    public Button effectsBt = null!;
    public Button fullScreenBt = null!;
    /// <summary>One per size of <see cref="PlayerSettings.TextSizes"/>, in that order.</summary>
    public List<Button> textSizeBts = new();
    public Button languageBt = null!;
    public GameObject settingsPanel = null!;
    public GameObject languagePanel = null!;
    /// <summary>The list's buttons: the system's language (null) and each language of the game.</summary>
    public List<(string? Language, Button Button)> languageBts = new();

    /// <summary>Told when the dialog closes (the home screen shows the sound switch again).</summary>
    public Action? onClose;

    public static SettingsDialog show(Transform canvas, Action? onClose = null)
    {
        var dialog = Resources.Instantiate(TemplatePath, canvas).GetComponent<SettingsDialog>()
            ?? throw new InvalidOperationException($"The template '{TemplatePath}' has no {nameof(SettingsDialog)}.");
        dialog.onClose = onClose;
        return dialog;
    }

    protected override void OnEnable() => Refresh();

    public void toggleMusic()
    {
        AudioManager.PlayClickSound();
        AudioManager.SetMusic(!AudioManager.IsMusicOn);
        Refresh();
    }

    public void toggleEffects()
    {
        AudioManager.PlayClickSound();
        AudioManager.SetEffects(!AudioManager.IsEffectsOn);
        Refresh();
    }

    public void toggleFullScreen()
    {
        AudioManager.PlayClickSound();
        PlayerSettings.SetFullScreen(!World.Current.Screen.FullScreen);
        Refresh();
    }

    public void setTextSize(int percent)
    {
        AudioManager.PlayClickSound();
        PlayerSettings.SetTextSize(percent);
        Refresh();
    }

    public void openLanguages()
    {
        AudioManager.PlayClickSound();
        settingsPanel.SetActive(false);
        languagePanel.SetActive(true);
        Refresh();
    }

    /// <summary>Shows the game in <paramref name="language"/> from now on (null: the system's) and goes back to the settings.</summary>
    public void chooseLanguage(string? language)
    {
        AudioManager.PlayClickSound();
        PlayerSettings.SetLanguage(language);
        languagePanel.SetActive(false);
        settingsPanel.SetActive(true);
        Refresh();
    }

    /// <summary>The back key and the close buttons: the language list first, then the dialog.</summary>
    public void back()
    {
        if (languagePanel.ActiveSelf)
        {
            AudioManager.PlayClickSound();
            languagePanel.SetActive(false);
            settingsPanel.SetActive(true);
            Refresh();
            return;
        }
        close();
    }

    public void close()
    {
        AudioManager.PlayClickSound();
        onClose?.Invoke();
        GameObject.Destroy(GameObject);
        Resources.UnloadUnusedAssets();
    }

    void Refresh()
    {
        Toggle(musicBt, AudioManager.IsMusicOn);
        Toggle(effectsBt, AudioManager.IsEffectsOn);
        Toggle(fullScreenBt, World.Current.Screen.FullScreen);
        for (int i = 0; i < textSizeBts.Count; i++) Pick(textSizeBts[i], PlayerSettings.TextSizes[i] == PlayerSettings.TextSizePercent);
        var chosen = PlayerSettings.Language;
        foreach (var (language, button) in languageBts) Pick(button, language == chosen);
        ShowLanguage(languageBt, chosen);
    }

    static void Toggle(Button button, bool on)
    {
        Pick(button, on);
        if (Caption(button).GetComponent<LocalizedText>() is { } caption) caption.Term = on ? OnTerm : OffTerm;
    }

    static void Pick(Button button, bool picked)
    {
        if (button.GetComponent<Image>() is { } skin) skin.Color = picked ? Color.White : Unpicked;
    }

    // The chosen language by its own name, in its own face; none chosen says the system's is followed.
    static void ShowLanguage(Button button, string? language)
    {
        var caption = Caption(button);
        var text = caption.GetComponent<Text>()!;
        var localized = caption.GetComponent<LocalizedText>()!;
        localized.Enabled = language is null;
        if (language is null)
        {
            text.Language = null;
            localized.Term = SystemLanguageTerm;
            return;
        }
        text.Language = language;
        text.Value = Localization.PhraseIn(language, GameLanguages.OwnNameTerm) ?? language;
    }

    static GameObject Caption(Button button) => button.Transform.Find("Caption")!.GameObject;
}
