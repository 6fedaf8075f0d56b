using Plateful.Engine.Application;

namespace Plateful.Content;

/// <summary>The languages the game is written in, as the settings screen lists them; each has its phrase file.</summary>
public static class GameLanguages
{
    public static readonly IReadOnlyList<string> All =
    [
        LanguageNames.English, "French", "German", "Spanish", "Italian", "Portuguese", "Russian", "Turkish",
        "Japanese", "Korean", LanguageNames.ChineseSimplified, LanguageNames.ChineseTraditional,
    ];

    /// <summary>The term of a language's name as it calls itself ("Français"), the same in every file but its own.</summary>
    public const string OwnNameTerm = "language_name";
}
