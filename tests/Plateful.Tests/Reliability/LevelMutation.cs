/*
 * Turns a list of integers into a damaged copy of one of the given JSON texts, with no randomness
 * of its own, so the same files and codes give the same result. Apply walks the codes, gathers the
 * nodes with Collect afresh for each triple because the last one may have changed the tree, and
 * edits the picked node in place, often through Replace or Remove. Pick maps any integer to a
 * valid index, so no script can be out of range.
 */
using System.Text.Json.Nodes;

namespace Plateful.Tests.Reliability;

/// <summary>
/// Damages a shipped level file by a script of integers (so that FsCheck can shrink a failing
/// script): the first picks the file, then each triple picks a node, a kind of damage and a value.
/// Damage is done on the JSON tree, where it reaches the loader's own checks, and now and then
/// on the text, where it reaches the JSON reader.
/// </summary>
static class LevelMutation
{
    static readonly string[] Fields = ["id", "type", "sprite", "position", "radius", "size", "offset", "points", "radii", "inner", "outer", "segments", "stretch", "scale", "rotation", "item", "collider", "dish", "items", "fixed", "hints", "inside", "rim", "name", "bogus"];
    static readonly string[] Words = ["circle", "box", "polygon", "ellipse", "ring", "outline", "inner", "rim", "", "tomato", "plate_round", "no_such_sprite", "Tomato", "Sushi", "..", "容器"];

    public static string Apply(string[] files, int[]? codes)
    {
        codes ??= [];
        var text = files[Pick(codes.Length > 0 ? codes[0] : 0, files.Length)];
        var root = JsonNode.Parse(text)!;
        int i = 1;
        // A leftover of one or two codes is ignored: six codes give the file and one triple. A
        // null or empty script returns the first file undamaged.
        for (; i + 2 < codes.Length; i += 3)
        {
            int where = codes[i], kind = codes[i + 1], value = codes[i + 2];
            // Damaged text may no longer parse as a tree, so this ends the script and later
            // triples are dropped.
            if (Pick(kind, 10) == 9) return Textual(root.ToJsonString(), where, value);
            var nodes = new List<JsonNode>();
            Collect(root, nodes);
            var node = nodes[Pick(where, nodes.Count)];
            // The root has no parent through which it could be replaced or removed.
            if (node == root) continue;
            switch (Pick(kind, 10))
            {
                case 0: Replace(node, Scalar(value)); break;
                case 1: Remove(node); break;
                case 2: if (node is JsonObject o) o[Fields[Pick(value, Fields.Length)]] = Scalar(value + 1); break;
                case 3: Replace(node, Pick(value, 2) == 0 ? new JsonArray() : new JsonObject()); break;
                case 4: if (node is JsonValue v && v.TryGetValue<double>(out var d)) Replace(node, Extreme(d, value)); break;
                case 5: if (node is JsonValue s && s.TryGetValue<string>(out _)) Replace(node, Words[Pick(value, Words.Length)]); break;
                // The clone is needed because a JsonNode can have only one parent and this one is
                // still in the tree.
                case 6: Replace(node, new JsonArray(node.DeepClone())); break;
                case 7: if (node is JsonArray a && a.Count > 0) a.Add(a[Pick(value, a.Count)]?.DeepClone()); break; // an entry may be a JSON null
                case 8: if (node is JsonArray b) b.Add(Scalar(value)); break;
            }
        }
        return root.ToJsonString();
    }

    /// <summary>
    /// The unsigned cast keeps negative codes in range: -1 becomes 4294967295, and % 10 gives 5
    /// where a signed remainder would give -1.
    /// </summary>
    static int Pick(int code, int count) => (int)((uint)code % (uint)count);

    static string Textual(string text, int where, int value)
    {
        // One past the last character is allowed for an insertion at the end; the removal clamps
        // it back by one.
        int at = Pick(where, text.Length + 1);
        return Pick(value, 3) switch
        {
            0 => text[..at],
            1 => text.Insert(at, ((char)Pick(value, 128)).ToString()),
            _ => text.Remove(Math.Min(at, text.Length - 1), 1),
        };
    }

    /// <summary>
    /// Dividing by 12 frees the choice of word from the choice of case: 20 is case 8 and picks word
    /// 1, "box".
    /// </summary>
    static JsonNode? Scalar(int value) => Pick(value, 12) switch
    {
        0 => null,
        1 => true,
        2 => 0,
        3 => -0.0,
        4 => 1e39,
        5 => -1e39,
        6 => "NaN",
        7 => long.MaxValue,
        8 => Words[Pick(value / 12, Words.Length)],
        9 => 1e-45,
        10 => new JsonArray(value, value),
        _ => value,
    };

    static JsonNode Extreme(double d, int value) => Pick(value, 6) switch
    {
        0 => d * 1e6,
        1 => -d,
        2 => 0,
        3 => 1000.5,
        4 => d + 1e-7,
        _ => 1e300,
    };

    /// <summary>
    /// Parents come before their children, and a JSON null has no node, so it is left out and
    /// cannot be picked.
    /// </summary>
    static void Collect(JsonNode? node, List<JsonNode> into)
    {
        if (node is null) return;
        into.Add(node);
        if (node is JsonObject o) foreach (var (_, child) in o) Collect(child, into);
        else if (node is JsonArray a) foreach (var child in a) Collect(child, into);
    }

    static void Replace(JsonNode node, JsonNode? with)
    {
        switch (node.Parent)
        {
            case JsonObject o: o[node.GetPropertyName()] = with; break;
            case JsonArray a: a[node.GetElementIndex()] = with; break;
        }
    }

    static void Remove(JsonNode node)
    {
        switch (node.Parent)
        {
            case JsonObject o: o.Remove(node.GetPropertyName()); break;
            case JsonArray a: a.RemoveAt(node.GetElementIndex()); break;
        }
    }
}
