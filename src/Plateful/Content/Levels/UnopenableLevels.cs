using Plateful.Engine;
using Plateful.Engine.Diagnostics;

namespace Plateful.Content.Levels;

/// <summary>
/// The levels this run cannot open: numbers below the highest level file that have no file, files
/// that cannot be read, and files found broken when the game tried to open them. The level flow
/// skips them and the level select shows them as unavailable; nothing is stored, so a level file
/// mended by an update plays again on the next start.
/// </summary>
public static class UnopenableLevels
{
    static readonly HashSet<int> found = new();

    static UnopenableLevels() => ProcessReset.Register(found.Clear);

    /// <summary>Whether <paramref name="level"/> is known not to open: its file is missing, or reading or building it failed this run.</summary>
    public static bool Contains(int level) => found.Contains(level) || !File.Exists(ContentPaths.LevelFile(level));

    /// <summary>Remembers that <paramref name="level"/> could not be opened, for the rest of the run.</summary>
    public static void Add(int level) => found.Add(level);

    /// <summary>
    /// Looks at every level file once, as the game starts: a gap in the numbering and a file that
    /// cannot be read are each logged with the file, and handled as levels that cannot be opened.
    /// Whether a file's content is good is found when it is opened, which costs far more.
    /// </summary>
    public static void CheckAtStart()
    {
        int count = LevelTemplates.Count();
        int gapFrom = 0;
        for (int n = 1; n <= count + 1; n++)
        {
            var file = ContentPaths.LevelFile(n);
            bool present = n <= count && File.Exists(file);
            if (!present && n <= count)
            {
                if (gapFrom == 0) gapFrom = n;
                continue;
            }
            if (gapFrom > 0)
            {
                Log.Error(gapFrom == n - 1
                    ? $"Level file {Path.GetFileName(ContentPaths.LevelFile(gapFrom))} is missing (the levels go up to {count}); level {gapFrom} is skipped."
                    : $"Level files {Path.GetFileName(ContentPaths.LevelFile(gapFrom))} to {Path.GetFileName(ContentPaths.LevelFile(n - 1))} are missing (the levels go up to {count}); levels {gapFrom} to {n - 1} are skipped.");
                gapFrom = 0;
            }
            if (!present) continue;
            try { using var _ = File.OpenRead(file); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                found.Add(n);
                Log.Error($"Level file {Path.GetFileName(file)} cannot be read ({ex.Message}); level {n} is skipped.");
            }
        }
    }
}
