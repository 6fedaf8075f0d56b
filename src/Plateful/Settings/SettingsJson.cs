using System.Text.Json;
using System.Text.Json.Serialization;

namespace Plateful.Settings;

/// <summary>Generated reader for the settings file: camel-case fields, comments allowed.</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, ReadCommentHandling = JsonCommentHandling.Skip)]
[JsonSerializable(typeof(GameSettings))]
internal sealed partial class SettingsJson : JsonSerializerContext;
