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

    public static string LevelFile(int level) => Path.Combine(Levels, $"level_{level}.json");
}
