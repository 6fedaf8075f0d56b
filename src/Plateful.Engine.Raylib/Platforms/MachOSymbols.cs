using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;

namespace Plateful.Engine.Raylib.Platforms;

/// <summary>
/// Reads the addresses of functions from the symbol table of a 64-bit little-endian Mach-O file
/// (thin, or the slice of a universal file for this processor), the table a linker leaves unless
/// the file is stripped, which also lists functions the library does not export. The addresses
/// are offsets from where the loader puts the file's header.
/// </summary>
internal static class MachOSymbols
{
    const uint Magic64 = 0xFEEDFACF, FatMagic = 0xCAFEBABE;
    const uint SegmentCommand = 0x19, SymtabCommand = 0x2;
    const int HeaderSize = 32, NlistSize = 16;
    const byte StabMask = 0xE0, TypeMask = 0x0E, DefinedInSection = 0x0E;

    /// <summary>The offsets of those of <paramref name="names"/> (without the leading underscore) that the file defines; null when it is no such file or has no symbol table.</summary>
    public static Dictionary<string, ulong>? Read(string path, IReadOnlyCollection<string> names, Architecture? architecture = null)
    {
        try
        {
            var bytes = File.ReadAllBytes(path);
            return Read(bytes, names, architecture ?? RuntimeInformation.ProcessArchitecture);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    static Dictionary<string, ulong>? Read(byte[] file, IReadOnlyCollection<string> names, Architecture architecture)
    {
        if (file.Length < HeaderSize) return null;
        if (BinaryPrimitives.ReadUInt32BigEndian(file) == FatMagic)
            return Slice(file, architecture) is { } slice ? Thin(file.AsSpan(slice.Offset, slice.Length), names) : null;
        return Thin(file, names);
    }

    // A universal file: a big-endian table of (cpu type, subtype, offset, size, alignment).
    static (int Offset, int Length)? Slice(byte[] file, Architecture architecture)
    {
        uint wanted = architecture switch { Architecture.Arm64 => 0x0100000C, Architecture.X64 => 0x01000007, _ => 0 };
        uint count = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(4));
        for (long i = 0; i < count && 8 + (i + 1) * 20 <= file.Length; i++)
        {
            var entry = file.AsSpan((int)(8 + i * 20), 20);
            if (BinaryPrimitives.ReadUInt32BigEndian(entry) != wanted) continue;
            long offset = BinaryPrimitives.ReadUInt32BigEndian(entry[8..]), size = BinaryPrimitives.ReadUInt32BigEndian(entry[12..]);
            return offset + size <= file.Length ? ((int)offset, (int)size) : null;
        }
        return null;
    }

    static Dictionary<string, ulong>? Thin(ReadOnlySpan<byte> file, IReadOnlyCollection<string> names)
    {
        if (file.Length < HeaderSize || BinaryPrimitives.ReadUInt32LittleEndian(file) != Magic64) return null;
        uint commands = BinaryPrimitives.ReadUInt32LittleEndian(file[16..]);
        ulong? textAt = null;
        ReadOnlySpan<byte> symtab = default;
        int at = HeaderSize;
        for (uint i = 0; i < commands; i++)
        {
            if (at + 8 > file.Length) return null;
            uint cmd = BinaryPrimitives.ReadUInt32LittleEndian(file[at..]);
            int size = (int)BinaryPrimitives.ReadUInt32LittleEndian(file[(at + 4)..]);
            if (size < 8 || at + size > file.Length) return null;
            var command = file.Slice(at, size);
            if (cmd == SegmentCommand && size >= 56 && command.Slice(8, 16).TrimEnd((byte)0).SequenceEqual("__TEXT"u8))
                textAt = BinaryPrimitives.ReadUInt64LittleEndian(command[24..]);
            else if (cmd == SymtabCommand && size >= 24) symtab = command;
            at += size;
        }
        if (textAt is not { } baseAddress || symtab.IsEmpty) return null;

        long symbolsAt = BinaryPrimitives.ReadUInt32LittleEndian(symtab[8..]), count = BinaryPrimitives.ReadUInt32LittleEndian(symtab[12..]);
        long stringsAt = BinaryPrimitives.ReadUInt32LittleEndian(symtab[16..]), stringsSize = BinaryPrimitives.ReadUInt32LittleEndian(symtab[20..]);
        if (symbolsAt + count * NlistSize > file.Length || stringsAt + stringsSize > file.Length) return null;
        var symbols = file.Slice((int)symbolsAt, (int)(count * NlistSize));
        var text = file.Slice((int)stringsAt, (int)stringsSize);

        var wanted = new HashSet<string>(names, StringComparer.Ordinal);
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        for (int s = 0; s < symbols.Length && found.Count < wanted.Count; s += NlistSize)
        {
            var sym = symbols.Slice(s, NlistSize);
            byte type = sym[4];
            if ((type & StabMask) != 0 || (type & TypeMask) != DefinedInSection) continue;
            int nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(sym);
            ulong value = BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]);
            if (nameAt <= 0 || nameAt >= text.Length || value < baseAddress) continue;
            int end = text[nameAt..].IndexOf((byte)0);
            // C names carry a leading underscore in Mach-O.
            if (end < 2 || text[nameAt] != (byte)'_') continue;
            var name = Encoding.ASCII.GetString(text.Slice(nameAt + 1, end - 1));
            if (wanted.Contains(name)) found.TryAdd(name, value - baseAddress);
        }
        return found;
    }
}
