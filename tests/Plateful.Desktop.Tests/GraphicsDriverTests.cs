namespace Plateful.Desktop.Tests;

/// <summary>
/// A driver that cannot give OpenGL 3.3 (an old chip, a virtual machine, a remote desktop), as
/// Mesa plays one when told to. Open to one subclass: the release tests run it against the
/// Native AOT program.
/// </summary>
[Collection(WindowCollection.Name)]
public class GraphicsDriverTests(XDisplay display) : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("plateful-gl-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    [SkippableFact]
    public void Without_opengl_3_3_the_game_says_what_the_driver_offers_and_ends_as_with_no_window()
    {
        Skip.If(display.Name is null, display.SkipReason);
        using var app = new DesktopProcess(display.Name, new Dictionary<string, string> { ["MESA_GL_VERSION_OVERRIDE"] = "2.1" },
            "--frames", "5", "--data-dir", Path.Combine(dir, "data"));
        var code = app.WaitForExit(WindowDriver.Patience);
        Skip.If(code == 0, "this display's OpenGL driver is not Mesa's: it does not take MESA_GL_VERSION_OVERRIDE");
        Assert.True(code == 3, app.Describe());
        var said = Assert.Single(app.Errors.Split('\n'), l => l.Contains("OpenGL", StringComparison.Ordinal));
        Assert.Contains("needs OpenGL 3.3", said);
        Assert.Contains("offers OpenGL 2.1 (", said);
        Assert.Contains(said.Replace("[Error] ", "").Trim(), File.ReadAllText(Path.Combine(dir, "data", "plateful.log")));
    }
}
