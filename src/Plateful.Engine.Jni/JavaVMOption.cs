/*
 * One VM start option in JNI's C layout, so field order matters.
 */
using System.Runtime.InteropServices;

namespace Plateful.Engine.Jni;

[StructLayout(LayoutKind.Sequential)]
internal struct JavaVMOption
{
    public IntPtr OptionString;
    /// <summary>
    /// Zero except for "exit", where it holds the hook's function pointer.
    /// </summary>
    public IntPtr ExtraInfo;
}
