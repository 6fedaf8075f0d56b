using System.Runtime.CompilerServices;
using Plateful.Desktop.Tests;

namespace Plateful.Release.Tests;

static class NativeProgramUnderTest
{
    /// <summary>
    /// The window tests of this assembly run the Native AOT program from the Linux archive, on an X
    /// server of their own: the development build's window tests may be running at the same time.
    /// </summary>
    [ModuleInitializer]
    internal static void Use()
    {
        DesktopProcess.NativeProgram = () => ReleaseBuild.Shared.LinuxProgram;
        XDisplay.PreferOwnServer = true;
    }
}
