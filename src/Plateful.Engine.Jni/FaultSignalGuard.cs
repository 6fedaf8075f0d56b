using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Plateful.Engine.Jni;

/// <summary>
/// Keeps .NET's fault handling working inside a process that also runs a JVM.
/// <para>
/// .NET turns a null dereference into a SIGSEGV. HotSpot replaces the runtime's handler with its
/// own, installed with SA_SIGINFO | SA_RESTART on the faulting thread's stack, and hands faults
/// that are not its own to the saved .NET handler, on that same stack. The two .NET runtimes
/// differ in where their handler must run:
/// </para>
/// <list type="bullet">
/// <item>The JIT runtime gives every thread an alternate signal stack and installs its handler
/// with SA_ONSTACK; run on the faulting thread's own stack it overwrites that stack ("stack
/// smashing detected"). Re-installing the JVM's handler with SA_ONSTACK added puts it, and the
/// .NET handler it chains to, back on the alternate stack. Only SIGSEGV: .NET's SIGFPE handler
/// is installed without the alternate stack and breaks when moved onto it.</item>
/// <item>The Native AOT runtime has no alternate stacks: it installs SA_SIGINFO | SA_RESTART
/// (adding SA_ONSTACK only when the handler it replaces had it) and redirects the faulting
/// thread's context to the exception throw from the thread's own stack. That is where the JVM
/// calls it, so nothing needs repair.</item>
/// </list>
/// <para>
/// The guard reads and writes glibc's <c>struct sigaction</c> on 64-bit Linux. Elsewhere its
/// layout is unknown, so the bridge refuses to start rather than risk the process.
/// </para>
/// </summary>
internal static unsafe class FaultSignalGuard
{
    const int Sigsegv = 11;
    const int SaSiginfo = 0x4;
    const int SaOnstack = 0x08000000;
    const int SaRestart = 0x10000000;

    // glibc's struct sigaction on x86-64 and AArch64: handler (8), sa_mask (128), sa_flags (4),
    // padding (4), sa_restorer (8) = 152 bytes. The buffer is larger so a wrong guess cannot overrun it.
    const int FlagsOffset = 136;
    const int BufferSize = 256;

    static IntPtr libc;

    /// <summary>
    /// True under the JIT runtime, whose handler runs on the alternate signal stack; false in a
    /// Native AOT program, which compiles no code at run time and whose handler runs on the
    /// faulting thread's stack.
    /// </summary>
    public static bool RuntimeUsesAlternateStack => RuntimeFeature.IsDynamicCodeCompiled;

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
    /// SIGSEGV's current flags, checked against what this process's .NET runtime installs: a
    /// handler that takes siginfo, on the alternate stack under the JIT runtime, restartable and
    /// on the thread's own stack in a Native AOT program. Called before the VM starts, it proves
    /// the structure layout this guard relies on.
    /// </summary>
    /// <exception cref="PlatformNotSupportedException">The guard cannot be trusted here.</exception>
    public static void CheckBeforeVm()
    {
        if (WhyUnsupported() is { } why) throw new PlatformNotSupportedException(why);
        var (handler, flags) = Read();
        var (expected, runtime) = RuntimeUsesAlternateStack
            ? (SaSiginfo | SaOnstack, "the JIT runtime's (SA_SIGINFO | SA_ONSTACK)")
            : (SaSiginfo | SaRestart, "the Native AOT runtime's (SA_SIGINFO | SA_RESTART, not SA_ONSTACK)");
        bool onStack = (flags & SaOnstack) != 0;
        if (handler == IntPtr.Zero || (flags & expected) != expected || (!RuntimeUsesAlternateStack && onStack))
            throw new PlatformNotSupportedException(
                $"the SIGSEGV handler before the JVM starts is not {runtime} as expected (flags 0x{flags:x8}); the Java bridge would put fault handling at risk");
    }

    /// <summary>
    /// After the VM has started: puts SIGSEGV's handler where this runtime's handler must run,
    /// onto the alternate stack under the JIT runtime; a Native AOT program's needs no change.
    /// </summary>
    /// <returns>The flags before and after, for the log; equal when nothing changed.</returns>
    /// <exception cref="InvalidOperationException">The handler could not be changed.</exception>
    public static (int Before, int After) AfterVmStarted()
    {
        if (RuntimeUsesAlternateStack) return RestoreAlternateStack();
        var (_, flags) = Read();
        return (flags, flags);
    }

    /// <summary>Puts SIGSEGV's handler, whoever's it is now, on the alternate stack.</summary>
    static (int Before, int After) RestoreAlternateStack()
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
