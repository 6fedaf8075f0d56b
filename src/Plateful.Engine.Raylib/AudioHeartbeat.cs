using Raylib_cs;

namespace Plateful.Engine.Raylib;

/// <summary>
/// A stream of silence that is always playing, so the game can tell whether the sound device
/// still takes samples: raylib gives no word when the device behind it dies, it just stops asking.
/// </summary>
internal sealed unsafe class AudioHeartbeat
{
    /// <summary>Longer than any buffer the device holds, shorter than a player's patience.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(1);

    /// <summary>A device just opened on a busy machine can take a while to ask for its first samples.</summary>
    static readonly TimeSpan FirstPatience = TimeSpan.FromSeconds(5);

    static readonly short[] Silence = new short[1];
    readonly AudioStream stream;
    long lastTaken = Environment.TickCount64;
    bool taken;

    public AudioHeartbeat()
    {
        stream = RL.LoadAudioStream(44100, 16, 1);
        // A new stream's buffers start out empty and so read as taken: they are filled here, so
        // that only what the device really takes counts, and a device that never starts gets
        // the first patience rather than the short one.
        Refill();
        RL.PlayAudioStream(stream);
    }

    /// <summary>Refills what the device took since the last frame; true while it keeps taking.</summary>
    public bool Beat()
    {
        long now = Environment.TickCount64;
        // Checked before the time: after a long frame the device has taken plenty, and it is alive.
        if (Refill())
        {
            lastTaken = now;
            taken = true;
        }
        return now - lastTaken <= (long)(taken ? Patience : FirstPatience).TotalMilliseconds;
    }

    bool Refill()
    {
        bool any = false;
        fixed (short* p = Silence)
        {
            while (RL.IsAudioStreamProcessed(stream))
            {
                // One frame of silence; raylib pads the rest of the buffer with zeros.
                RL.UpdateAudioStream(stream, p, 1);
                any = true;
            }
        }
        return any;
    }

    /// <summary>Whether the device has taken samples since this heartbeat started.</summary>
    public bool HasTaken => taken;

    public Action Release => () => RL.UnloadAudioStream(stream);
}
