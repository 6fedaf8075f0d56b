/*
 * Runs the README's own shell commands with a temporary folder as HOME, then checks the link,
 * icons and menu entry they leave there. If there is a display, it also starts the game through
 * the entry's Exec line. Last it runs the README's removal commands and checks that the link and
 * entry are gone. The order matters, as each stage works on what the one before left in the home
 * folder.
 */
using System.Diagnostics;
using Plateful.Desktop.Tests;

namespace Plateful.Release.Tests;

/// <summary>The Linux archive's README, followed to the letter by a player with a new account.</summary>
[Collection(WindowCollection.Name)]
public sealed class LinuxInstallTests(XDisplay display) : IDisposable
{
    readonly string home = Directory.CreateTempSubdirectory("plateful-home-").FullName;

    public void Dispose()
    {
        // A folder that cannot be deleted is left behind, so that cleaning up does not fail the
        // test.
        try { Directory.Delete(home, recursive: true); } catch (IOException) { }
    }

    [SkippableFact]
    public void The_readmes_menu_steps_work_in_an_empty_home_and_the_entry_they_make_starts_the_game()
    {
        var build = ReleaseBuild.Shared;
        var blocks = CommandBlocks(File.ReadAllText(Path.Combine(build.LinuxFolder, "README.txt")));
        // Single throws unless exactly one block matches, so the README must keep its install
        // steps together in one block.
        Run(blocks.Single(b => b.Contains("mkdir -p", StringComparison.Ordinal)), build.LinuxFolder);

        var link = new FileInfo(Path.Combine(home, ".local", "bin", "plateful"));
        // ResolveLinkTarget gives null for an ordinary file, so a copy of the program in place of
        // a link fails here.
        Assert.Equal(build.LinuxProgram, link.ResolveLinkTarget(returnFinalTarget: true)?.FullName);
        foreach (int size in new[] { 16, 48, 256, 512 })
            Assert.True(File.Exists(Path.Combine(home, ".local", "share", "icons", "hicolor", $"{size}x{size}", "apps", "plateful.png")), $"no {size} px icon");
        var entry = File.ReadAllLines(Path.Combine(home, ".local", "share", "applications", "plateful.desktop"));
        var exec = Assert.Single(entry, l => l.StartsWith("Exec=", StringComparison.Ordinal))["Exec=".Length..].Trim('"');
        Assert.Equal(build.LinuxProgram, exec);

        // Without a display only the start is left out; the checks of the files still run.
        if (display.Name is not null)
        {
            // As the menu starts it: from the home folder, with no ~/.local/bin on the PATH.
            using var app = new DesktopProcess(exec, display.Name, new Dictionary<string, string> { ["HOME"] = home, ["PATH"] = "/usr/bin:/bin" },
                ["--frames", "3"]);
            Assert.True(app.WaitForExit(WindowDriver.Patience) == 0, app.Describe());
            Assert.True(File.Exists(Path.Combine(home, ".local", "share", "Plateful", "preferences.json")));
        }

        Run(blocks.Single(b => b.StartsWith("rm -f", StringComparison.Ordinal)), build.LinuxFolder);
        Assert.False(File.Exists(link.FullName));
        // A new FileInfo is needed because the earlier one keeps the state it read before the
        // removal.
        Assert.Null(new FileInfo(link.FullName).LinkTarget);
        Assert.False(File.Exists(Path.Combine(home, ".local", "share", "applications", "plateful.desktop")));
    }

    // The README's commands: its lines indented by four spaces, in runs.
    static List<string> CommandBlocks(string readme)
    {
        var blocks = new List<string>();
        var current = new List<string>();
        // The empty line added at the end closes a block that runs to the README's last line. A
        // blank line also ends a block, so commands separated by one become two scripts.
        foreach (var line in readme.Split('\n').Append(""))
        {
            if (line.StartsWith("    ", StringComparison.Ordinal)) { current.Add(line[4..]); continue; }
            if (current.Count > 0) blocks.Add(string.Join('\n', current));
            current.Clear();
        }
        return blocks;
    }

    void Run(string script, string folder)
    {
        // With -e and -u the script stops at the first failing command or unset variable, so a
        // broken step shows in the exit code.
        var psi = new ProcessStartInfo("bash", ["-euc", script]) { WorkingDirectory = folder, RedirectStandardError = true, RedirectStandardOutput = true };
        psi.Environment["HOME"] = home;
        // If set, this variable could send the data files somewhere other than the temporary home.
        psi.Environment.Remove("XDG_DATA_HOME");
        using var p = Process.Start(psi)!;
        // Errors are read in the background while output is drained, since a full pipe on either
        // stream would block the script and this test with it.
        var errors = p.StandardError.ReadToEndAsync();
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, $"{script}\nexited {p.ExitCode}: {errors.Result}");
    }
}
