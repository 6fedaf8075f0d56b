using System.Runtime.InteropServices;

namespace Plateful.Engine.Raylib;

/// <summary>
/// The C library's heap, where raylib and the GL driver decode and build pictures. Their buffers
/// are freed once a picture is on the GPU, but the C library keeps the freed pages resident for
/// later allocations, in every thread's arena: after a round of every level some 4 to 5 MiB of
/// them. Trimming hands them back to the system (glibc's malloc_trim; other C libraries have none,
/// and nothing is done there).
/// </summary>
internal static partial class NativeHeap
{
    static bool unavailable = !OperatingSystem.IsLinux();

    /// <summary>Gives the heap's free pages back to the system where the C library can.</summary>
    public static void Trim()
    {
        if (unavailable) return;
        try { _ = malloc_trim(0); }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException) { unavailable = true; }
    }

    [LibraryImport("libc")]
    private static partial int malloc_trim(nuint pad);
}
