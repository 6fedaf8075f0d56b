using Plateful.Content;
using Plateful.Content.Levels;

namespace Plateful.Tests.Game;

public class LevelTemplatesTests
{
    [Theory]
    [InlineData(new int[0], 0)]
    [InlineData(new[] { 1, 2, 3 }, 3)]
    [InlineData(new[] { 1, 2, 4, 5 }, 5)] // a gap is a level that cannot be opened, not the end of the game
    [InlineData(new[] { 2, 3 }, 3)]
    public void The_level_count_is_the_highest_numbered_level_file(int[] files, int count)
    {
        var root = Directory.CreateTempSubdirectory("plateful-levels-").FullName;
        var before = ContentPaths.Root;
        ContentPaths.Root = root;
        try
        {
            Directory.CreateDirectory(ContentPaths.Levels);
            foreach (var n in files) File.WriteAllText(ContentPaths.LevelFile(n), "{}");
            foreach (var stray in new[] { "level_07.json", "level_9.json.bak", "level_x.json" }) File.WriteAllText(Path.Combine(ContentPaths.Levels, stray), "{}");
            Assert.Equal(count, LevelTemplates.Count());
        }
        finally
        {
            ContentPaths.Root = before;
            Directory.Delete(root, true);
        }
    }
}
