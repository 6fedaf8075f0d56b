using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Plateful.Engine.Raylib;

/// <summary>
/// Swaps ALSA's error printer for one that prints nothing, for as long as the scope lasts. Without
/// a sound card, opening the device makes ALSA write dozens of lines to stderr; the game's own log
/// line says all that matters. Does nothing where ALSA is not loaded.
/// </summary>
internal static unsafe class AlsaQuiet
{
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Ignore(nint file, int line, nint function, int err, nint fmt) { }

    public static IDisposable Begin()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var lib)) return Scope.None;
        if (!NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var set)) return Scope.None;
        var setHandler = (delegate* unmanaged[Cdecl]<nint, int>)set;
        setHandler((nint)(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>)&Ignore);
        return new Scope(setHandler);
    }

    sealed class Scope(delegate* unmanaged[Cdecl]<nint, int> setHandler) : IDisposable
    {
        public static readonly IDisposable None = new Scope(null);

        // Null puts ALSA's own printer back.
        public void Dispose()
        {
            if (setHandler != null) setHandler(0);
        }
    }
}
