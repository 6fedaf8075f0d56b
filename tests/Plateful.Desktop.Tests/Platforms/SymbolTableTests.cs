/*
 * Checks ElfSymbols and MachOSymbols, which look up function names in a library file and give an
 * offset for each one found, or null when the file cannot be used. Both go through Read, which
 * picks the reader by format name. The shipped libraries serve as good input, and also as raw
 * material: two are joined into a universal Mac file, and others are cut short or altered to make
 * broken ones. Built files are written to uniquely named temporary paths and deleted in a finally
 * block.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Plateful.Engine.Raylib.Platforms;

namespace Plateful.Desktop.Tests.Platforms;

/// <summary>GLFW's functions found in the symbol tables of the raylib libraries shipped for Linux and macOS (all of them sit beside the tests, whatever system runs them).</summary>
public class SymbolTableTests
{
    /// <summary>
    /// The last name exists in no library: a reader must leave it out of its result and still
    /// return the others.
    /// </summary>
    static readonly string[] Wanted = ["InitWindow", "EndDrawing", "glfwSetMouseButtonCallback", "glfwSetKeyCallback", "glfwGetMonitorWorkarea", "glfwGetWindowFrameSize", "noSuchFunction"];

    static string Native(string rid, string file) => Path.Combine(AppContext.BaseDirectory, "runtimes", rid, "native", file);

    /// <summary>
    /// The architecture matters to Mach-O alone, where one file can hold slices for several
    /// processors.
    /// </summary>
    static Dictionary<string, ulong>? Read(string format, string path, Architecture arch = Architecture.Arm64) =>
        format == "ELF" ? ElfSymbols.Read(path, Wanted) : MachOSymbols.Read(path, Wanted, arch);

    public static TheoryData<string, string, Architecture> Libraries => new()
    {
        { "ELF", Native("linux-x64", "libraylib.so"), Architecture.X64 },
        { "Mach-O", Native("osx-arm64", "libraylib.dylib"), Architecture.Arm64 },
        { "Mach-O", Native("osx-x64", "libraylib.dylib"), Architecture.X64 },
    };

    [Theory]
    [MemberData(nameof(Libraries))]
    public void The_shipped_raylib_lists_its_own_exports_and_the_glfw_functions_it_keeps_to_itself(string format, string path, Architecture arch)
    {
        var found = Read(format, path, arch);
        Assert.NotNull(found);
        Assert.Equal(Wanted.Where(n => n != "noSuchFunction").Order(StringComparer.Ordinal), found.Keys.Order(StringComparer.Ordinal));
        // Names alone would not show a wrong lookup, so the offsets must also differ from each
        // other, be above zero and not exceed the file's length.
        Assert.Equal(found.Count, found.Values.Distinct().Count());
        Assert.All(found.Values, offset => Assert.InRange(offset, 1UL, (ulong)new FileInfo(path).Length));
    }

    [Fact]
    public void A_universal_mac_library_is_read_in_the_slice_for_the_processor()
    {
        var arm = File.ReadAllBytes(Native("osx-arm64", "libraylib.dylib"));
        var intel = File.ReadAllBytes(Native("osx-x64", "libraylib.dylib"));
        // fat header, two entries (cpu type, subtype, offset, size, 2^alignment), then the slices at 16 KiB boundaries
        int armAt = 16384, intelAt = armAt + (arm.Length + 16383) / 16384 * 16384;
        // The second slice starts at the next 16 KiB boundary after the first: an arm slice of
        // 20000 bytes would fill two blocks, putting intelAt at 16384 + 32768 = 49152.
        var fat = new byte[intelAt + intel.Length];
        BinaryPrimitives.WriteUInt32BigEndian(fat, 0xCAFEBABE);
        BinaryPrimitives.WriteUInt32BigEndian(fat.AsSpan(4), 2);
        // The Intel entry comes first although its slice lies second, so taking the first entry,
        // or assuming entries follow file order, gives the wrong slice for Arm64.
        uint[] entries = [0x01000007, 3, (uint)intelAt, (uint)intel.Length, 14, 0x0100000C, 0, (uint)armAt, (uint)arm.Length, 14];
        // Entries follow the 8-byte header at 20 bytes each, so they end at byte 48, well before
        // the first slice.
        for (int i = 0; i < entries.Length; i++) BinaryPrimitives.WriteUInt32BigEndian(fat.AsSpan(8 + i * 4), entries[i]);
        arm.CopyTo(fat, armAt);
        intel.CopyTo(fat, intelAt);
        var path = Path.Combine(Path.GetTempPath(), $"fat-{Guid.NewGuid():N}.dylib");
        File.WriteAllBytes(path, fat);
        try
        {
            // The result must equal that of the single library, so offsets count from the start of
            // the slice and not of the universal file.
            Assert.Equal(MachOSymbols.Read(Native("osx-arm64", "libraylib.dylib"), Wanted, Architecture.Arm64), MachOSymbols.Read(path, Wanted, Architecture.Arm64));
            Assert.Equal(MachOSymbols.Read(Native("osx-x64", "libraylib.dylib"), Wanted, Architecture.X64), MachOSymbols.Read(path, Wanted, Architecture.X64));
            // A processor without a slice gets null, not the symbols of another one.
            Assert.Null(MachOSymbols.Read(path, Wanted, Architecture.X86));
        }
        finally { File.Delete(path); }
    }

    public static TheoryData<string, string, byte[]> Broken()
    {
        var elf = File.ReadAllBytes(Native("linux-x64", "libraylib.so"));
        var sectionsGone = (byte[])elf.Clone();
        // Byte 40 of a 64-bit ELF header holds the section table's offset; this one points exactly
        // at the end of the file.
        BitConverter.GetBytes((ulong)elf.Length).CopyTo(sectionsGone, 40);
        var mach = File.ReadAllBytes(Native("osx-arm64", "libraylib.dylib"));
        var commandsOverrun = (byte[])mach.Clone();
        // Byte 16 of the Mach-O header holds the number of load commands.
        BinaryPrimitives.WriteUInt32LittleEndian(commandsOverrun.AsSpan(16), 100_000);
        var data = new TheoryData<string, string, byte[]>();
        foreach (var format in new[] { "ELF", "Mach-O" })
        {
            data.Add(format, "empty", []);
            data.Add(format, "text", "not a library"u8.ToArray());
        }
        // The fifth byte, 1, marks a 32-bit file. Padding to 64 bytes, the length of a 64-bit
        // header, keeps shortness from being the reason it is refused.
        data.Add("ELF", "32-bit", [0x7F, (byte)'E', (byte)'L', (byte)'F', 1, 1, .. new byte[58]]);
        data.Add("ELF", "the header alone", elf[..64]);
        data.Add("ELF", "the first 64 KiB", elf[..65536]);
        data.Add("ELF", "section table past the end", sectionsGone);
        data.Add("Mach-O", "the header alone", mach[..32]);
        data.Add("Mach-O", "the first 64 KiB", mach[..65536]);
        data.Add("Mach-O", "more load commands than the file holds", commandsOverrun);
        data.Add("Mach-O", "a universal file with no slices", [0xCA, 0xFE, 0xBA, 0xBE, 0, 0, 0, 0, .. new byte[24]]);
        return data;
    }

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_file_that_is_no_whole_library_gives_nothing(string format, string what, byte[] bytes)
    {
        var path = Path.Combine(Path.GetTempPath(), $"symbols-{Guid.NewGuid():N}");
        File.WriteAllBytes(path, bytes);
        try { Assert.True(Read(format, path) is null, what); }
        finally { File.Delete(path); }
        // The file is deleted by now, so this checks that a missing path also gives null and does
        // not throw.
        Assert.Null(Read(format, path));
    }
}
