using System.Text.Json.Serialization;

namespace Plateful.Content.Levels;

/// <summary>Generated readers for level files: camel-case fields, unknown fields refused, numbers only as numbers, shapes by their "type".</summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    NumberHandling = JsonNumberHandling.Strict,
    // A shape's "type" may stand anywhere in its object, not only first.
    AllowOutOfOrderMetadataProperties = true)]
[JsonSerializable(typeof(LevelFile))]
internal sealed partial class LevelJson : JsonSerializerContext;
