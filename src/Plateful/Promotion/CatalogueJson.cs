using System.Text.Json;

namespace Plateful.Promotion;

/// <summary>
/// Reads members of the catalogue document. A member that is missing or of the wrong kind is a
/// <see cref="FormatException"/> naming it; text is a JSON string or the decimal text of a number.
/// </summary>
internal static class CatalogueJson
{
    public static bool Has(JsonElement obj, string name) =>
        obj.ValueKind == JsonValueKind.Object && obj.TryGetProperty(name, out _);

    public static JsonElement Member(JsonElement obj, string name)
    {
        if (obj.ValueKind != JsonValueKind.Object)
            throw new FormatException($"Expected an object with \"{name}\", found {Kind(obj)}.");
        if (!obj.TryGetProperty(name, out var value))
            throw new FormatException($"The member \"{name}\" is missing.");
        return value;
    }

    public static string Text(JsonElement value, string what) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString()!,
        JsonValueKind.Number => value.GetRawText(),
        _ => throw new FormatException($"{what} is {Kind(value)}, not text."),
    };

    public static string TextMember(JsonElement obj, string name) => Text(Member(obj, name), $"\"{name}\"");

    public static JsonElement ArrayMember(JsonElement obj, string name)
    {
        var value = Member(obj, name);
        if (value.ValueKind != JsonValueKind.Array)
            throw new FormatException($"\"{name}\" is {Kind(value)}, not an array.");
        return value;
    }

    /// <summary>The elements of an array member as texts, in order.</summary>
    public static List<string> TextArrayMember(JsonElement obj, string name)
    {
        var list = new List<string>();
        foreach (var e in ArrayMember(obj, name).EnumerateArray()) list.Add(Text(e, $"An element of \"{name}\""));
        return list;
    }

    static string Kind(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        _ => "null",
    };
}
