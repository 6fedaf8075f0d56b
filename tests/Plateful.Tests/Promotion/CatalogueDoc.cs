using System.Text.Json.Nodes;
using Plateful.Platform;

namespace Plateful.Tests.Promotion;

/// <summary>A promotion catalogue written in a test: groups, this game's own entry and other apps.</summary>
public sealed class CatalogueDoc
{
    public const string OwnName = "Plateful";
    readonly JsonArray groups = new();
    readonly JsonArray apps = new();

    public CatalogueDoc Group(string name, params string[] appNames)
    {
        groups.Add(new JsonObject { ["groupName"] = name, ["appNames"] = new JsonArray(appNames.Select(n => (JsonNode?)n).ToArray()) });
        return this;
    }

    public CatalogueDoc Own(params string[] showGroups) => OwnNamed(OwnName, showGroups);

    public CatalogueDoc OwnNamed(string ownName, params string[] showGroups)
    {
        apps.Add(new JsonObject
        {
            ["appID"] = PlatformConstants.app_id,
            ["name"] = ownName,
            ["showGroups"] = new JsonArray(showGroups.Select(n => (JsonNode?)n).ToArray()),
        });
        return this;
    }

    /// <summary>An app with its icon folder (default: its name in lower case), English texts and a store page; <paramref name="edit"/> changes the entry.</summary>
    public CatalogueDoc App(string name, string? icon = null, Action<JsonObject>? edit = null)
    {
        var entry = new JsonObject
        {
            ["appID"] = "com.example." + name.ToLowerInvariant(),
            ["name"] = name,
            ["storeURL"] = StoreUrl(name),
            ["image_url"] = icon ?? Icon(name),
            ["title_en"] = name + " title",
            ["des_en"] = name + " description",
        };
        edit?.Invoke(entry);
        apps.Add(entry);
        return this;
    }

    /// <summary>Several apps with the defaults.</summary>
    public CatalogueDoc Apps(params string[] names)
    {
        foreach (var n in names) App(n);
        return this;
    }

    public static string StoreUrl(string name) => $"https://store.example.com/apps/{name.ToLowerInvariant()}";
    public static string Icon(string name) => name.ToLowerInvariant();

    /// <summary>The icon folders of every app entry (this game's own excluded).</summary>
    public IEnumerable<string> IconFolders =>
        apps.OfType<JsonObject>().Where(a => a["image_url"] is JsonValue).Select(a => a["image_url"]!.ToString()).Distinct();

    public override string ToString() => new JsonObject { ["groups"] = groups.DeepClone(), ["apps"] = apps.DeepClone() }.ToJsonString();
}
