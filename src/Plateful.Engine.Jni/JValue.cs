using System.Runtime.InteropServices;

namespace Plateful.Engine.Jni;

/// <summary>The JNI jvalue union: one 8-byte slot per argument of a Call...MethodA.</summary>
[StructLayout(LayoutKind.Explicit, Size = 8)]
internal struct JValue
{
    [FieldOffset(0)] public byte Z;
    [FieldOffset(0)] public int I;
    [FieldOffset(0)] public IntPtr L;
}
