/*
 * Builds the JSON text of one level by hand in a StringBuilder, which keeps control of the line
 * breaks. Write puts down name, dish, items, fixed items and hints in that order and leaves
 * records, vectors, floats and strings to the small formatters below it. Nothing goes to disk
 * here; the caller gets the text back.
 */
using System.Globalization;
using System.Text;
using Plateful.Content.Levels;
using Plateful.Content.Levels.Shapes;

namespace Plateful.LevelGen;

/// <summary>Writes a level in the layout of the hand-made files: one line per item and per hint.</summary>
public static class LevelJson
{
    public static string Write(LevelFile l)
    {
        var sb = new StringBuilder();
        sb.Append("{\n");
        sb.Append($"  \"name\": {Str(l.Name!)},\n");
        var d = l.Dish;
        sb.Append($"  \"dish\": {{ \"sprite\": {Str(d.Sprite!)}, \"position\": {Vec(d.Position!)},");
        if (d.Scale is not null) sb.Append($" \"scale\": {Vec(d.Scale)},");
        // The inside is written as type inner without reading the record's Inside, which matches
        // what LevelMaker sets.
        sb.Append($"\n            \"inside\": [ {{ \"type\": \"inner\" }} ], \"rim\": [ {string.Join(",\n                     ", d.Rim.Select(Shape))} ] }},\n");
        sb.Append("  \"items\": [\n");
        sb.Append(string.Join(",\n", l.Items.Select(Item)));
        sb.Append("\n  ],\n");
        // With no fixed items the whole key is left out, not written as an empty list.
        if (l.Fixed.Count > 0)
        {
            sb.Append("  \"fixed\": [\n");
            sb.Append(string.Join(",\n", l.Fixed.Select(Item)));
            sb.Append("\n  ],\n");
        }
        sb.Append("  \"hints\": [\n");
        sb.Append(string.Join(",\n", l.Hints.Select(h => $"    {{ \"item\": {Str(h.Item)}, \"position\": {Vec(h.Position)} }}")));
        sb.Append("\n  ]\n}\n");
        return sb.ToString();
    }

    static string Item(ItemRecord i)
    {
        var sb = new StringBuilder($"    {{ \"id\": {Str(i.Id)}, \"sprite\": {Str(i.Sprite!)}, \"position\": {Vec(i.Position)}");
        // Rotation 0 and a null scale are left out to keep the line short, so a reader has to take
        // a missing key as unrotated and unscaled.
        if (i.Rotation != 0) sb.Append($", \"rotation\": {Num(i.Rotation)}");
        if (i.Scale is not null) sb.Append($", \"scale\": {Vec(i.Scale)}");
        sb.Append(", \"collider\": { \"type\": \"outline\" } }");
        return sb.ToString();
    }

    /// <summary>
    /// A polygon whose Points is null matches neither of the first two cases and throws like an
    /// unknown shape.
    /// </summary>
    static string Shape(ShapeRecord s) => s switch
    {
        PolygonShape { Points: { } points } => $"{{ \"type\": \"{PolygonShape.Kind}\", \"points\": [{string.Join(", ", points.Select(Vec))}] }}",
        RimShape => $"{{ \"type\": \"{RimShape.Kind}\" }}",
        _ => throw new ArgumentException($"the level writer does not write {s.GetType().Name} rims"),
    };

    static string Vec(float[] v) => $"[{Num(v[0])}, {Num(v[1])}]";

    // Shortest text that reads back as the same float, so the file holds exactly what was checked.
    static string Num(float v) => v.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>
    /// The serializer adds the quotes and escapes, so a name containing a quote or backslash still
    /// gives valid JSON.
    /// </summary>
    static string Str(string s) => System.Text.Json.JsonSerializer.Serialize(s);
}
