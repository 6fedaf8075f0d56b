/*
 * Loads a sound clip on its first request and shares it afterwards.
 */
using System.Collections.Concurrent;
using Plateful.Engine.Audio;

namespace Plateful.Content;

/// <summary>Sound clips by name from content/sounds/NAME.wav.</summary>
public static class SoundLibrary
{
    static readonly ConcurrentDictionary<string, AudioClip> cache = new(StringComparer.Ordinal);

    /// <summary>
    /// Threads racing for a new name may each load the file, but they all get the one clip that was
    /// stored.
    /// </summary>
    public static AudioClip Get(string name) =>
        cache.GetOrAdd(name, static n => AudioClip.FromFile(Path.Combine(ContentPaths.Sounds, n + ".wav"), n));
}
