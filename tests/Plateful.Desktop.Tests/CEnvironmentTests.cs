using System.Runtime.InteropServices;
using Plateful.Engine;
using Plateful.Engine.Raylib;

namespace Plateful.Desktop.Tests;

/// <summary>
/// The C library's environment while the window and the sound device open. Adding a variable there
/// may free the environment another thread is reading (a crash about once in 500 starts): once the
/// program has prepared it, opening adds nothing more.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed unsafe class CEnvironmentTests
{
    readonly XDisplay display;

    public CEnvironmentTests(XDisplay display) => this.display = display;

    // The names in the C library's environment, read from its own list.
    static HashSet<string> Names()
    {
        var environ = *(byte***)NativeLibrary.GetExport(NativeLibrary.Load("libc.so.6"), "environ");
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var entry = environ; *entry != null; entry++)
        {
            var text = Marshal.PtrToStringUTF8((nint)(*entry))!;
            int eq = text.IndexOf('=', StringComparison.Ordinal);
            names.Add(eq < 0 ? text : text[..eq]);
        }
        return names;
    }

    [SkippableFact]
    public void Opening_the_window_and_the_sound_device_adds_nothing_to_a_prepared_environment()
    {
        Skip.If(display.Name is null, display.SkipReason);
        Skip.IfNot(OperatingSystem.IsLinux(), "reads glibc's environment list");
        CEnvironment.Set("DISPLAY", display.Name!);
        ProcessReset.Run();
        NativeEnvironment.Prepare();
        var prepared = Names();

        using (new GameWindow(new WindowOptions { Width = 200, Height = 200, Audio = true }))
            Assert.Empty(Names().Except(prepared));

        // The window's empty compose table is taken back once it is open; the player's own stays.
        if (Environment.GetEnvironmentVariable("XCOMPOSEFILE") is null) Assert.DoesNotContain("XCOMPOSEFILE", Names());
    }
}
