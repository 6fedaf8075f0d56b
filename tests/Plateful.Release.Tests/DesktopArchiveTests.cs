/*
 * Looks inside the Windows and macOS archives for what their systems read before or while showing
 * and starting a program. The Windows test searches the raw bytes of Plateful.exe for its icons
 * and version strings, after PEReader has given its subsystem. The macOS test starts from
 * Info.plist, follows the names in it to the program and the icon, and then holds each Mach-O
 * binary in the archive against what that list claims.
 */
using System.Reflection.PortableExecutable;
using System.Text;
using System.Xml.Linq;

namespace Plateful.Release.Tests;

/// <summary>What Windows and macOS check of the programs in their archives before they run them, read from the archives themselves.</summary>
public sealed class DesktopArchiveTests
{
    const string Contents = "Plateful.app/Contents/";

    [Fact]
    public void The_windows_program_is_a_gui_program_carrying_the_games_icon_and_its_version()
    {
        var build = ReleaseBuild.Shared;
        var exe = ArchiveListing.Read(build.Archive("win-x64"))["Plateful.exe"];
        using (var pe = new PEReader(new MemoryStream(exe)))
            Assert.Equal(Subsystem.WindowsGui, pe.PEHeaders.PEHeader!.Subsystem);
        // The .ico's pictures go into the program's resources byte for byte.
        foreach (int size in new[] { 16, 32, 48, 256 })
            Assert.True(Contains(exe, File.ReadAllBytes(Path.Combine(build.RepoRoot, "content", "icons", $"plateful_{size}.png"))), $"no {size} px icon in Plateful.exe");
        // Version information, as Explorer's Properties show it: each name, a NUL or two, then its value.
        foreach (var (name, value) in new[] { ("ProductName", "Plateful"), ("FileDescription", "Plateful"), ("ProductVersion", "1.0.0") })
            Assert.True(Contains(exe, Encoding.Unicode.GetBytes(name + "\0" + value)) || Contains(exe, Encoding.Unicode.GetBytes(name + "\0\0" + value)),
                $"no {name} of {value} in Plateful.exe's version information");
    }

    [Fact]
    public void The_mac_archive_is_an_app_whose_info_list_parts_and_signatures_macos_accepts()
    {
        var archive = ArchiveListing.Read(ReleaseBuild.Shared.Archive("osx-arm64"));
        Assert.All(archive.Files.Keys, f => Assert.True(f == "README.txt" || f.StartsWith(Contents, StringComparison.Ordinal), $"{f} lies outside the app"));
        Assert.Equal("APPL????", Encoding.ASCII.GetString(archive[Contents + "PkgInfo"]));

        var info = PropertyList(archive[Contents + "Info.plist"]);
        Assert.Equal("APPL", info["CFBundlePackageType"]);
        Assert.Equal("com.qlm.game.zorp.lunel.vask", info["CFBundleIdentifier"]);
        Assert.Equal("1.0.0", info["CFBundleShortVersionString"]);
        Assert.Equal("true", info["NSHighResolutionCapable"]);
        // The path is built from the name in the list, so the list and the file in the bundle have
        // to agree.
        var program = Contents + "MacOS/" + info["CFBundleExecutable"];
        // A missing mode gives null, which Assert.True refuses, so here the archive must record
        // the executable bit.
        Assert.True(archive.Files[program].Mode?.HasFlag(UnixFileMode.UserExecute), $"{program} is not executable");
        var icon = archive[Contents + "Resources/" + info["CFBundleIconFile"] + ".icns"];
        // An icns file opens with its four-letter mark and then its whole length, header included,
        // as a big-endian number. A truncated icon would fail the second check.
        Assert.Equal("icns", Encoding.ASCII.GetString(icon, 0, 4));
        Assert.Equal(icon.Length, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(icon.AsSpan(4)));

        // Binaries are found by their header and not by name, so a library added later is checked
        // too. The two Contains checks matter because Assert.All passes on an empty collection.
        var binaries = archive.Files.Where(f => MachOFile.Is(f.Value.Data)).ToDictionary(f => f.Key, f => MachOFile.Read(f.Value.Data));
        Assert.Contains(program, binaries.Keys);
        Assert.Contains(Contents + "MacOS/libraylib.dylib", binaries.Keys);
        Assert.All(binaries, b => Assert.True(b.Value.CpuType == 0x0100000C, $"{b.Key} is not for arm64"));
        // The app claims no older system than its most demanding part was built for.
        var minimum = binaries.Values.Select(b => b.MinimumSystem ?? (0, 0)).Max();
        // Tuples compare by major and then minor, so (15, 0) beats (14, 6). A binary that states
        // no minimum counts as (0, 0) and cannot raise the result. The list must spell out both
        // numbers, as in 15.0.
        Assert.Equal($"{minimum.Major}.{minimum.Minor}", info["LSMinimumSystemVersion"]);
        Assert.Equal((15, 0), minimum); // raylib's; the README says so
        Assert.Contains("macOS 15", Encoding.UTF8.GetString(archive["README.txt"]));
        Assert.All(binaries, b => Assert.True(b.Value.SignatureFault() is null, $"{b.Key}: {b.Value.SignatureFault()}"));
    }

    /// <summary>
    /// Reads the top-level dict, where keys and values alternate as siblings. A true or false
    /// element has no text, so its own name becomes the value: NSHighResolutionCapable followed by
    /// an empty true element gives "true". Other values give their text, and a repeated key keeps
    /// its last value.
    /// </summary>
    static Dictionary<string, string> PropertyList(byte[] xml)
    {
        var dict = XDocument.Parse(Encoding.UTF8.GetString(xml)).Root!.Element("dict")!.Elements().ToList();
        var entries = new Dictionary<string, string>(StringComparer.Ordinal);
        for (int i = 0; i + 1 < dict.Count; i += 2)
        {
            Assert.Equal("key", dict[i].Name.LocalName);
            entries[dict[i].Value] = dict[i + 1].Name.LocalName is "true" or "false" ? dict[i + 1].Name.LocalName : dict[i + 1].Value;
        }
        return entries;
    }

    static bool Contains(byte[] haystack, byte[] needle) => haystack.AsSpan().IndexOf(needle) >= 0;
}
