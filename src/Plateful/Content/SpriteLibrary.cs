using System.Collections.Concurrent;
using Plateful.Engine.Diagnostics;
using Plateful.Engine.Rendering;
using Plateful.Engine;

namespace Plateful.Content;

/// <summary>Sprites by name from content/sprites/NAME.png, decoded once per process.</summary>
public static class SpriteLibrary
{
    public const float PixelsPerUnit = 100f;

    // One entry per name, decoded by whoever asks first: a preloading worker or the caller itself.
    static readonly ConcurrentDictionary<string, Lazy<Sprite?>> cache = new(StringComparer.Ordinal);

    public static bool Exists(string name) => IsPlainName(name) && File.Exists(PathOf(name));

    /// <summary>The sprite, or null (logged once) when the file is missing or unreadable.</summary>
    public static Sprite? Get(string name) => Take(name, Entry(name, Load));

    /// <summary>A sprite drawn as a nine-slice with the given border in pixels on every side.</summary>
    public static Sprite? GetSliced(string name, float border)
    {
        var key = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{name}#sliced:{border}");
        return Take(key, Entry(key, _ =>
        {
            var plain = Get(name);
            return plain is null ? null : new Sprite(plain.Texture, PixelsPerUnit, name) { Border = new(border, border, border, border) };
        }));
    }

    /// <summary>
    /// Starts decoding the named sprites on a few thread-pool workers, in the order given (put the
    /// largest first), so they are ready by the time a scene asks for them. A <see cref="Get"/> of
    /// one still being decoded waits for that work rather than doing it again; one not yet started
    /// is decoded by the caller.
    /// </summary>
    public static void Preload(IReadOnlyList<string> names)
    {
        var queue = new ConcurrentQueue<(string Name, Lazy<Sprite?> Entry)>();
        foreach (var name in names)
        {
            var entry = Entry(name, Load);
            if (!entry.IsValueCreated) queue.Enqueue((name, entry));
        }
        // A few workers are enough: the largest picture alone takes longest, and the main thread
        // keeps a core to itself.
        int workers = Math.Min(queue.Count, Math.Clamp(Environment.ProcessorCount / 2, 1, 4));
        for (int i = 0; i < workers; i++)
            ThreadPool.UnsafeQueueUserWorkItem(static q =>
            {
                while (q.TryDequeue(out var next))
                {
                    // A failure is left to the Get of the thread that needs the sprite, which tries again.
                    try { Take(next.Name, next.Entry); } catch (Exception) { }
                }
            }, queue, preferLocal: false);
    }

    static Lazy<Sprite?> Entry(string key, Func<string, Sprite?> create) =>
        cache.GetOrAdd(key, static (k, c) => new Lazy<Sprite?>(() => c(k), LazyThreadSafetyMode.ExecutionAndPublication), create);

    // A failure is not kept: its entry goes, so the next ask tries again.
    static Sprite? Take(string key, Lazy<Sprite?> entry)
    {
        try { return entry.Value; }
        catch (Exception)
        {
            cache.TryRemove(new KeyValuePair<string, Lazy<Sprite?>>(key, entry));
            throw;
        }
    }

    static Sprite? Load(string name)
    {
        if (!IsPlainName(name)) { Log.Warning($"Sprite name '{name}' is not a plain file name."); return null; }
        var tex = Texture2D.LoadFile(PathOf(name));
        if (tex is null) { Log.Warning($"Sprite '{name}' could not be loaded from {PathOf(name)}."); return null; }
        // Made ready for the GPU here, on the preloading worker where there is one, not in the frame that draws it first.
        tex.PremultiplyAhead();
        return new Sprite(tex, PixelsPerUnit, name);
    }

    static string PathOf(string name) => Path.Combine(ContentPaths.Sprites, name + ".png");

    // Names come from level files: keep them inside the sprites folder.
    static bool IsPlainName(string name) =>
        name.Length > 0 && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0 && name != "." && name != ".." && !name.Contains('/') && !name.Contains('\\');
}
