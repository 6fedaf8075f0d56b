using Plateful.Content;
using Plateful.Content.Levels;

// Checks every level file: one line per level; exits non-zero on the first failure.
var dir = args.Length > 0 ? args[0] : ContentPaths.Levels;
if (!Directory.Exists(dir))
{
    Console.Error.WriteLine($"No level folder at {dir}");
    return 2;
}
var files = Directory.GetFiles(dir, "level_*.json")
    .OrderBy(f => int.TryParse(Path.GetFileNameWithoutExtension(f)["level_".Length..], out var n) ? n : int.MaxValue)
    .ToList();
if (files.Count == 0)
{
    Console.Error.WriteLine($"No level files in {dir}");
    return 2;
}
foreach (var file in files)
{
    var result = LevelCheck.Check(file);
    Console.WriteLine(result.Message);
    if (!result.Ok) return 1;
}
return 0;
