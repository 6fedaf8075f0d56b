/*
 * Checks saving a screenshot to a path, using a backend that returns a blank 2 by 1 picture and a
 * temporary directory for each test. xUnit creates a new instance per test, so the constructor and
 * Dispose bracket each one with a process reset.
 */
using Plateful.Engine.Diagnostics;
using Plateful.Engine.Rendering;

namespace Plateful.Engine.Tests.Rendering;

public sealed class ScreenCaptureTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("plateful-capture-").FullName;

    sealed class TwoByOne : IScreenCapture
    {
        public Texture2D Capture() => new(2, 1);
    }

    public ScreenCaptureTests()
    {
        ProcessReset.Run();
        // The backend is static and would outlive this instance, hence the reset in Dispose.
        ScreenCapture.Backend = new TwoByOne();
    }

    public void Dispose()
    {
        ProcessReset.Run();
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// Lists all entries, so comparing the whole list also catches a leftover temporary file.
    /// </summary>
    string[] Files() => Directory.GetFileSystemEntries(dir).Select(Path.GetFileName).Order().ToArray()!;

    [Fact]
    public void A_picture_takes_its_name_whole_and_replaces_an_older_one()
    {
        var path = Path.Combine(dir, "shot.png");
        // These bytes are no picture, so decoding the file later proves it was replaced.
        File.WriteAllBytes(path, [1, 2, 3]);
        Assert.True(ScreenCapture.CaptureScreenshot(path));
        Assert.Equal(["shot.png"], Files());
        var picture = Texture2D.Decode(File.ReadAllBytes(path))!;
        Assert.Equal((2, 1), (picture.Width, picture.Height));
    }

    [Fact]
    public void A_picture_that_cannot_take_its_name_leaves_nothing_behind_and_says_so()
    {
        // A directory already holds the name, so no file can take it.
        var taken = Directory.CreateDirectory(Path.Combine(dir, "shot.png")).FullName;
        Assert.False(ScreenCapture.CaptureScreenshot(taken));
        Assert.Equal(["shot.png"], Files());
        Assert.Empty(Directory.GetFileSystemEntries(taken));
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("shot.png", StringComparison.Ordinal));
    }
}
