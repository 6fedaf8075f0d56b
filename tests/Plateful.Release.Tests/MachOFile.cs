using System.Buffers.Binary;
using System.Security.Cryptography;

namespace Plateful.Release.Tests;

/// <summary>What macOS checks of a 64-bit Mach-O file before it runs it: its processor, the oldest system it was built for, and its code signature's page hashes.</summary>
public sealed class MachOFile
{
    const uint Magic = 0xFEEDFACF, BuildVersion = 0x32, VersionMinMacos = 0x24, CodeSignature = 0x1D;
    const uint SuperBlob = 0xFADE0CC0, CodeDirectory = 0xFADE0C02;

    readonly byte[] file;

    MachOFile(byte[] file) => this.file = file;

    public static bool Is(byte[] b) => b.Length >= 32 && BinaryPrimitives.ReadUInt32LittleEndian(b) == Magic;

    public static MachOFile Read(byte[] b) => Is(b) ? new MachOFile(b) : throw new ArgumentException("not a 64-bit Mach-O file");

    public uint CpuType => BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(4));

    IEnumerable<(uint Command, int At)> Commands()
    {
        int at = 32;
        for (uint i = 0, n = BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(16)); i < n; i++)
        {
            yield return (BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(at)), at);
            at += (int)BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(at + 4));
        }
    }

    /// <summary>The oldest macOS it was built for, as (major, minor).</summary>
    public (int Major, int Minor)? MinimumSystem
    {
        get
        {
            foreach (var (cmd, at) in Commands())
            {
                uint v = cmd == BuildVersion ? BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(at + 12))
                    : cmd == VersionMinMacos ? BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(at + 8)) : 0;
                if (v != 0) return ((int)(v >> 16), (int)((v >> 8) & 0xFF));
            }
            return null;
        }
    }

    /// <summary>
    /// Why the code signature would be refused, or null when every page hash of every code directory
    /// matches the file (the check the kernel makes page by page as the code is loaded).
    /// </summary>
    public string? SignatureFault()
    {
        var (cmd, at) = Commands().FirstOrDefault(c => c.Command == CodeSignature);
        if (cmd == 0) return "no code signature";
        int offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(at + 8));
        var blob = file.AsSpan(offset);
        if (BinaryPrimitives.ReadUInt32BigEndian(blob) != SuperBlob) return "the signature is no superblob";
        int directories = 0;
        for (int i = 0, n = (int)BinaryPrimitives.ReadUInt32BigEndian(blob[8..]); i < n; i++)
        {
            var cd = blob[(int)BinaryPrimitives.ReadUInt32BigEndian(blob[(16 + i * 8)..])..];
            if (BinaryPrimitives.ReadUInt32BigEndian(cd) != CodeDirectory) continue;
            directories++;
            int hashAt = (int)BinaryPrimitives.ReadUInt32BigEndian(cd[16..]);
            int slots = (int)BinaryPrimitives.ReadUInt32BigEndian(cd[28..]);
            long limit = BinaryPrimitives.ReadUInt32BigEndian(cd[32..]);
            byte hashSize = cd[36], hashType = cd[37], pageShift = cd[39];
            int page = 1 << pageShift;
            for (int s = 0; s < slots; s++)
            {
                long start = (long)s * page, end = Math.Min(start + page, limit);
                var data = file.AsSpan((int)start, (int)(end - start));
                byte[] hash = hashType switch { 1 => SHA1.HashData(data), 2 => SHA256.HashData(data), _ => [] };
                if (hash.Length == 0) return $"hash type {hashType} is not known here";
                if (!hash.AsSpan(0, hashSize).SequenceEqual(cd.Slice(hashAt + s * hashSize, hashSize))) return $"page {s} does not match its hash";
            }
        }
        return directories == 0 ? "the signature holds no code directory" : null;
    }
}
