using System.Numerics;
using System.Text.Json;

namespace Plateful.Content;

/// <summary>
/// Collider outlines drawn with the sprites (content/sprites/outlines.json): for a food or fixed
/// item its silhouette, for a dish its inner surface and its outer edge. World units, y up,
/// relative to the sprite's centre.
/// </summary>
public static class OutlineLibrary
{
    public sealed record Entry(Vector2[]? Outline, Vector2[]? Inner, Vector2[]? Outer);

    static Dictionary<string, Entry>? entries;
    static readonly object Gate = new();

    public static Entry? Get(string sprite)
    {
        lock (Gate)
        {
            entries ??= Load();
            return entries.TryGetValue(sprite, out var e) ? e : null;
        }
    }

    static Dictionary<string, Entry> Load()
    {
        var result = new Dictionary<string, Entry>(StringComparer.Ordinal);
        var path = Path.Combine(ContentPaths.Sprites, "outlines.json");
        if (!File.Exists(path)) return result;
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        foreach (var sprite in doc.RootElement.GetProperty("sprites").EnumerateObject())
        {
            Vector2[]? Read(string name) =>
                sprite.Value.TryGetProperty(name, out var arr)
                    ? arr.EnumerateArray().Select(p => new Vector2(p[0].GetSingle(), p[1].GetSingle())).ToArray()
                    : null;
            result[sprite.Name] = new Entry(Read("outline"), Read("inner"), Read("outer"));
        }
        return result;
    }
}
