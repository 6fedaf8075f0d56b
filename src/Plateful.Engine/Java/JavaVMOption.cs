/*
 * Matches JNI's option layout: a char pointer, then a void pointer.
 */
using System.Runtime.InteropServices;

namespace Plateful.Engine.Java;

[StructLayout(LayoutKind.Sequential)]
internal struct JavaVMOption
{
    public IntPtr OptionString;
    public IntPtr ExtraInfo;
}
