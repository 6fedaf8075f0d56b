using System.Buffers.Binary;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Plateful.Engine.Raylib.Platforms;

/// <summary>
/// Reads the addresses of functions from the full symbol table of a 64-bit little-endian ELF file
/// (the table a linker leaves unless the file is stripped, which also lists functions the library
/// does not export). The addresses are offsets from the library's load address.
/// </summary>
internal static class ElfSymbols
{
    const int HeaderSize = 64, SectionHeaderSize = 64, SymbolSize = 24;
    const uint SymbolTable = 2;
    const byte FunctionType = 2;

    /// <summary>The offsets of those of <paramref name="names"/> that the file defines as functions; null when the file is no such ELF file or has no symbol table.</summary>
    public static Dictionary<string, ulong>? Read(string path, IReadOnlyCollection<string> names)
    {
        try
        {
            using var file = File.OpenHandle(path);
            return Read(file, RandomAccess.GetLength(file), names);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException)
        {
            return null;
        }
    }

    static Dictionary<string, ulong>? Read(SafeFileHandle file, long length, IReadOnlyCollection<string> names)
    {
        var header = ReadAt(file, length, 0, HeaderSize);
        if (header is null || !header.AsSpan(0, 4).SequenceEqual("\u007FELF"u8) || header[4] != 2 || header[5] != 1) return null;
        long sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(header.AsSpan(40));
        int entrySize = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(58));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(60));
        if (entrySize != SectionHeaderSize || count == 0) return null;
        var sections = ReadAt(file, length, sectionsAt, count * SectionHeaderSize);
        if (sections is null) return null;

        for (int i = 0; i < count; i++)
        {
            var s = sections.AsSpan(i * SectionHeaderSize, SectionHeaderSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(s[4..]) != SymbolTable) continue;
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(s[40..]);
            if (link >= count) return null;
            var strings = sections.AsSpan(link * SectionHeaderSize, SectionHeaderSize);
            var symbols = ReadSection(file, length, s);
            var text = ReadSection(file, length, strings);
            return symbols is null || text is null ? null : Find(symbols, text, names);
        }
        return null;
    }

    static Dictionary<string, ulong> Find(byte[] symbols, byte[] text, IReadOnlyCollection<string> names)
    {
        var wanted = new HashSet<string>(names, StringComparer.Ordinal);
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        for (int at = 0; at + SymbolSize <= symbols.Length && found.Count < wanted.Count; at += SymbolSize)
        {
            var sym = symbols.AsSpan(at, SymbolSize);
            if ((sym[4] & 0xF) != FunctionType) continue;
            ulong value = BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]);
            int nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(sym);
            if (value == 0 || nameAt <= 0 || nameAt >= text.Length) continue;
            int end = Array.IndexOf(text, (byte)0, nameAt);
            if (end < 0) continue;
            var name = Encoding.ASCII.GetString(text, nameAt, end - nameAt);
            if (wanted.Contains(name)) found.TryAdd(name, value);
        }
        return found;
    }

    static byte[]? ReadSection(SafeFileHandle file, long length, ReadOnlySpan<byte> section)
    {
        ulong offset = BinaryPrimitives.ReadUInt64LittleEndian(section[24..]);
        ulong size = BinaryPrimitives.ReadUInt64LittleEndian(section[32..]);
        // Symbol tables of real libraries are a few megabytes at most.
        if (size > 64 << 20) return null;
        return ReadAt(file, length, (long)offset, (int)size);
    }

    static byte[]? ReadAt(SafeFileHandle file, long length, long offset, int size)
    {
        if (offset < 0 || size < 0 || offset > length - size) return null;
        var buffer = new byte[size];
        int read = 0;
        while (read < size)
        {
            int n = RandomAccess.Read(file, buffer.AsSpan(read), offset + read);
            if (n == 0) return null;
            read += n;
        }
        return buffer;
    }
}
