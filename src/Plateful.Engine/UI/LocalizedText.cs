using System.Globalization;
using Plateful.Engine.Rendering;

namespace Plateful.Engine.UI;

/// <summary>
/// Keeps the <see cref="Text"/> (or <see cref="TextMesh"/>) on its object showing a localized
/// phrase with its arguments filled in, in the language shown now: it shows the phrase again
/// whenever that language changes while it is enabled, and when it is enabled again.
/// </summary>
public sealed class LocalizedText : Component
{
    readonly List<string> args = new();
    Action? refresh;
    string term = "";
    string? fallback;

    public string Term
    {
        get => term;
        set { term = value; Refresh(); }
    }

    /// <summary>What shows when no language has the term (a name that is its own English), instead of the term.</summary>
    public string? Fallback
    {
        get => fallback;
        set { fallback = value; Refresh(); }
    }

    public IReadOnlyList<string> Arguments => args;

    public void SetArgument(int index, string value)
    {
        while (args.Count <= index) args.Add("");
        args[index] = value;
        Refresh();
    }

    protected override void Awake() => Refresh();

    protected override void OnEnable()
    {
        Localization.Changed += refresh ??= Refresh;
        Refresh();
    }

    protected override void OnDisable()
    {
        if (refresh is not null) Localization.Changed -= refresh;
    }

    void Refresh()
    {
        if (GameObject is null) return;
        var phrase = Localization.TryPhrase(term, out var p) ? p : fallback ?? term;
        string value;
        if (args.Count == 0) value = phrase;
        else
        {
            try { value = string.Format(CultureInfo.InvariantCulture, phrase, args.Cast<object>().ToArray()); }
            catch (FormatException) { value = phrase; } // a phrase asking for more arguments than given shows as written
        }
        if (GameObject.GetComponent<Text>() is { } text) text.Value = value;
        else if (GameObject.GetComponent<TextMesh>() is { } mesh) mesh.Text = value;
    }
}
