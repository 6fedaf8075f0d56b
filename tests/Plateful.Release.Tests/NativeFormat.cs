using System.Buffers.Binary;
using System.Reflection.PortableExecutable;

namespace Plateful.Release.Tests;

/// <summary>What a binary's header says it runs on, for the three kinds of file the archives carry.</summary>
public static class NativeFormat
{
    public static string Of(byte[] b)
    {
        if (b.Length > 20 && b[0] == 0x7F && b[1] == 'E' && b[2] == 'L' && b[3] == 'F')
            return b[4] == 2 && BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(18)) == 0x3E ? "ELF x86-64" : "ELF, other machine";
        if (b.Length > 8 && BinaryPrimitives.ReadUInt32LittleEndian(b) == 0xFEEDFACF)
            return BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(4)) == 0x0100000C ? "Mach-O arm64" : "Mach-O, other machine";
        if (b.Length > 0x40 && b[0] == 'M' && b[1] == 'Z')
        {
            using var pe = new PEReader(new MemoryStream(b));
            return pe.PEHeaders.CoffHeader.Machine == Machine.Amd64 ? "PE x64" : $"PE {pe.PEHeaders.CoffHeader.Machine}";
        }
        return "unknown";
    }

    /// <summary>
    /// The target a ReadyToRun assembly's native code was compiled for ("ReadyToRun win-x64"), or "IL only".
    /// Its header's machine carries the operating system mixed in, as the runtime checks it.
    /// </summary>
    public static string ReadyToRunTarget(byte[] assembly)
    {
        using var pe = new PEReader(new MemoryStream(assembly));
        if (pe.PEHeaders.CorHeader is not { ManagedNativeHeaderDirectory.Size: > 0 }) return "IL only";
        var machine = (ushort)pe.PEHeaders.CoffHeader.Machine;
        foreach (var (os, mix) in new[] { ("win", (ushort)0), ("osx", (ushort)0x4644), ("linux", (ushort)0x7B79) })
            foreach (var (arch, m) in new[] { ("x64", (ushort)Machine.Amd64), ("arm64", (ushort)Machine.Arm64) })
                if ((machine ^ mix) == m) return $"ReadyToRun {os}-{arch}";
        return $"ReadyToRun, machine 0x{machine:X4}";
    }
}
