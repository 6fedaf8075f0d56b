namespace Plateful.Engine.Audio;

/// <summary>The process's audio device. Silent until a window backend opens a real one.</summary>
public static class AudioOutput
{
    static IAudioDevice device = new SilentAudioDevice();

    static AudioOutput() => ProcessReset.Register(() => device = new SilentAudioDevice());

    public static IAudioDevice Device
    {
        get => device;
        set => device = value ?? throw new ArgumentNullException(nameof(value));
    }
}
