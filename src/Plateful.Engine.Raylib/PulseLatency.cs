using System.Globalization;

namespace Plateful.Engine.Raylib;

/// <summary>
/// How much sound PulseAudio (or PipeWire speaking its protocol) keeps queued for the game. The
/// sound library asks for 25 ms, which a busy machine does not keep filled: the output runs dry
/// many times a minute and the music breaks up. 100 ms holds through a loaded machine, and a click
/// is still heard within a few frames. libpulse reads its queue length from PULSE_LATENCY_MSEC
/// whenever a stream opens; a value the player set is left as it is. Set through
/// <see cref="NativeEnvironment.Prepare"/>, before other threads run.
/// </summary>
internal static class PulseLatency
{
    public const int Milliseconds = 100;

    public static void Apply()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        NativeEnvironment.Add("PULSE_LATENCY_MSEC", Milliseconds.ToString(CultureInfo.InvariantCulture));
    }
}
