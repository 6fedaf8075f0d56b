using System.Globalization;
using System.Text.RegularExpressions;
using Plateful.Engine;

namespace Plateful.Content.Levels;

/// <summary>Serves "Levels/Level_N" from content/levels/level_N.json.</summary>
public static partial class LevelTemplates
{
    public const string PathPrefix = "Levels/Level_";

    [GeneratedRegex(@"^Levels/Level_([1-9][0-9]{0,5})$")]
    private static partial Regex LevelPath();

    public static void Register(World world) => world.Templates.AddResolver(Resolve);

    /// <summary>How many levels the game has: the level files numbered from 1 on without a gap.</summary>
    public static int Count()
    {
        int n = 0;
        while (File.Exists(ContentPaths.LevelFile(n + 1))) n++;
        return n;
    }

    /// <summary>The template for a level path, or null when no such level file exists. A malformed file throws <see cref="LevelFormatException"/>.</summary>
    public static Template? Resolve(string path)
    {
        var m = LevelPath().Match(path);
        if (!m.Success) return null;
        int n = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        var file = ContentPaths.LevelFile(n);
        if (!File.Exists(file)) return null;
        var level = LevelLoader.LoadFile(file);
        return new Template(path, parent => LevelBuilder.Build(level, $"Level_{n}", parent));
    }
}
