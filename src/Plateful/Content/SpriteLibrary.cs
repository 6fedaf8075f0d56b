using System.Collections.Concurrent;
using Plateful.Engine;
using Plateful.Engine.Rendering;

namespace Plateful.Content;

/// <summary>Sprites by name from content/sprites/NAME.png, decoded once per process.</summary>
public static class SpriteLibrary
{
    public const float PixelsPerUnit = 100f;
    static readonly ConcurrentDictionary<string, Sprite?> cache = new(StringComparer.Ordinal);

    public static bool Exists(string name) => IsPlainName(name) && File.Exists(PathOf(name));

    /// <summary>The sprite, or null (logged once) when the file is missing or unreadable.</summary>
    public static Sprite? Get(string name) => cache.GetOrAdd(name, static n =>
    {
        if (!IsPlainName(n)) { Log.Warning($"Sprite name '{n}' is not a plain file name."); return null; }
        var tex = Texture2D.LoadFile(PathOf(n));
        if (tex is null) { Log.Warning($"Sprite '{n}' could not be loaded from {PathOf(n)}."); return null; }
        return new Sprite(tex, PixelsPerUnit, n);
    });

    /// <summary>A sprite drawn as a nine-slice with the given border in pixels on every side.</summary>
    public static Sprite? GetSliced(string name, float border) => cache.GetOrAdd(name + "#sliced", _ =>
    {
        var plain = Get(name);
        return plain is null ? null : new Sprite(plain.Texture, PixelsPerUnit, name) { Border = new(border, border, border, border) };
    });

    static string PathOf(string name) => Path.Combine(ContentPaths.Sprites, name + ".png");

    // Names come from level files: keep them inside the sprites folder.
    static bool IsPlainName(string name) =>
        name.Length > 0 && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0 && name != "." && name != ".." && !name.Contains('/') && !name.Contains('\\');
}
