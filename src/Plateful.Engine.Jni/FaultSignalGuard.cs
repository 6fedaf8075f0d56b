using System.Runtime.InteropServices;

namespace Plateful.Engine.Jni;

/// <summary>
/// Keeps .NET's fault handling working inside a process that also runs a JVM.
/// <para>
/// .NET turns a null dereference into a SIGSEGV and expects its handler to run on the
/// thread's alternate signal stack. HotSpot replaces that handler with its own, installed
/// without SA_ONSTACK, and hands faults that are not its own to the saved .NET handler, which
/// then runs on the faulting thread's own stack and overwrites it ("stack smashing
/// detected"). Re-installing the JVM's handler with SA_ONSTACK added puts it, and the .NET
/// handler it chains to, back on the alternate stack. Only SIGSEGV: .NET's SIGFPE handler
/// is installed without the alternate stack and breaks when moved onto it.
/// </para>
/// <para>
/// The fix reads and writes glibc's <c>struct sigaction</c> on 64-bit Linux. Elsewhere its
/// layout is unknown, so the bridge refuses to start rather than risk the process.
/// </para>
/// </summary>
internal static unsafe class FaultSignalGuard
{
    const int Sigsegv = 11;
    const int SaSiginfo = 0x4;
    const int SaOnstack = 0x08000000;

    // glibc's struct sigaction on x86-64 and AArch64: handler (8), sa_mask (128), sa_flags (4),
    // padding (4), sa_restorer (8) = 152 bytes. The buffer is larger so a wrong guess cannot overrun it.
    const int FlagsOffset = 136;
    const int BufferSize = 256;

    static IntPtr libc;

    /// <summary>Why the guard cannot be trusted on this machine, or null where it can.</summary>
    public static string? WhyUnsupported()
    {
        if (!OperatingSystem.IsLinux())
            return $"the Java bridge runs only on Linux, where its fault-signal repair is known to hold (this is {RuntimeInformation.OSDescription})";
        if (RuntimeInformation.ProcessArchitecture is not (Architecture.X64 or Architecture.Arm64))
            return $"the Java bridge's fault-signal repair knows the signal structures of x64 and arm64 only (this is {RuntimeInformation.ProcessArchitecture})";
        if (Libc() == IntPtr.Zero || !NativeLibrary.TryGetExport(libc, "gnu_get_libc_version", out _))
            return "the Java bridge's fault-signal repair needs the GNU C library (libc.so.6), which this process does not use";
        return null;
    }

    /// <summary>
    /// SIGSEGV's current flags, checked against what the .NET runtime installs: a handler that
    /// takes siginfo and runs on the alternate stack. Called before the VM starts, it proves the
    /// structure layout this guard relies on.
    /// </summary>
    /// <exception cref="PlatformNotSupportedException">The guard cannot be trusted here.</exception>
    public static void CheckBeforeVm()
    {
        if (WhyUnsupported() is { } why) throw new PlatformNotSupportedException(why);
        var (handler, flags) = Read();
        if (handler == IntPtr.Zero || (flags & (SaSiginfo | SaOnstack)) != (SaSiginfo | SaOnstack))
            throw new PlatformNotSupportedException(
                $"the SIGSEGV handler before the JVM starts is not the .NET runtime's as expected (flags 0x{flags:x8}); the Java bridge would put fault handling at risk");
    }

    /// <summary>After the VM has started: puts SIGSEGV's handler, whoever's it is now, on the alternate stack.</summary>
    /// <returns>The flags before and after, for the log.</returns>
    /// <exception cref="InvalidOperationException">The handler could not be changed.</exception>
    public static (int Before, int After) RestoreAlternateStack()
    {
        var action = stackalloc byte[BufferSize];
        ReadInto(action);
        int before = *(int*)(action + FlagsOffset);
        if ((before & SaOnstack) != 0) return (before, before);

        *(int*)(action + FlagsOffset) = before | SaOnstack;
        if (Sigaction()(Sigsegv, action, null) != 0)
            throw new InvalidOperationException("sigaction could not re-install the SIGSEGV handler");
        var (_, after) = Read();
        if ((after & SaOnstack) == 0)
            throw new InvalidOperationException($"the SIGSEGV handler kept flags 0x{after:x8} without the alternate stack");
        return (before, after);
    }

    /// <summary>SIGSEGV's handler address and flags.</summary>
    public static (IntPtr Handler, int Flags) Read()
    {
        var action = stackalloc byte[BufferSize];
        ReadInto(action);
        return (*(IntPtr*)action, *(int*)(action + FlagsOffset));
    }

    static void ReadInto(byte* action)
    {
        new Span<byte>(action, BufferSize).Clear();
        if (Sigaction()(Sigsegv, null, action) != 0)
            throw new InvalidOperationException("sigaction could not read the SIGSEGV handler");
    }

    static delegate* unmanaged<int, byte*, byte*, int> Sigaction() =>
        (delegate* unmanaged<int, byte*, byte*, int>)NativeLibrary.GetExport(Libc(), "sigaction");

    static IntPtr Libc()
    {
        if (libc == IntPtr.Zero) NativeLibrary.TryLoad("libc.so.6", out libc);
        return libc;
    }
}
