using Plateful.Desktop.DevTools;
using Plateful.Economy;
using Plateful.Engine.Preferences;
using Plateful.Game;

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
    public void With_the_JVM_running_caught_null_dereferences_on_three_threads_leave_the_game_running()
    {
        Skip.If(display.Name is null, display.SkipReason);
        Skip.If(JavaFixture.ClassPath is null, JavaFixture.SkipReason);
        using var app = new DesktopProcess(display.Name, "--platform", "android", "--java-classpath", JavaFixture.ClassPath!,
            "--fault-drill", "--frames", "40", "--data-dir", Path.Combine(dir, "data"));
        Assert.True(app.WaitForExit(Patience) == 0, app.Describe());
        Assert.Contains(FaultDrill.Line(3), app.Output); // the main thread, a worker, the thread that calls into Java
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

    public static TheoryData<string, string, string, string, string> BrokenPlugins => new()
    {
        { "every method throws", "*", "if (true) throw new IllegalStateException(\"broken\");", "", "threw java.lang.IllegalStateException: broken" },
        { "HasRewardAD hangs", "HasRewardAD", HostilePlugin.Hang, "", "UtilsForQuorl.HasRewardAD did not return within" },
        { "the class initializer hangs", "", "", HostilePlugin.Hang, "loading com.commons.quorlplugin.UtilsForQuorl did not return within" },
    };

    /// <param name="method">The method that misbehaves, "*" for every one.</param>
    [SkippableTheory]
    [MemberData(nameof(BrokenPlugins))]
    public void A_broken_plugin_leaves_the_levels_playable_and_SIGTERM_ends_the_game_with_progress_saved(
        string plugin, string method, string statements, string staticInitializer, string logged)
    {
        Skip.If(display.Name is null, display.SkipReason);
        Skip.If(JavaFixture.ClassPath is null, JavaFixture.SkipReason);
        var classes = HostilePlugin.Compile(m => method == "*" || m == method ? statements : null, staticInitializer);
        var data = Path.Combine(dir, "data");
        using var app = new DesktopProcess(display.Name, "--platform", "android", "--java-classpath", classes,
            "--autoplay", "--vsync", "off", "--data-dir", data);

        Assert.True(app.WaitForLine(b => b.StartsWith("autoplay level 2 completed", StringComparison.Ordinal), Patience), $"{plugin}: {app.Describe()}");
        app.Terminate();

        Assert.True(app.WaitForExit(Patience) == 0, $"{plugin}: {app.Describe()}");
        Assert.Contains(logged, app.Errors);
        Assert.True(Stored(data, GameConstants.highest_level_index) >= 3, $"{plugin}: progress not saved");
    }

    [SkippableFact]
    public void A_plugin_that_exits_the_process_has_the_progress_saved_first()
    {
        Skip.If(display.Name is null, display.SkipReason);
        Skip.If(JavaFixture.ClassPath is null, JavaFixture.SkipReason);
        // On a first start the home screen grants the start coins and, in the same frame, the daily
        // roulette asks whether a reward video is ready: the plugin exits there, before that frame's save.
        var classes = HostilePlugin.Compile(m => m == "HasRewardAD" ? "System.exit(7);" : null);
        var data = Path.Combine(dir, "data");
        using var app = new DesktopProcess(display.Name, "--platform", "android", "--java-classpath", classes, "--data-dir", data);

        Assert.True(app.WaitForExit(Patience) == 7, app.Describe());
        Assert.Equal(10, Stored(data, CoinStoreConstants.key_coins_count));
    }

    /// <summary>A value of the player's store as the game reads it, or -1 when it has none.</summary>
    static int Stored(string dataDir, string key)
    {
        var file = Path.Combine(dataDir, "preferences.json");
        if (!File.Exists(file)) return -1;
        var kept = PlayerPrefs.Store;
        try
        {
            PlayerPrefs.Store = PreferenceStore.Open(file);
            return MyPlayerPrefs.GetInt(key, -1);
        }
        finally { PlayerPrefs.Store = kept; }
    }
}
