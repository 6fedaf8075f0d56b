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

    /// <summary>
    /// How many levels the game has: the highest number of a level file. Files are numbered from 1
    /// without a gap; a number without a file is a level that cannot be opened (see
    /// <see cref="UnopenableLevels"/>), not the end of the game.
    /// </summary>
    public static int Count()
    {
        if (!Directory.Exists(ContentPaths.Levels)) return 0;
        int highest = 0;
        foreach (var file in Directory.EnumerateFiles(ContentPaths.Levels, "level_*.json"))
        {
            var m = LevelFileName().Match(Path.GetFileName(file));
            if (m.Success) highest = Math.Max(highest, int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture));
        }
        return highest;
    }

    [GeneratedRegex(@"^level_([1-9][0-9]{0,5})\.json$")]
    private static partial Regex LevelFileName();

    /// <summary>The template for a level path, or null when no such level file exists. A malformed file throws <see cref="LevelFormatException"/>.</summary>
    public static Template? Resolve(string path)
    {
        var m = LevelPath().Match(path);
        if (!m.Success) return null;
        int n = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        var file = ContentPaths.LevelFile(n);
        return File.Exists(file) ? FromFile(file, path) : null;
    }

    /// <summary>
    /// The template of one level file, read and checked now. A build that fails all the same (the
    /// checks should have refused such a file) throws <see cref="LevelFormatException"/> naming the
    /// file, so whoever opens a level has one kind of failure to report.
    /// </summary>
    public static Template FromFile(string file, string path)
    {
        var level = LevelLoader.LoadFile(file);
        string rootName = path.StartsWith(PathPrefix, StringComparison.Ordinal) ? "Level_" + path[PathPrefix.Length..] : path;
        return new Template(path, parent =>
        {
            try { return LevelBuilder.Build(level, rootName, parent); }
            catch (Exception ex) when (ex is not LevelFormatException)
            {
                throw new LevelFormatException(Path.GetFileName(file), "$", $"could not be built: {ex.Message}");
            }
        });
    }
}
