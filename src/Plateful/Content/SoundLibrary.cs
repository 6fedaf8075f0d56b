using System.Collections.Concurrent;
using Plateful.Engine.Audio;

namespace Plateful.Content;

/// <summary>
/// Sound clips by name from content/sounds: NAME.qoa where there is one (the long ones, kept
/// compressed), else NAME.wav.
/// </summary>
public static class SoundLibrary
{
    static readonly ConcurrentDictionary<string, AudioClip> cache = new(StringComparer.Ordinal);

    public static AudioClip Get(string name) => cache.GetOrAdd(name, static n => AudioClip.FromFile(PathOf(n), n));

    static string PathOf(string name)
    {
        var compressed = Path.Combine(ContentPaths.Sounds, name + ".qoa");
        return File.Exists(compressed) ? compressed : Path.Combine(ContentPaths.Sounds, name + ".wav");
    }
}
