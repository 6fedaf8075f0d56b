using Plateful.Desktop.DevTools;

namespace Plateful.Desktop.Tests;

/// <summary>
/// The program with its platform services behind a real JVM and the Java stand-in for the plugin.
/// Open to one subclass: the release tests run these same tests against the Native AOT program.
/// </summary>
[Collection(WindowCollection.Name)]
public class AndroidModeTests(XDisplay display) : IDisposable
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);
    readonly string dir = Directory.CreateTempSubdirectory("plateful-android-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    [SkippableFact]
    public void With_the_JVM_running_caught_null_dereferences_on_two_threads_leave_the_game_running()
    {
        Skip.If(display.Name is null, display.SkipReason);
        Skip.If(JavaFixture.ClassPath is null, JavaFixture.SkipReason);
        using var app = new DesktopProcess(display.Name, "--platform", "android", "--java-classpath", JavaFixture.ClassPath!,
            "--fault-drill", "--frames", "40", "--data-dir", Path.Combine(dir, "data"));
        Assert.True(app.WaitForExit(Patience) == 0, app.Describe());
        Assert.Contains(FaultDrill.Line, app.Output);
        Assert.DoesNotContain("stack smashing", app.Errors);
    }

    [SkippableFact]
    public void A_class_path_without_the_plugin_stops_the_program_with_code_4()
    {
        Skip.If(display.Name is null, display.SkipReason);
        Skip.If(JavaFixture.ClassPath is null, JavaFixture.SkipReason);
        using var app = new DesktopProcess(display.Name, "--platform", "android", "--java-classpath", Path.Combine(dir, "nothing-here"),
            "--frames", "40", "--data-dir", Path.Combine(dir, "data"));
        Assert.Equal(4, app.WaitForExit(Patience));
        Assert.Contains("com.commons.quorlplugin.UtilsForQuorl", app.Errors);
    }
}
