using System.Globalization;
using System.Numerics;
using System.Text.Json.Serialization;
using System.Text.Json;
using Plateful.Engine.Physics2D.Geometry;
using Plateful.Engine.Physics2D;

namespace Plateful.Content.Levels;

/// <summary>Reads and checks level files; a level that could not be played is refused with the file and field at fault.</summary>
public static class LevelLoader
{
    const float MaxCoordinate = 1000f;

    public static LevelFile LoadFile(string path)
    {
        string json;
        try { json = File.ReadAllText(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new LevelFormatException(Path.GetFileName(path), "(file)", ex.Message);
        }
        return Parse(json, Path.GetFileName(path));
    }

    public static LevelFile Parse(string json, string file)
    {
        LevelFile? level;
        try { level = JsonSerializer.Deserialize(json, LevelJson.Default.LevelFile); }
        catch (JsonException ex)
        {
            throw new LevelFormatException(file, FieldOf(ex), FirstSentence(ex.Message));
        }
        if (level is null) throw new LevelFormatException(file, "$", "the document is empty");
        Check(level, file);
        return level;
    }

    static string FieldOf(JsonException ex)
    {
        // "The JSON property 'x' could not be mapped" names the unknown field itself.
        var m = System.Text.RegularExpressions.Regex.Match(ex.Message, "property '([^']+)'");
        var path = ex.Path ?? "$";
        if (m.Success && !path.EndsWith(m.Groups[1].Value, StringComparison.Ordinal)) path = $"{path}.{m.Groups[1].Value}";
        var missing = System.Text.RegularExpressions.Regex.Match(ex.Message, "missing required properties including: '([^']+)'");
        if (missing.Success) path = $"{path}.{missing.Groups[1].Value}";
        return path;
    }

    static string FirstSentence(string message)
    {
        int i = message.IndexOf(". ", StringComparison.Ordinal);
        return i > 0 ? message[..(i + 1)] : message;
    }

    static void Check(LevelFile level, string file)
    {
        void Fail(string field, string problem) => throw new LevelFormatException(file, field, problem);

        // JSON null passes the type system: every list and entry is checked before it is used.
        var dish = level.Dish;
        if (dish is null) { Fail("$.dish", "the level needs a dish"); return; }
        if (level.Items is null) Fail("$.items", "must be a list (leave it out for none)");
        if (level.Fixed is null) Fail("$.fixed", "must be a list (leave it out for none)");
        if (level.Hints is null) Fail("$.hints", "must be a list (leave it out for none)");
        NoNulls(dish.Inside, "$.dish.inside", Fail);
        NoNulls(dish.Rim, "$.dish.rim", Fail);
        NoNulls(level.Items, "$.items", Fail);
        NoNulls(level.Fixed, "$.fixed", Fail);
        NoNulls(level.Hints, "$.hints", Fail);
        if (dish.Inside is null || dish.Inside.Count == 0) Fail("$.dish.inside", "the dish needs at least one inside collider");
        if (dish.Rim is null || dish.Rim.Count == 0) Fail("$.dish.rim", "the dish needs at least one rim collider");
        CheckSprite(dish.Sprite, "$.dish.sprite", Fail);
        CheckVector(dish.Position, "$.dish.position", Fail, optional: true);
        CheckScale(dish.Scale, "$.dish.scale", Fail);
        CheckNumber(dish.Rotation, "$.dish.rotation", Fail);
        for (int i = 0; i < dish.Inside!.Count; i++) CheckShape(dish.Inside[i], $"$.dish.inside[{i}]", dish.Sprite, Fail);
        for (int i = 0; i < dish.Rim!.Count; i++) CheckShape(dish.Rim[i], $"$.dish.rim[{i}]", dish.Sprite, Fail);

        var ids = new HashSet<string>(StringComparer.Ordinal);
        void CheckItems(List<ItemSpec> items, string list)
        {
            for (int i = 0; i < items.Count; i++)
            {
                var it = items[i];
                string at = $"$.{list}[{i}]";
                if (string.IsNullOrWhiteSpace(it.Id)) Fail($"{at}.id", "an item needs a name");
                if (!ids.Add(it.Id)) Fail($"{at}.id", $"the name '{it.Id}' is used twice");
                CheckSprite(it.Sprite, $"{at}.sprite", Fail);
                CheckVector(it.Position, $"{at}.position", Fail, optional: false);
                CheckNumber(it.Rotation, $"{at}.rotation", Fail);
                CheckScale(it.Scale, $"{at}.scale", Fail);
                if (it.Collider is null) Fail($"{at}.collider", "an item needs a collider");
                CheckShape(it.Collider!, $"{at}.collider", it.Sprite, Fail);
            }
        }
        CheckItems(level.Items!, "items");
        CheckItems(level.Fixed!, "fixed");

        var movable = new HashSet<string>(level.Items!.Select(x => x.Id), StringComparer.Ordinal);
        for (int i = 0; i < level.Hints!.Count; i++)
        {
            var h = level.Hints[i];
            if (h.Item is null || !movable.Contains(h.Item)) Fail($"$.hints[{i}].item", $"no movable item is named '{h.Item}'");
            CheckVector(h.Position, $"$.hints[{i}].position", Fail, optional: false);
        }
    }

    static void NoNulls<T>(List<T>? list, string field, Action<string, string> fail) where T : class
    {
        if (list is null) return;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is null) fail($"{field}[{i}]", "an entry cannot be null");
    }

    static void CheckSprite(string? sprite, string field, Action<string, string> fail)
    {
        if (sprite is null) return;
        if (!SpriteLibrary.Exists(sprite)) fail(field, $"no sprite named '{sprite}' in content/sprites");
    }

    static void CheckNumber(float v, string field, Action<string, string> fail)
    {
        if (!float.IsFinite(v) || MathF.Abs(v) > MaxCoordinate) fail(field, string.Create(CultureInfo.InvariantCulture, $"{v} is not a usable number"));
    }

    static void CheckVector(float[]? v, string field, Action<string, string> fail, bool optional)
    {
        if (v is null) { if (!optional) fail(field, "a point [x, y] is required"); return; }
        if (v.Length != 2) fail(field, $"expected [x, y], got {v.Length} numbers");
        foreach (var x in v) CheckNumber(x, field, fail);
    }

    static void CheckScale(float[]? v, string field, Action<string, string> fail)
    {
        CheckVector(v, field, fail, optional: true);
        if (v is not null && (v[0] == 0 || v[1] == 0)) fail(field, "a scale of zero would make the piece vanish");
    }

    static void CheckPositive(float? v, string field, Action<string, string> fail)
    {
        if (v is null) fail(field, "required for this shape");
        else if (!float.IsFinite(v.Value) || v.Value <= 0 || v.Value > MaxCoordinate) fail(field, string.Create(CultureInfo.InvariantCulture, $"{v} must be a positive size"));
    }

    static void CheckShape(ShapeSpec s, string at, string? sprite, Action<string, string> fail)
    {
        if (s.Type is null) { fail($"{at}.type", "a collider needs a type"); return; }
        CheckVector(s.Offset, $"{at}.offset", fail, optional: true);
        switch (s.Type)
        {
            case "circle":
                CheckPositive(s.Radius, $"{at}.radius", fail);
                break;
            case "box":
                CheckVector(s.Size, $"{at}.size", fail, optional: false);
                CheckPositive(s.Size![0], $"{at}.size", fail);
                CheckPositive(s.Size![1], $"{at}.size", fail);
                break;
            case "polygon":
                if (s.Points is null || s.Points.Length < 3) { fail($"{at}.points", "a polygon needs at least three points"); return; }
                for (int i = 0; i < s.Points.Length; i++) CheckVector(s.Points[i], $"{at}.points[{i}]", fail, optional: false);
                try { PolygonDecomposition.ToConvexParts(s.Points.Select(p => new Vector2(p[0], p[1])).ToList()); }
                catch (ArgumentException ex) { fail($"{at}.points", ex.Message); }
                break;
            case "ellipse":
                CheckVector(s.Radii, $"{at}.radii", fail, optional: false);
                CheckPositive(s.Radii![0], $"{at}.radii", fail);
                CheckPositive(s.Radii![1], $"{at}.radii", fail);
                CheckSegments(s.Segments, $"{at}.segments", fail);
                break;
            case "ring":
                CheckPositive(s.Inner, $"{at}.inner", fail);
                CheckPositive(s.Outer, $"{at}.outer", fail);
                if (s.Outer <= s.Inner) fail($"{at}.outer", "the outer radius must exceed the inner one");
                CheckSegments(s.Segments, $"{at}.segments", fail);
                CheckScale(s.Stretch, $"{at}.stretch", fail);
                break;
            case "outline":
            case "inner":
            case "rim":
                var drawn = sprite is null ? null : OutlineLibrary.Get(sprite);
                bool has = s.Type switch
                {
                    "outline" => drawn?.Outline is { Length: >= 3 },
                    "inner" => drawn?.Inner is { Length: >= 3 },
                    _ => drawn?.Inner is { Length: >= 3 } inner && drawn.Outer is { } outer && outer.Length == inner.Length,
                };
                if (!has) { fail($"{at}.type", $"'{s.Type}' needs a sprite with a drawn {(s.Type == "outline" ? "outline" : "inner and outer edge")}"); break; }
                try
                {
                    if (s.Type == "rim") foreach (var q in LevelBuilder.RimQuads(drawn!.Inner!, drawn.Outer!)) PolygonDecomposition.ToConvexParts(q);
                    else PolygonDecomposition.ToConvexParts(s.Type == "outline" ? drawn!.Outline! : drawn!.Inner!);
                }
                catch (ArgumentException ex) { fail($"{at}.type", $"the drawn {s.Type} of '{sprite}' is not a simple shape: {ex.Message}"); }
                break;
            default:
                fail($"{at}.type", $"unknown shape '{s.Type}' (circle, box, polygon, ellipse, ring, outline, inner or rim)");
                break;
        }
    }

    static void CheckSegments(int? n, string field, Action<string, string> fail)
    {
        if (n is not null && (n < 6 || n > 128)) fail(field, string.Create(CultureInfo.InvariantCulture, $"{n} segments; use 6 to 128"));
    }
}
