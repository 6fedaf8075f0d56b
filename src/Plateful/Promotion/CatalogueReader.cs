using System.Text.Json;
using Plateful.Platform;

namespace Plateful.Promotion;

/// <summary>
/// Works out from a catalogue document which apps this game promotes: the names its own entry's
/// groups list, in order, once each, leaving out clicked and empty names and its own; and an item
/// for every other app, the first entry of a name winning.
/// </summary>
internal sealed class CatalogueReader(HashSet<string> clickedNames, string languageCode)
{
    /// <summary>The names to promote, in order.</summary>
    public List<string> ShowList { get; } = new();

    /// <summary>The items of the other apps, by name.</summary>
    public Dictionary<string, MyIconADItem> Items { get; } = new(StringComparer.Ordinal);

    public void Read(JsonElement root)
    {
        var groups = ReadGroups(root);
        var inShowList = new HashSet<string>(StringComparer.Ordinal);
        foreach (var app in CatalogueJson.ArrayMember(root, "apps").EnumerateArray())
        {
            var appId = CatalogueJson.TextMember(app, "appID");
            if (appId == PlatformConstants.app_id) CollectShown(app, groups, inShowList);
            else AddItem(app, appId);
        }
    }

    static Dictionary<string, List<string>> ReadGroups(JsonElement root)
    {
        var table = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        var groups = CatalogueJson.ArrayMember(root, "groups");
        for (int i = 0; i < groups.GetArrayLength(); i++)
        {
            var groupName = CatalogueJson.TextMember(groups[i], "groupName");
            var appNames = CatalogueJson.TextArrayMember(groups[i], "appNames");
            if (!table.TryAdd(groupName, appNames))
                throw new FormatException($"The group name {LogText.Quote(groupName)} appears twice.");
        }
        return table;
    }

    // This game's own entry: the apps of its groups join the show list; the entry itself never becomes an item.
    void CollectShown(JsonElement own, Dictionary<string, List<string>> groups, HashSet<string> inShowList)
    {
        var ownName = CatalogueJson.TextMember(own, "name");
        foreach (var groupName in CatalogueJson.TextArrayMember(own, "showGroups"))
        {
            if (!groups.TryGetValue(groupName, out var names)) continue;
            foreach (var n in names)
                if (n.Length > 0 && n != ownName && !clickedNames.Contains(n) && inShowList.Add(n)) ShowList.Add(n);
        }
    }

    void AddItem(JsonElement app, string appId)
    {
        var name = CatalogueJson.TextMember(app, "name");
        if (Items.ContainsKey(name)) return;
        Items.Add(name, new MyIconADItem
        {
            name = name,
            id = appId,
            storeUrl = CatalogueJson.TextMember(app, "storeURL"),
            iconPath = CatalogueJson.TextMember(app, "image_url"),
            title = LocalizedText(app, "title_"),
            descriptions = LocalizedText(app, "des_"),
        });
    }

    string LocalizedText(JsonElement app, string prefix)
    {
        if (CatalogueJson.Has(app, prefix + languageCode)) return CatalogueJson.TextMember(app, prefix + languageCode);
        if (CatalogueJson.Has(app, prefix + "en")) return CatalogueJson.TextMember(app, prefix + "en");
        return "";
    }
}
