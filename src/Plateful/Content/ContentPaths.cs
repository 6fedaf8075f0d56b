using Plateful.Engine.Application;
using Plateful.Engine.Rendering;

namespace Plateful.Content;

/// <summary>Where the game's data files live: content/ in the program's folder unless told otherwise.</summary>
public static class ContentPaths
{
    static string? root;

    /// <summary>
    /// The folder of the program's own files (content/, the settings, the licences): beside the
    /// executable, or in a macOS app, where the executable sits in Contents/MacOS, Contents/Resources.
    /// </summary>
    public static string ProgramFolder { get; } = ProgramFolderOf(AppContext.BaseDirectory);

    public static string Root
    {
        get => root ??= Path.Combine(ProgramFolder, "content");
        set => root = value;
    }

    internal static string ProgramFolderOf(string executableFolder)
    {
        var folder = new DirectoryInfo(executableFolder);
        return folder.Name == "MacOS" && folder.Parent is { Name: "Contents" } contents
            ? Path.Combine(contents.FullName, "Resources") + Path.DirectorySeparatorChar
            : executableFolder;
    }

    public static string Levels => Path.Combine(Root, "levels");
    public static string Sprites => Path.Combine(Root, "sprites");
    public static string Sounds => Path.Combine(Root, "sounds");
    public static string Fonts => Path.Combine(Root, "fonts");

    /// <summary>
    /// The game's faces, one per script, rounded wherever a free face is: the Latin one first (with
    /// Latin-1 and the letters and marks of the Latin languages, rasterised as the window opens), then
    /// each with the languages it sets first. The others are rasterised only when a text needs them.
    /// </summary>
    public static IReadOnlyList<FontFile> FontFiles =>
    [
        new(Path.Combine(Fonts, "Quicksand-Bold.ttf"), 96, [], LatinPreload),
        new(Path.Combine(Fonts, "Comfortaa-Bold.ttf"), 96, ["Russian"]),
        new(Path.Combine(Fonts, "WenQuanYiMicroHei-Plateful.ttf"), 72, [LanguageNames.ChineseSimplified, LanguageNames.ChineseTraditional]),
        new(Path.Combine(Fonts, "MotoyaLMaruberi-Plateful.ttf"), 72, ["Japanese"]),
        new(Path.Combine(Fonts, "PlatefulRoundKR-Bold.ttf"), 72, ["Korean"]),
    ];

    // Latin-1, Turkish's and French's letters beyond it, and typographic quotes, dashes and the euro.
    static readonly string LatinPreload = string.Concat(
        Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).Select(c => (char)c)) + "ĞğİıŞşŒœ‘’“”„…–—€";

    /// <summary>The phrase files, one per language, named after it ("French.json").</summary>
    public static string Languages => Path.Combine(Root, "languages");

    /// <summary>The game's icon in the sizes a window shows it at (the larger ones are for desktop menus).</summary>
    public static IReadOnlyList<string> WindowIcons =>
        [.. new[] { 16, 24, 32, 48, 64, 128 }.Select(size => Path.Combine(Root, "icons", $"plateful_{size}.png"))];

    public static string LevelFile(int level) => Path.Combine(Levels, $"level_{level}.json");
}
