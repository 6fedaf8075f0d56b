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
            highest = Math.Max(highest, NumberOf(Path.GetFileName(file)));
        return highest;
    }

    // The N of "level_N.json" (1 to 999999, written without a leading zero), else 0. Read by hand:
    // the first regular expression of a run costs some 20 ms at start.
    static int NumberOf(string name)
    {
        const string Head = "level_", Tail = ".json";
        if (!name.StartsWith(Head, StringComparison.Ordinal) || !name.EndsWith(Tail, StringComparison.Ordinal)) return 0;
        var digits = name.AsSpan(Head.Length, name.Length - Head.Length - Tail.Length);
        if (digits.Length is 0 or > 6 || digits[0] == '0') return 0;
        int n = 0;
        foreach (char c in digits)
        {
            if (c is < '0' or > '9') return 0;
            n = n * 10 + (c - '0');
        }
        return n;
    }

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
