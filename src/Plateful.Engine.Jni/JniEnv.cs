namespace Plateful.Engine.Jni;

/// <summary>
/// The JNI functions the bridge uses, read from the JNIEnv function table by slot number
/// (jni.h, JNINativeInterface_). An environment belongs to one thread and is used only on it.
/// </summary>
internal readonly unsafe struct JniEnv
{
    const int SlotFindClass = 6, SlotExceptionOccurred = 15, SlotExceptionClear = 17,
        SlotPushLocalFrame = 19, SlotPopLocalFrame = 20, SlotNewGlobalRef = 21, SlotDeleteGlobalRef = 22,
        SlotDeleteLocalRef = 23, SlotGetObjectClass = 31, SlotGetMethodID = 33, SlotCallObjectMethodA = 36,
        SlotGetStaticMethodID = 113, SlotCallStaticObjectMethodA = 116, SlotCallStaticBooleanMethodA = 119,
        SlotCallStaticVoidMethodA = 143, SlotNewString = 163, SlotGetStringLength = 164,
        SlotGetStringChars = 165, SlotReleaseStringChars = 166, SlotExceptionCheck = 228;

    readonly IntPtr env;

    public JniEnv(IntPtr env) => this.env = env;

    void* Slot(int index) => (*(void***)env)[index];

    // ---- local frames: every reference made inside one dies with it ---------------------------

    public void PushFrame(int capacity)
    {
        if (((delegate* unmanaged<IntPtr, int, int>)Slot(SlotPushLocalFrame))(env, capacity) < 0)
            throw TakePendingException("PushLocalFrame");
    }

    public void PopFrame() => ((delegate* unmanaged<IntPtr, IntPtr, IntPtr>)Slot(SlotPopLocalFrame))(env, IntPtr.Zero);

    public IntPtr NewGlobalRef(IntPtr obj) => ((delegate* unmanaged<IntPtr, IntPtr, IntPtr>)Slot(SlotNewGlobalRef))(env, obj);

    public void DeleteGlobalRef(IntPtr obj) => ((delegate* unmanaged<IntPtr, IntPtr, void>)Slot(SlotDeleteGlobalRef))(env, obj);

    void DeleteLocalRef(IntPtr obj) => ((delegate* unmanaged<IntPtr, IntPtr, void>)Slot(SlotDeleteLocalRef))(env, obj);

    // ---- classes and methods ------------------------------------------------------------------

    /// <summary>A local reference to the class, or zero with an exception pending.</summary>
    public IntPtr FindClass(string binaryName)
    {
        fixed (byte* name = ModifiedUtf8.EncodeZ(binaryName))
            return ((delegate* unmanaged<IntPtr, byte*, IntPtr>)Slot(SlotFindClass))(env, name);
    }

    /// <summary>The method's id, or zero with NoSuchMethodError pending.</summary>
    public IntPtr GetStaticMethodID(IntPtr cls, string name, string signature) => MethodId(SlotGetStaticMethodID, cls, name, signature);

    IntPtr GetMethodID(IntPtr cls, string name, string signature) => MethodId(SlotGetMethodID, cls, name, signature);

    IntPtr MethodId(int slot, IntPtr cls, string name, string signature)
    {
        fixed (byte* n = ModifiedUtf8.EncodeZ(name))
        fixed (byte* s = ModifiedUtf8.EncodeZ(signature))
            return ((delegate* unmanaged<IntPtr, IntPtr, byte*, byte*, IntPtr>)Slot(slot))(env, cls, n, s);
    }

    public void CallStaticVoid(IntPtr cls, IntPtr method, JValue* args) =>
        ((delegate* unmanaged<IntPtr, IntPtr, IntPtr, JValue*, void>)Slot(SlotCallStaticVoidMethodA))(env, cls, method, args);

    public bool CallStaticBoolean(IntPtr cls, IntPtr method, JValue* args) =>
        ((delegate* unmanaged<IntPtr, IntPtr, IntPtr, JValue*, byte>)Slot(SlotCallStaticBooleanMethodA))(env, cls, method, args) != 0;

    public IntPtr CallStaticObject(IntPtr cls, IntPtr method, JValue* args) =>
        ((delegate* unmanaged<IntPtr, IntPtr, IntPtr, JValue*, IntPtr>)Slot(SlotCallStaticObjectMethodA))(env, cls, method, args);

    IntPtr CallObject(IntPtr obj, IntPtr method) =>
        ((delegate* unmanaged<IntPtr, IntPtr, IntPtr, JValue*, IntPtr>)Slot(SlotCallObjectMethodA))(env, obj, method, null);

    // ---- strings: passed as UTF-16, so no text goes through modified UTF-8 ----------------------

    /// <summary>A local reference to a new java.lang.String; zero for null.</summary>
    public IntPtr NewString(string? text)
    {
        if (text is null) return IntPtr.Zero;
        IntPtr s;
        fixed (char* chars = text)
            s = ((delegate* unmanaged<IntPtr, char*, int, IntPtr>)Slot(SlotNewString))(env, chars, text.Length);
        if (s == IntPtr.Zero) throw TakePendingException("NewString");
        return s;
    }

    public string? ReadString(IntPtr javaString)
    {
        if (javaString == IntPtr.Zero) return null;
        int length = ((delegate* unmanaged<IntPtr, IntPtr, int>)Slot(SlotGetStringLength))(env, javaString);
        char* chars = ((delegate* unmanaged<IntPtr, IntPtr, byte*, char*>)Slot(SlotGetStringChars))(env, javaString, null);
        if (chars == null) throw TakePendingException("GetStringChars");
        try { return new string(chars, 0, length); }
        finally { ((delegate* unmanaged<IntPtr, IntPtr, char*, void>)Slot(SlotReleaseStringChars))(env, javaString, chars); }
    }

    // ---- exceptions ---------------------------------------------------------------------------

    public bool ExceptionCheck() => ((delegate* unmanaged<IntPtr, byte>)Slot(SlotExceptionCheck))(env) != 0;

    IntPtr ExceptionOccurred() => ((delegate* unmanaged<IntPtr, IntPtr>)Slot(SlotExceptionOccurred))(env);

    void ExceptionClear() => ((delegate* unmanaged<IntPtr, void>)Slot(SlotExceptionClear))(env);

    /// <summary>
    /// Clears the pending Java exception and describes it as a .NET one. Clearing comes first:
    /// with an exception pending, JNI allows almost no other call.
    /// </summary>
    public Exception TakePendingException(string failedStep)
    {
        IntPtr throwable = ExceptionOccurred();
        if (throwable == IntPtr.Zero) return new InvalidOperationException($"JNI {failedStep} failed without a Java exception.");
        ExceptionClear();
        try { return Describe(throwable); }
        finally { DeleteLocalRef(throwable); }
    }

    JavaException Describe(IntPtr throwable)
    {
        const string unknown = "java.lang.Throwable";
        PushFrame(8);
        try
        {
            var name = TryReadString(GetObjectClass(throwable), "java/lang/Class", "getName") ?? unknown;
            var message = TryReadString(throwable, "java/lang/Throwable", "getMessage");
            return new JavaException(name, message);
        }
        finally { PopFrame(); }
    }

    IntPtr GetObjectClass(IntPtr obj) => ((delegate* unmanaged<IntPtr, IntPtr, IntPtr>)Slot(SlotGetObjectClass))(env, obj);

    /// <summary>Calls a no-argument String method; null if anything on the way throws (that exception is dropped).</summary>
    string? TryReadString(IntPtr target, string declaringClass, string method)
    {
        var cls = FindClass(declaringClass);
        if (DroppedException()) return null;
        var id = GetMethodID(cls, method, "()Ljava/lang/String;");
        if (DroppedException()) return null;
        var result = CallObject(target, id);
        if (DroppedException()) return null;
        return ReadString(result);
    }

    bool DroppedException()
    {
        if (!ExceptionCheck()) return false;
        ExceptionClear();
        return true;
    }
}
