/*
 * Walks a phrase file token by token into a list of pairs, which Localization then files under the
 * language it asked for.
 */
using System.Text.Json;

namespace Plateful.Engine.UI;

/// <summary>A language's phrases: one JSON object from term to phrase.</summary>
public static class PhraseFile
{
    /// <exception cref="InvalidDataException">The file is not one JSON object of texts.</exception>
    public static List<(string Term, string Phrase)> Read(string path)
    {
        var list = new List<(string, string)>();
        var reader = new Utf8JsonReader(File.ReadAllBytes(path), new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) throw new InvalidDataException($"{path} is not a JSON object.");
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var term = reader.GetString()!;
                // One number, null or nested value rejects the whole file, since the list is
                // returned only at the end.
                if (!reader.Read() || reader.TokenType != JsonTokenType.String)
                    throw new InvalidDataException($"{path}: the phrase of \"{term}\" is not a text.");
                // Repeated terms stay in file order, so with "a" given as "x" then "y",
                // Localization.Add leaves "y".
                list.Add((term, reader.GetString()!));
            }
            if (reader.TokenType != JsonTokenType.EndObject) throw new InvalidDataException($"{path} does not end its object.");
        }
        catch (JsonException ex)
        {
            // Localization.Read catches InvalidDataException but not JsonException, so without
            // this conversion a syntax error would escape its fallback to English.
            throw new InvalidDataException($"{path} is not valid JSON: {ex.Message}", ex);
        }
        return list;
    }
}
