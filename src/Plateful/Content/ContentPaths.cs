namespace Plateful.Content;

/// <summary>Where the game's data files live: content/ beside the program unless told otherwise.</summary>
public static class ContentPaths
{
    static string? root;

    public static string Root
    {
        get => root ??= Path.Combine(AppContext.BaseDirectory, "content");
        set => root = value;
    }

    public static string Levels => Path.Combine(Root, "levels");
    public static string Sprites => Path.Combine(Root, "sprites");
    public static string Sounds => Path.Combine(Root, "sounds");
    public static string Fonts => Path.Combine(Root, "fonts");

    /// <summary>The phrase files, one per language, named after it ("French.json").</summary>
    public static string Languages => Path.Combine(Root, "languages");

    /// <summary>The game's icon in the sizes a window shows it at (the larger ones are for desktop menus).</summary>
    public static IReadOnlyList<string> WindowIcons =>
        [.. new[] { 16, 24, 32, 48, 64, 128 }.Select(size => Path.Combine(Root, "icons", $"plateful_{size}.png"))];

    public static string LevelFile(int level) => Path.Combine(Levels, $"level_{level}.json");
}
