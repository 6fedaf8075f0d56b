/*
 * Checks the release archives by their bytes alone, without starting any program from them. The
 * theory runs once for each row of Targets and compares one archive with the repository's content
 * and settings files and with the binary formats the row names. The fact looks only at the Linux
 * archive, for its desktop entry and icons. Both take their archives from the shared ReleaseBuild
 * and read them through ArchiveListing, while NativeFormat names the platform of each binary.
 */
using System.Buffers.Binary;
using System.Text;

namespace Plateful.Release.Tests;

/// <summary>What each download holds, read from the archives themselves (the Windows and macOS ones cannot be run here).</summary>
public sealed class ArchiveTests
{
    const string MacApp = "Plateful.app/Contents/";

    /// <summary>
    /// Paths here are relative to the archive's top folder, which the theory checks separately.
    /// Only the macOS row has a resources folder, since an app bundle keeps its data apart from its
    /// programs.
    /// </summary>
    public static TheoryData<string, string, string, string, string, string> Targets => new()
    {
        // target, program, its format, raylib's native library, its format, the folder of content, settings and licences
        { "linux-x64", "plateful", "ELF x86-64", "libraylib.so", "ELF x86-64", "" },
        { "win-x64", "Plateful.exe", "PE x64", "raylib.dll", "PE x64", "" },
        { "osx-arm64", MacApp + "MacOS/Plateful", "Mach-O arm64", MacApp + "MacOS/libraylib.dylib", "Mach-O arm64", MacApp + "Resources/" },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void Each_archive_holds_its_program_and_raylib_for_its_target_every_content_file_the_settings_the_licences_and_a_readme(
        string target, string program, string programFormat, string raylib, string raylibFormat, string resources)
    {
        var build = ReleaseBuild.Shared;
        var archive = ArchiveListing.Read(build.Archive(target));
        Assert.Equal($"plateful-{target}", archive.TopFolder);
        Assert.StartsWith("Plateful for ", System.Text.Encoding.UTF8.GetString(archive["README.txt"]));

        Assert.Equal(programFormat, NativeFormat.Of(archive[program]));
        Assert.Equal(raylibFormat, NativeFormat.Of(archive[raylib]));
        // An entry that carries no Unix mode skips this check, so it binds only where the archive
        // records one.
        if (archive.Files[program].Mode is { } mode) Assert.True(mode.HasFlag(UnixFileMode.UserExecute), $"{program} is not executable ({mode})");

        var content = Path.Combine(build.RepoRoot, "content");
        // Gathers each failure so that one run names them all. The comparison goes one way: a file
        // in the archive with no counterpart in the repository is not reported.
        var missing = new List<string>();
        foreach (var file in Directory.GetFiles(content, "*", SearchOption.AllDirectories))
        {
            // For osx-arm64, content/icons/plateful_16.png is looked up as
            // Plateful.app/Contents/Resources/content/icons/plateful_16.png. Archive names use
            // forward slashes, so a Windows build machine's backslashes have to be turned.
            var inArchive = resources + "content/" + Path.GetRelativePath(content, file).Replace('\\', '/');
            if (!archive.Files.TryGetValue(inArchive, out var e) || !e.Data.AsSpan().SequenceEqual(File.ReadAllBytes(file))) missing.Add(inArchive);
        }
        Assert.True(missing.Count == 0, "missing or different: " + string.Join(", ", missing));
        Assert.Equal(File.ReadAllBytes(Path.Combine(build.RepoRoot, "src", "Plateful", "plateful.settings.json")), archive[resources + "plateful.settings.json"]);
        foreach (var licence in new[] { "THIRD-PARTY-NOTICES.txt", "dotnet-LICENSE.txt", "dotnet-THIRD-PARTY-NOTICES.txt" })
            Assert.True(archive[resources + "licences/" + licence].Length > 500, $"licences/{licence} is (nearly) empty");
        Assert.DoesNotContain(archive.Files.Keys, f => f.EndsWith(".pdb", StringComparison.Ordinal) || f.EndsWith(".dbg", StringComparison.Ordinal));
        // Nor what only a debugger or a crash dump needs.
        Assert.DoesNotContain(archive.Files.Keys, f => System.Text.RegularExpressions.Regex.IsMatch(Path.GetFileName(f), "^(lib)?mscord(accore|bi)|^Microsoft.DiaSymReader|^createdump"));

        // The Native AOT program is one file; the others run their own runtime on code compiled ahead of time for the target.
        if (target == "linux-x64") Assert.DoesNotContain(archive.Files.Keys, f => f.EndsWith(".dll", StringComparison.Ordinal));
        else
        {
            // The folder of the program with its slash: Plateful.app/Contents/MacOS/ for macOS.
            // Plateful.exe has no slash, so LastIndexOf gives -1 and the prefix is empty.
            var beside = program[..(program.LastIndexOf('/') + 1)];
            foreach (var assembly in new[] { "Plateful.Desktop.dll", "Plateful.dll", "Plateful.Engine.dll", "Plateful.Engine.Raylib.dll" })
                Assert.Equal($"ReadyToRun {target}", NativeFormat.ReadyToRunTarget(archive[beside + assembly]));
        }
    }

    [Fact]
    public void The_linux_archive_has_a_desktop_entry_and_the_icon_in_the_usual_sizes()
    {
        var archive = ArchiveListing.Read(ReleaseBuild.Shared.Archive("linux-x64"));
        // Lines are compared whole, so a carriage return left by Windows line endings would make
        // these checks fail.
        var entry = Encoding.UTF8.GetString(archive["share/applications/plateful.desktop"]).Split('\n');
        Assert.Equal("[Desktop Entry]", entry[0]);
        foreach (var line in new[] { "Type=Application", "Name=Plateful", "Exec=plateful", "Icon=plateful", "Terminal=false" })
            Assert.Contains(line, entry);
        foreach (int size in new[] { 16, 24, 32, 48, 64, 128, 256, 512 })
        {
            // A PNG starts with an 8-byte signature whose bytes 1 to 3 spell PNG. The header
            // chunk's length and type take 8 more, which puts the big-endian width at 16 and the
            // height at 20.
            var png = archive[$"share/icons/hicolor/{size}x{size}/apps/plateful.png"];
            Assert.True(png.AsSpan(1, 3).SequenceEqual("PNG"u8), $"the {size} px icon is not a PNG");
            Assert.Equal((size, size), ((int)BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(16)), (int)BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(20))));
        }
    }
}
