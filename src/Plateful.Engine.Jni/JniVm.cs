using System.Globalization;
namespace Plateful.Engine.Jni;

/// <summary>The JavaVM invocation interface: the per-thread JNIEnv, attaching threads on first use.</summary>
internal readonly unsafe struct JniVm
{
    // Slots of the invocation table (jni.h, JNIInvokeInterface_).
    const int SlotDetachCurrentThread = 5, SlotGetEnv = 6, SlotAttachCurrentThreadAsDaemon = 7;
    const int JniOk = 0, JniEDetached = -2;
    // 1.6 is the newest version every VM answers, Android's included.
    const int JniVersion = 0x00010006;

    readonly IntPtr vm;

    public JniVm(IntPtr vm) => this.vm = vm;

    void* Slot(int index) => (*(void***)vm)[index];

    /// <summary>
    /// The calling thread's environment. A thread the VM does not know yet is attached as a
    /// daemon, so a .NET thread left attached never holds up the VM's shutdown.
    /// </summary>
    public JniEnv CurrentThreadEnv()
    {
        IntPtr env;
        int rc = ((delegate* unmanaged<IntPtr, IntPtr*, int, int>)Slot(SlotGetEnv))(vm, &env, JniVersion);
        if (rc == JniOk) return new JniEnv(env);
        if (rc != JniEDetached) throw new InvalidOperationException(string.Create(CultureInfo.InvariantCulture, $"The JVM refused this thread's environment (GetEnv returned {rc})."));
        rc = ((delegate* unmanaged<IntPtr, IntPtr*, IntPtr, int>)Slot(SlotAttachCurrentThreadAsDaemon))(vm, &env, IntPtr.Zero);
        if (rc != JniOk) throw new InvalidOperationException(string.Create(CultureInfo.InvariantCulture, $"The JVM refused to attach this thread (AttachCurrentThreadAsDaemon returned {rc})."));
        return new JniEnv(env);
    }

    public void DetachCurrentThread() => ((delegate* unmanaged<IntPtr, int>)Slot(SlotDetachCurrentThread))(vm);
}
