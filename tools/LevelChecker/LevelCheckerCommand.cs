using Plateful.Content;
using Plateful.Content.Levels;

namespace Plateful.Tools.LevelChecker;

/// <summary>Checks every level file in a folder: one line per level; stops with a non-zero code on the first failure. A level it cannot check is such a failure, never a crash.</summary>
public static class LevelCheckerCommand
{
    public static int Run(string? dir, TextWriter output, TextWriter error)
    {
        dir ??= ContentPaths.Levels;
        if (!Directory.Exists(dir))
        {
            error.WriteLine($"No level folder at {dir}");
            return 2;
        }
        List<string> files;
        try
        {
            files = Directory.GetFiles(dir, "level_*.json")
                .OrderBy(f => int.TryParse(Path.GetFileNameWithoutExtension(f)["level_".Length..], out var n) ? n : int.MaxValue)
                .ToList();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"The level folder {dir} cannot be read: {ex.Message}");
            return 2;
        }
        if (files.Count == 0)
        {
            error.WriteLine($"No level files in {dir}");
            return 2;
        }
        foreach (var file in files)
        {
            var result = LevelCheck.Check(file);
            output.WriteLine(result.Message);
            if (!result.Ok) return 1;
        }
        return 0;
    }
}
