namespace Plateful.Engine.Jni;

/// <summary>
/// The bridge over a running Java VM through JNI. Only how the VM pointer is had differs by
/// platform: <see cref="DesktopJvm"/> starts one from libjvm, a device's runtime hands over its
/// own JavaVM*. Any thread may call; one the VM has not seen is attached on its first call.
/// </summary>
public sealed class JniBridge : IJavaBridge
{
    long found, released;

    /// <param name="javaVm">A JavaVM* that stays valid for the life of the process.</param>
    public JniBridge(IntPtr javaVm)
    {
        if (javaVm == IntPtr.Zero) throw new ArgumentException("No Java VM.", nameof(javaVm));
        JavaVm = javaVm;
    }

    public IntPtr JavaVm { get; }

    /// <summary>Class handles handed out so far.</summary>
    public long ClassHandlesFound => Interlocked.Read(ref found);

    /// <summary>Class handles released so far; equal to <see cref="ClassHandlesFound"/> when none is held.</summary>
    public long ClassHandlesReleased => Interlocked.Read(ref released);

    public long OpenClassHandles => ClassHandlesFound - ClassHandlesReleased;

    public IJavaClass FindClass(string className)
    {
        ArgumentException.ThrowIfNullOrEmpty(className);
        var env = CurrentThreadEnv();
        env.PushFrame(4);
        try
        {
            var local = env.FindClass(className.Replace('.', '/'));
            if (local == IntPtr.Zero) throw env.TakePendingException("FindClass " + className);
            var global = env.NewGlobalRef(local);
            if (global == IntPtr.Zero) throw new OutOfMemoryException("The JVM has no room for another global reference.");
            Interlocked.Increment(ref found);
            return new JniClass(this, global, className);
        }
        finally
        {
            env.PopFrame();
        }
    }

    internal JniEnv CurrentThreadEnv() => new JniVm(JavaVm).CurrentThreadEnv();

    internal void OnReleased() => Interlocked.Increment(ref released);
}
