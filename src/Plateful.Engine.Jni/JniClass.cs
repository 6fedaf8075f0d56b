namespace Plateful.Engine.Jni;

/// <summary>
/// A class handle held as a JNI global reference, so any attached thread may use it; disposing
/// deletes the reference. Each call runs inside its own local frame, which frees every
/// reference the call made (argument strings, the result, a thrown exception) on return.
/// </summary>
internal sealed unsafe class JniClass : IJavaClass
{
    readonly JniBridge owner;
    IntPtr globalRef;

    public JniClass(JniBridge owner, IntPtr globalRef, string name)
    {
        this.owner = owner;
        this.globalRef = globalRef;
        Name = name;
    }

    public string Name { get; }

    public void CallStaticVoid(string method, params JavaArg[] args) => Invoke(method, JavaType.Void, args);

    public bool CallStaticBoolean(string method, params JavaArg[] args) => Invoke(method, JavaType.Boolean, args).Flag;

    public string? CallStaticString(string method, params JavaArg[] args) => Invoke(method, JavaType.String, args).Text;

    (bool Flag, string? Text) Invoke(string method, JavaType result, JavaArg[] args)
    {
        ArgumentNullException.ThrowIfNull(method);
        args ??= [];
        var cls = Volatile.Read(ref globalRef);
        ObjectDisposedException.ThrowIf(cls == IntPtr.Zero, this);
        var env = owner.CurrentThreadEnv();
        env.PushFrame(args.Length + 4);
        try
        {
            var id = env.GetStaticMethodID(cls, method, JavaSignature.Of(result, args));
            if (id == IntPtr.Zero) throw env.TakePendingException("GetStaticMethodID");

            var values = stackalloc JValue[Math.Max(args.Length, 1)];
            for (int i = 0; i < args.Length; i++)
            {
                values[i] = default;
                switch (args[i].Type)
                {
                    case JavaType.String: values[i].L = env.NewString(args[i].StringValue); break;
                    case JavaType.Boolean: values[i].Z = args[i].BooleanValue ? (byte)1 : (byte)0; break;
                    case JavaType.Int: values[i].I = args[i].IntValue; break;
                    default: throw new ArgumentException($"Argument {i} has no Java value.", nameof(args));
                }
            }

            bool flag = false;
            IntPtr obj = IntPtr.Zero;
            switch (result)
            {
                case JavaType.Void: env.CallStaticVoid(cls, id, values); break;
                case JavaType.Boolean: flag = env.CallStaticBoolean(cls, id, values); break;
                case JavaType.String: obj = env.CallStaticObject(cls, id, values); break;
                default: throw new ArgumentOutOfRangeException(nameof(result), result, null);
            }
            // A call that threw has no result: its zero value must not reach the caller.
            if (env.ExceptionCheck()) throw env.TakePendingException(method);
            return (flag, env.ReadString(obj));
        }
        finally
        {
            env.PopFrame();
        }
    }

    public void Dispose()
    {
        var cls = Interlocked.Exchange(ref globalRef, IntPtr.Zero);
        if (cls == IntPtr.Zero) return;
        owner.CurrentThreadEnv().DeleteGlobalRef(cls);
        owner.OnReleased();
    }
}
