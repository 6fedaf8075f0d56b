/*
 * Checks ElfSymbols.Read against the raylib library shipped beside the tests and against byte
 * arrays that are not whole 64-bit ELF files. The damaged inputs are cut from or patched into the
 * real library, so each case differs from a valid file in a known way.
 */
using Plateful.Engine.Raylib;

namespace Plateful.Desktop.Tests.Engine;

public class ElfSymbolsTests
{
    static readonly string Raylib = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [Fact]
    public void The_shipped_raylib_lists_its_own_exports_and_the_glfw_functions_it_keeps_to_itself()
    {
        var found = ElfSymbols.Read(Raylib, ["InitWindow", "glfwSetMouseButtonCallback", "glfwSetKeyCallback", "noSuchFunction"]);
        Assert.NotNull(found);
        Assert.Equal(["InitWindow", "glfwSetKeyCallback", "glfwSetMouseButtonCallback"], found.Keys.Order(StringComparer.Ordinal));
        Assert.NotEqual(found["glfwSetKeyCallback"], found["glfwSetMouseButtonCallback"]);
    }

    public static TheoryData<string, byte[]> NotElf()
    {
        var lib = File.ReadAllBytes(Raylib);
        var sectionsGone = (byte[])lib.Clone();
        // Offset 40 of a 64-bit ELF header holds the section table's position; the file's length
        // puts the table just past the last byte.
        BitConverter.GetBytes((ulong)lib.Length).CopyTo(sectionsGone, 40);
        return new()
        {
            { "empty", [] },
            { "text", "not a library"u8.ToArray() },
            { "32-bit", [0x7F, (byte)'E', (byte)'L', (byte)'F', 1, 1, .. new byte[58]] },
            { "the header alone", lib[..64] },
            { "the first 64 KiB", lib[..65536] },
            { "section table past the end", sectionsGone },
        };
    }

    [Theory]
    [MemberData(nameof(NotElf))]
    public void A_file_that_is_no_whole_elf_library_gives_nothing(string what, byte[] bytes)
    {
        var path = Path.Combine(Path.GetTempPath(), $"elf-{Guid.NewGuid():N}");
        File.WriteAllBytes(path, bytes);
        try { Assert.True(ElfSymbols.Read(path, ["InitWindow"]) is null, what); }
        finally { File.Delete(path); }
        // The finally block has deleted the file by now, so this covers a missing path.
        Assert.Null(ElfSymbols.Read(path, ["InitWindow"]));
    }
}
