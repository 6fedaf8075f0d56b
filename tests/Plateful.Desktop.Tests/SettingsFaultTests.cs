/*
 * Starts the built program with a broken settings file or key variable and checks how it refuses.
 * One ProgramCopy is shared by the cases, which run one after another: each changes the settings
 * file in that copy, runs the executable there, and in Dispose writes the shipped text back for
 * the next. The player's data sits in a separate directory made anew for each case.
 */
namespace Plateful.Desktop.Tests;

/// <summary>A copy of the built program whose settings file each test replaces; removed after the class.</summary>
public sealed class ProgramCopy : IDisposable
{
    public ProgramCopy()
    {
        Dir = Directory.CreateTempSubdirectory("plateful-program-").FullName;
        var from = AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar);
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(Dir, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        // Read before any case has changed the copy, so Dispose can restore from it; a build
        // without the file fails here.
        Shipped = File.ReadAllText(SettingsFile);
    }

    public string Dir { get; }
    public string SettingsFile => Path.Combine(Dir, "plateful.settings.json");
    public string Shipped { get; }

    public void Dispose() => Directory.Delete(Dir, recursive: true);
}

/// <summary>
/// A broken install's settings stop the program before its window opens, with one line naming
/// the file or variable and the field, and exit code 7; the player's store is left as it was.
/// </summary>
public sealed class SettingsFaultTests(ProgramCopy program) : IClassFixture<ProgramCopy>, IDisposable
{
    readonly string data = Directory.CreateTempSubdirectory("plateful-settings-").FullName;

    public void Dispose()
    {
        Directory.Delete(data, recursive: true);
        // WriteAllText creates a missing file, so this also undoes the case that deleted it.
        File.WriteAllText(program.SettingsFile, program.Shipped);
    }

    /// <summary>
    /// Each row is a label for failure messages, the settings text (null deletes the file,
    /// "shipped" leaves it alone), the key variable (null leaves it out) and the fragments that
    /// must all occur in the one error line. The short key has 16 + 15 = 31 characters, one under
    /// the required 32.
    /// </summary>
    public static TheoryData<string, string?, string?, string[]> Faults()
    {
        const string rest = "\"leaderboardId\": \"l\", \"storePageAddress\": \"s\", \"promotionServerOrigin\": \"\", \"screenshotPathPrefix\": \"\"";
        return new()
        {
            { "no settings file", null, null, ["plateful.settings.json: the settings file is missing"] },
            { "not JSON", "{ not json", null, ["plateful.settings.json: the file is not valid"] },
            { "null", "null", null, ["plateful.settings.json: the file holds null"] },
            { "a key that is a number", "{ \"preferenceKey\": 5, " + rest + " }", null, ["plateful.settings.json: preferenceKey is not valid"] },
            { "a key of 31 bytes", "{ \"preferenceKey\": \"0123456789abcdef0123456789abcde\", " + rest + " }", null, ["plateful.settings.json: preferenceKey", "not 31"] },
            { "an empty key variable", "shipped", "", ["PLATEFUL_PREFERENCE_KEY: the preference key must be 32 bytes", "not 0"] },
        };
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_broken_setting_is_refused_in_one_line_with_code_7_and_the_store_is_not_touched(string what, string? file, string? keyVariable, string[] said)
    {
        if (file is null) File.Delete(program.SettingsFile);
        else if (file != "shipped") File.WriteAllText(program.SettingsFile, file);
        var store = Path.Combine(data, "preferences.json");
        File.WriteAllText(store, "{\"a\":\"b\"}");
        // Comparing text alone would miss a rewrite with the same content, so the write time is
        // kept too.
        var written = File.GetLastWriteTimeUtc(store);
        var environment = new Dictionary<string, string> { ["WAYLAND_DISPLAY"] = "" };
        // An empty string is still passed on, which is how the last case gets "not 0".
        if (keyVariable is not null) environment["PLATEFUL_PREFERENCE_KEY"] = keyVariable;

        using var app = new DesktopProcess(Path.Combine(program.Dir, "Plateful.Desktop"), null, environment, ["--frames", "5", "--data-dir", data]);
        Assert.True(app.WaitForExit(TimeSpan.FromSeconds(120)) == 7, $"{what}\n{app.Describe()}");
        var line = Assert.Single(app.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        foreach (var words in said) Assert.Contains(words, line);
        // The error must not give away the shipped key.
        Assert.DoesNotContain(JsonKey(program.Shipped), line);
        Assert.Equal("{\"a\":\"b\"}", File.ReadAllText(store));
        Assert.Equal(written, File.GetLastWriteTimeUtc(store));
    }

    static string JsonKey(string settings) => System.Text.Json.JsonDocument.Parse(settings).RootElement.GetProperty("preferenceKey").GetString()!;
}
