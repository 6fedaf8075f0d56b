/*
 * Checks that LevelTemplates.Count counts consecutive level files from 1, using a temporary
 * content root that holds just the files of each case.
 */
using Plateful.Content;
using Plateful.Content.Levels;

namespace Plateful.Tests.Game;

public class LevelTemplatesTests
{
    [Theory]
    [InlineData(new int[0], 0)]
    [InlineData(new[] { 1, 2, 3 }, 3)]
    [InlineData(new[] { 1, 2, 4, 5 }, 2)] // a gap ends the count: level 3 could never be reached
    [InlineData(new[] { 2, 3 }, 0)]
    public void The_level_count_is_the_run_of_level_files_from_one(int[] files, int count)
    {
        var root = Directory.CreateTempSubdirectory("plateful-levels-").FullName;
        // The root is static, so the finally block restores it even after a failed assertion;
        // otherwise later tests would look in a deleted folder.
        var before = ContentPaths.Root;
        ContentPaths.Root = root;
        try
        {
            Directory.CreateDirectory(ContentPaths.Levels);
            foreach (var n in files) File.WriteAllText(ContentPaths.LevelFile(n), "{}");
            Assert.Equal(count, LevelTemplates.Count());
        }
        finally
        {
            ContentPaths.Root = before;
            Directory.Delete(root, true);
        }
    }
}
