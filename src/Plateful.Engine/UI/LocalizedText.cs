using System.Globalization;

namespace Plateful.Engine.UI;

/// <summary>Keeps the <see cref="Text"/> on its object showing a localized phrase with its arguments filled in.</summary>
public sealed class LocalizedText : Component
{
    readonly List<string> args = new();
    string term = "";

    public string Term
    {
        get => term;
        set { term = value; Refresh(); }
    }

    public IReadOnlyList<string> Arguments => args;

    public void SetArgument(int index, string value)
    {
        while (args.Count <= index) args.Add("");
        args[index] = value;
        Refresh();
    }

    protected override void Awake() => Refresh();

    void Refresh()
    {
        var text = GameObject?.GetComponent<Text>();
        if (text is null) return;
        var phrase = Localization.Phrase(term);
        try { text.Value = string.Format(CultureInfo.InvariantCulture, phrase, args.Cast<object>().ToArray()); }
        catch (FormatException) { text.Value = phrase; } // a phrase asking for more arguments than given shows as written
    }
}
