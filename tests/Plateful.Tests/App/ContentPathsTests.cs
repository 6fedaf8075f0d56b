/*
 * Pins the folder that ContentPaths.ProgramFolderOf derives from the executable's folder.
 */
using Plateful.Content;

namespace Plateful.Tests.App;

public class ContentPathsTests
{
    /// <summary>
    /// Inside an app bundle a missing final slash makes no difference, and a folder that is merely
    /// called MacOS, outside a bundle, is returned unchanged.
    /// </summary>
    [SkippableTheory]
    [InlineData("/opt/plateful/", "/opt/plateful/")]
    [InlineData("/Applications/Plateful.app/Contents/MacOS/", "/Applications/Plateful.app/Contents/Resources/")]
    [InlineData("/Applications/Plateful.app/Contents/MacOS", "/Applications/Plateful.app/Contents/Resources/")]
    [InlineData("/home/me/MacOS/", "/home/me/MacOS/")]
    public void The_program_keeps_its_files_beside_itself_or_in_a_mac_apps_resources(string executableFolder, string expected)
    {
        Skip.If(Path.DirectorySeparatorChar != '/', "the cases are written with forward slashes");
        Assert.Equal(expected, ContentPaths.ProgramFolderOf(executableFolder));
    }
}
