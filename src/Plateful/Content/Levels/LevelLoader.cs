/*
 * Turns a level file into a LevelFile that has passed its checks, or throws LevelFormatException
 * with the file name, a field path such as "$.dish.rim" and the problem. LoadFile reads the text
 * and hands it to Parse, which deserializes it through LevelJson and runs Check on the result;
 * Refusal puts the serializer's own errors into the same form. Check goes from nulls and counts to
 * values and then to hints, because each stage reads what an earlier one has proved present.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Plateful.Content.Levels.Shapes;

namespace Plateful.Content.Levels;

/// <summary>Reads and checks level files; a level that could not be played is refused with the file and field at fault.</summary>
public static partial class LevelLoader
{
    public static LevelFile LoadFile(string path)
    {
        var file = Path.GetFileName(path);
        string json;
        try
        {
            using var stream = File.OpenRead(path);
            // Measured before reading, so an oversized file never becomes a string. Exactly
            // 1,048,576 bytes still passes.
            if (stream.Length > LevelLimits.MaxFileBytes)
                throw new LevelFormatException(file, "(file)", FieldCheck.Invariant($"{stream.Length} bytes; a level file may have at most {LevelLimits.MaxFileBytes}"));
            using var reader = new StreamReader(stream);
            json = reader.ReadToEnd();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A missing file lands here too, since FileNotFoundException is an IOException, so
            // callers see it as a refused level.
            throw new LevelFormatException(file, "(file)", ex.Message);
        }
        return Parse(json, file);
    }

    public static LevelFile Parse(string json, string file)
    {
        LevelFile? level;
        try { level = JsonSerializer.Deserialize(json, LevelJson.Default.LevelFile); }
        catch (JsonException ex)
        {
            var (field, problem) = Refusal(ex);
            throw new LevelFormatException(file, field, problem);
        }
        catch (NotSupportedException ex)
        {
            // A shape without a "type" cannot be told apart from any other kind.
            var at = PathIn().Match(ex.Message);
            // This exception has no Path property, so the place is taken from its message: "Path:
            // $.items[0].collider |" becomes "$.items[0].collider.type". Without a match the field
            // is "$.type".
            throw new LevelFormatException(file, (at.Success ? at.Groups[1].Value : "$") + ".type", "a collider needs a type");
        }
        // The JSON text "null" deserializes without an exception and ends up here.
        if (level is null) throw new LevelFormatException(file, "$", "the document is empty");
        Check(level, new FieldCheck(file));
        return level;
    }

    /// <summary>
    /// Finds the field and problem by matching the wording of System.Text.Json's messages. The
    /// shape cases come first because they replace the message; an unrecognised wording falls
    /// through to the plain path and the first sentence.
    /// </summary>
    static (string Field, string Problem) Refusal(JsonException ex)
    {
        var path = ex.Path ?? "$";
        var unknownShape = UnknownShape().Match(ex.Message);
        if (unknownShape.Success) return ($"{path}.type", $"unknown shape '{unknownShape.Groups[1].Value}' ({ShapeRecord.Kinds})");
        if (path.EndsWith(".type", StringComparison.Ordinal) && ex.Message.Contains("metadata properties must be JSON strings", StringComparison.Ordinal))
            return (path, "a collider needs a type");
        // "The JSON property 'x' could not be mapped" names the unknown field itself.
        var unmapped = Property().Match(ex.Message);
        // With path "$.dish" and property 'colour' the field becomes "$.dish.colour"; a path that
        // already ends in the name is left alone.
        if (unmapped.Success && !path.EndsWith(unmapped.Groups[1].Value, StringComparison.Ordinal)) path = $"{path}.{unmapped.Groups[1].Value}";
        // The path names the object that lacks the property: "$" with 'dish' gives "$.dish". When
        // several are missing, the first is reported.
        var missing = MissingRequired().Match(ex.Message);
        if (missing.Success) path = $"{path}.{missing.Groups[1].Value}";
        return (path, FirstSentence(ex.Message));
    }

    [GeneratedRegex("property '([^']+)'")]
    private static partial Regex Property();

    [GeneratedRegex("missing required properties including: '([^']+)'")]
    private static partial Regex MissingRequired();

    [GeneratedRegex("unrecognized type discriminator id '([^']*)'")]
    private static partial Regex UnknownShape();

    [GeneratedRegex(@"Path: (\S+) \|")]
    private static partial Regex PathIn();

    /// <summary>
    /// Cuts the trailing path and position details: "Bad value. Path: $" gives "Bad value.", and a
    /// message without ". " is kept whole.
    /// </summary>
    static string FirstSentence(string message)
    {
        int i = message.IndexOf(". ", StringComparison.Ordinal);
        return i > 0 ? message[..(i + 1)] : message;
    }

    /// <summary>
    /// Relies on check.Fail not returning: the lines after each null test use the value without
    /// testing again.
    /// </summary>
    static void Check(LevelFile level, FieldCheck check)
    {
        // JSON null passes the type system: every list and entry is checked before it is used.
        var dish = level.Dish;
        if (dish is null) check.Fail("$.dish", "the level needs a dish");
        if (level.Items is null) check.Fail("$.items", "must be a list (leave it out for none)");
        if (level.Fixed is null) check.Fail("$.fixed", "must be a list (leave it out for none)");
        if (level.Hints is null) check.Fail("$.hints", "must be a list (leave it out for none)");
        check.AtMost(level.Items.Count, LevelLimits.MaxItems, "$.items", "items", "a level");
        // Counts both lists together, so 60 movable and 41 fixed items are refused, against
        // "$.fixed".
        check.AtMost(level.Items.Count + level.Fixed.Count, LevelLimits.MaxItems, "$.fixed", "movable and fixed items", "a level");
        if (dish.Inside is not null) check.AtMost(dish.Inside.Count, LevelLimits.MaxShapesPerSet, "$.dish.inside", "shapes", "a collider set");
        if (dish.Rim is not null) check.AtMost(dish.Rim.Count, LevelLimits.MaxShapesPerSet, "$.dish.rim", "shapes", "a collider set");
        NoNulls(dish.Inside, "$.dish.inside", check);
        NoNulls(dish.Rim, "$.dish.rim", check);
        NoNulls(level.Items, "$.items", check);
        NoNulls(level.Fixed, "$.fixed", check);
        NoNulls(level.Hints, "$.hints", check);
        // Tested after NoNulls, which lets a null list pass; from here on both lists can be
        // indexed.
        if (dish.Inside is null || dish.Inside.Count == 0) check.Fail("$.dish.inside", "the dish needs at least one inside collider");
        if (dish.Rim is null || dish.Rim.Count == 0) check.Fail("$.dish.rim", "the dish needs at least one rim collider");
        check.Sprite(dish.Sprite, "$.dish.sprite");
        check.Vector(dish.Position, "$.dish.position", optional: true);
        check.Scale(dish.Scale, "$.dish.scale");
        check.Number(dish.Rotation, "$.dish.rotation");
        // The dish's sprite goes along because drawn shapes take their outlines from it. Outlined
        // shapes also make and keep their polygons here, for the build to reuse.
        for (int i = 0; i < dish.Inside.Count; i++) dish.Inside[i].Check(check, $"$.dish.inside[{i}]", dish.Sprite);
        for (int i = 0; i < dish.Rim.Count; i++) dish.Rim[i].Check(check, $"$.dish.rim[{i}]", dish.Sprite);

        // Shared by both CheckItems calls, so a fixed item cannot take a movable item's name. Case
        // counts: "Egg" and "egg" are two names.
        var ids = new HashSet<string>(StringComparer.Ordinal);
        void CheckItems(List<ItemRecord> items, string list)
        {
            for (int i = 0; i < items.Count; i++)
            {
                var it = items[i];
                string at = $"$.{list}[{i}]";
                if (string.IsNullOrWhiteSpace(it.Id)) check.Fail($"{at}.id", "an item needs a name");
                if (!ids.Add(it.Id)) check.Fail($"{at}.id", $"the name '{it.Id}' is used twice");
                check.Sprite(it.Sprite, $"{at}.sprite");
                check.Vector(it.Position, $"{at}.position", optional: false);
                check.Number(it.Rotation, $"{at}.rotation");
                check.Scale(it.Scale, $"{at}.scale");
                if (it.Collider is null) check.Fail($"{at}.collider", "an item needs a collider");
                it.Collider.Check(check, $"{at}.collider", it.Sprite);
            }
        }
        CheckItems(level.Items, "items");
        CheckItems(level.Fixed, "fixed");

        // Built from Items alone, so a hint that names a fixed item is refused.
        var movable = new HashSet<string>(level.Items.Select(x => x.Id), StringComparer.Ordinal);
        for (int i = 0; i < level.Hints.Count; i++)
        {
            var h = level.Hints[i];
            if (h.Item is null || !movable.Contains(h.Item)) check.Fail($"$.hints[{i}].item", $"no movable item is named '{h.Item}'");
            check.Vector(h.Position, $"$.hints[{i}].position", optional: false);
        }
    }

    /// <summary>
    /// Reports the first null entry by its index; a null list is left for the caller to judge.
    /// </summary>
    static void NoNulls<T>(List<T>? list, string field, FieldCheck check) where T : class
    {
        if (list is null) return;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is null) check.Fail($"{field}[{i}]", "an entry cannot be null");
    }
}
