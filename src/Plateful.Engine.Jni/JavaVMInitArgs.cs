/*
 * Matches the C struct JNI_CreateJavaVM reads, so field order and types must stay.
 */
using System.Runtime.InteropServices;

namespace Plateful.Engine.Jni;

[StructLayout(LayoutKind.Sequential)]
internal unsafe struct JavaVMInitArgs
{
    public int Version;
    public int OptionCount;
    public JavaVMOption* Options;
    /// <summary>
    /// Left at zero, an option the VM does not know makes creation fail.
    /// </summary>
    public byte IgnoreUnrecognized;
}
