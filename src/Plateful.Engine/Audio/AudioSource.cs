using Plateful.Engine.Diagnostics;
namespace Plateful.Engine.Audio;

/// <summary>Plays one-shot clips through the process's audio device; plays overlap.</summary>
public sealed class AudioSource : Component
{
    float volume = 1f;

    /// <summary>Volume of this source in [0, 1]; each play's own scale multiplies it.</summary>
    public float Volume
    {
        get => volume;
        set => volume = Math.Clamp(value, 0f, 1f);
    }

    public bool Mute { get; set; }

    /// <summary>Starts <paramref name="clip"/> without stopping what this source already plays. A disabled or muted source stays quiet.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || Mute || !IsActiveAndEnabled) return;
        float v = Math.Clamp(volume * volumeScale, 0f, 1f);
        if (v <= 0f) return;
        try { AudioOutput.Device.PlayOneShot(clip, v); }
        catch (Exception ex) { Log.Error($"Playing {clip} on '{GameObject.Name}' failed: {ex.Message}"); }
    }
}
