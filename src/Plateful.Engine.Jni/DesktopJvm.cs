using System.Globalization;
using System.Runtime.ExceptionServices;
using System.Runtime.InteropServices;
using Plateful.Engine.Diagnostics;

namespace Plateful.Engine.Jni;

/// <summary>
/// The desktop's Java VM, started from libjvm inside this process. A process can hold one VM
/// and only once, so this is a process-wide singleton: the first <see cref="Start"/> creates
/// it (or adopts one already running), later calls return the same bridge. It is deliberately
/// not part of the test reset; a VM cannot be started twice.
/// </summary>
public static class DesktopJvm
{
    const int JniVersion18 = 0x00010008;
    static readonly object Gate = new();
    static JniBridge? bridge;
    static string? classPath;
    static Action<int>? exitHandler;

    /// <summary>The running VM's bridge, or null before <see cref="Start"/>.</summary>
    public static JniBridge? Current { get { lock (Gate) return bridge; } }

    /// <exception cref="FileNotFoundException">No libjvm was found.</exception>
    /// <exception cref="InvalidOperationException">The VM runs already with another class path, or refused to start.</exception>
    /// <exception cref="PlatformNotSupportedException">This machine's fault signals cannot be kept safe beside a JVM.</exception>
    public static JniBridge Start(DesktopJvmOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        lock (Gate)
        {
            if (bridge is not null)
            {
                // A running VM's class path cannot change; better a clear refusal than a missing class later.
                if (classPath is not null && classPath != options.ClassPath)
                    throw new InvalidOperationException($"The JVM of this process already runs with the class path \"{classPath}\".");
                return bridge;
            }

            if (FaultSignalGuard.WhyUnsupported() is { } why) throw new PlatformNotSupportedException(why);
            var location = JvmLocator.Find(options.LibJvm)
                ?? throw new FileNotFoundException("No libjvm found; looked for: " + string.Join(", ", JvmLocator.Candidates(options.LibJvm)));
            var library = NativeLibrary.Load(location.LibJvm);
            var vm = RunningVm(library);
            if (vm != IntPtr.Zero)
            {
                Log.Info($"Java bridge: using the JVM already running in this process; class path \"{options.ClassPath}\" not applied");
            }
            else
            {
                FaultSignalGuard.CheckBeforeVm();
                vm = Create(library, options);
                classPath = options.ClassPath;
                Log.Info($"Java bridge: started {location.LibJvm} with class path \"{options.ClassPath}\"");
            }
            var (before, after) = FaultSignalGuard.AfterVmStarted();
            Log.Info(before != after
                ? $"Java bridge: SIGSEGV handler moved onto the alternate signal stack (flags 0x{before:x8} -> 0x{after:x8})"
                : $"Java bridge: SIGSEGV handler kept as the JVM installed it (flags 0x{after:x8})");
            return bridge = new JniBridge(vm);
        }
    }

    static unsafe IntPtr RunningVm(IntPtr library)
    {
        var getCreated = (delegate* unmanaged<IntPtr*, int, int*, int>)NativeLibrary.GetExport(library, "JNI_GetCreatedJavaVMs");
        IntPtr vm;
        int count;
        return getCreated(&vm, 1, &count) == 0 && count > 0 ? vm : IntPtr.Zero;
    }

    /// <summary>
    /// Creates the VM on a thread of its own with a known stack, as Java's own launcher does
    /// (HotSpot does not want the process's first thread), then lets that thread go.
    /// </summary>
    static IntPtr Create(IntPtr library, DesktopJvmOptions options)
    {
        IntPtr vm = IntPtr.Zero;
        int rc = 0;
        ExceptionDispatchInfo? failure = null;
        var thread = new Thread(() =>
        {
            try { rc = CreateOnThisThread(library, options, out vm); }
            catch (Exception e) { failure = ExceptionDispatchInfo.Capture(e); }
        }, 8 * 1024 * 1024) { Name = "JVM start", IsBackground = true };
        thread.Start();
        thread.Join();
        failure?.Throw();
        if (rc != 0 || vm == IntPtr.Zero) throw new InvalidOperationException(string.Create(CultureInfo.InvariantCulture, $"The JVM did not start (JNI_CreateJavaVM returned {rc})."));
        return vm;
    }

    static unsafe int CreateOnThisThread(IntPtr library, DesktopJvmOptions options, out IntPtr vm)
    {
        // -Xrs: the game, not the JVM, handles Ctrl+C and termination signals. "exit" is HotSpot's
        // hook for an exit asked by Java code, its function passed beside the name.
        var strings = new List<string> { "-Djava.class.path=" + options.ClassPath, "-Xrs" };
        strings.AddRange(options.ExtraOptions);
        exitHandler = options.OnExit;
        if (exitHandler is not null) strings.Add("exit");
        var native = strings.Select(Marshal.StringToCoTaskMemUTF8).ToArray();
        try
        {
            var vmOptions = stackalloc JavaVMOption[native.Length];
            for (int i = 0; i < native.Length; i++) vmOptions[i] = new JavaVMOption { OptionString = native[i] };
            if (exitHandler is not null) vmOptions[native.Length - 1].ExtraInfo = (IntPtr)(delegate* unmanaged<int, void>)&OnVmExit;
            var args = new JavaVMInitArgs { Version = JniVersion18, OptionCount = native.Length, Options = vmOptions };
            var create = (delegate* unmanaged<IntPtr*, IntPtr*, JavaVMInitArgs*, int>)NativeLibrary.GetExport(library, "JNI_CreateJavaVM");
            IntPtr created, env;
            int rc = create(&created, &env, &args);
            vm = rc == 0 ? created : IntPtr.Zero;
            if (rc == 0) new JniVm(created).DetachCurrentThread();
            return rc;
        }
        finally
        {
            foreach (var p in native) Marshal.FreeCoTaskMem(p);
        }
    }

    /// <summary>HotSpot calls this from its VM thread when Java code exits the process; the VM exits it once this returns.</summary>
    [UnmanagedCallersOnly]
    static void OnVmExit(int code)
    {
        // Nothing may unwind into the VM: an escaping exception would end the process without the exit code.
        try { exitHandler?.Invoke(code); }
        catch (Exception) { }
    }
}
