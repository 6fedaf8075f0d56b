using System.Buffers.Binary;
using Microsoft.Win32.SafeHandles;

namespace Plateful.Engine.Raylib;

/// <summary>
/// The codepoints a TrueType or OpenType file has glyphs for, read from its character map alone
/// (formats 4 and 12, the ones Unicode fonts carry), so which face sets a text is known before any
/// face is rasterised.
/// </summary>
internal static class FontCoverage
{
    /// <exception cref="InvalidDataException">The file has no character map this reads.</exception>
    public static HashSet<int> Read(string path)
    {
        using var file = File.OpenHandle(path);
        long at = 0;
        if (Tag(Bytes(file, 0, 4)) == "ttcf") at = BinaryPrimitives.ReadUInt32BigEndian(Bytes(file, 12, 4));
        int tables = BinaryPrimitives.ReadUInt16BigEndian(Bytes(file, at + 4, 2));
        var directory = Bytes(file, at + 12, tables * 16);
        for (int i = 0; i < tables; i++)
        {
            var record = directory.AsSpan(i * 16, 16);
            if (Tag(record[..4].ToArray()) != "cmap") continue;
            var cmap = Bytes(file, BinaryPrimitives.ReadUInt32BigEndian(record[8..]), (int)BinaryPrimitives.ReadUInt32BigEndian(record[12..]));
            return FromCmap(cmap) ?? throw new InvalidDataException($"{path} has no Unicode character map of format 4 or 12.");
        }
        throw new InvalidDataException($"{path} has no character map.");
    }

    static HashSet<int>? FromCmap(byte[] cmap)
    {
        var span = cmap.AsSpan();
        int count = BinaryPrimitives.ReadUInt16BigEndian(span[2..]);
        int best = -1, bestRank = 0;
        for (int i = 0; i < count; i++)
        {
            var r = span.Slice(4 + i * 8, 8);
            int platform = BinaryPrimitives.ReadUInt16BigEndian(r), encoding = BinaryPrimitives.ReadUInt16BigEndian(r[2..]);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(r[4..]);
            int format = BinaryPrimitives.ReadUInt16BigEndian(span[offset..]);
            bool unicode = platform == 0 || platform == 3 && (encoding == 1 || encoding == 10);
            int rank = !unicode ? 0 : format == 12 ? 2 : format == 4 ? 1 : 0;
            if (rank > bestRank) (best, bestRank) = (offset, rank);
        }
        if (best < 0) return null;
        return bestRank == 2 ? Format12(span[best..]) : Format4(span[best..]);
    }

    static HashSet<int> Format4(ReadOnlySpan<byte> t)
    {
        var set = new HashSet<int>();
        int segments = BinaryPrimitives.ReadUInt16BigEndian(t[6..]) / 2;
        int ends = 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, ranges = deltas + segments * 2;
        for (int s = 0; s < segments; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(t[(ends + 2 * s)..]);
            int start = BinaryPrimitives.ReadUInt16BigEndian(t[(starts + 2 * s)..]);
            int delta = BinaryPrimitives.ReadInt16BigEndian(t[(deltas + 2 * s)..]);
            int rangeAt = ranges + 2 * s, range = BinaryPrimitives.ReadUInt16BigEndian(t[rangeAt..]);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (range == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    int at = rangeAt + range + 2 * (c - start);
                    if (at + 2 > t.Length) break;
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(t[at..]);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) set.Add(c);
            }
        }
        return set;
    }

    static HashSet<int> Format12(ReadOnlySpan<byte> t)
    {
        var set = new HashSet<int>();
        long groups = BinaryPrimitives.ReadUInt32BigEndian(t[12..]);
        for (long g = 0; g < groups; g++)
        {
            var r = t.Slice(16 + (int)g * 12, 12);
            long start = BinaryPrimitives.ReadUInt32BigEndian(r), end = BinaryPrimitives.ReadUInt32BigEndian(r[4..]);
            long glyph = BinaryPrimitives.ReadUInt32BigEndian(r[8..]);
            for (long c = start; c <= end && c <= 0x10FFFF; c++, glyph++)
                if (glyph != 0) set.Add((int)c);
        }
        return set;
    }

    static byte[] Bytes(SafeFileHandle file, long offset, int count)
    {
        var bytes = new byte[count];
        for (int got = 0, n; got < count; got += n)
            if ((n = RandomAccess.Read(file, bytes.AsSpan(got), offset + got)) == 0) throw new InvalidDataException("The font file ends early.");
        return bytes;
    }

    static string Tag(byte[] four) => System.Text.Encoding.ASCII.GetString(four);
}
