using System.Text.Json.Nodes;
using Plateful.Platform;

namespace Plateful.Tests.Promotion;

/// <summary>
/// Random catalogue documents from a seed: mostly the right shape with members dropped, repeated
/// or of the wrong kind, sometimes any JSON value at all, sometimes not JSON.
/// </summary>
sealed class RandomCatalogue
{
    static readonly string[] Names = ["A", "B", "C", "a", "", "Ghost", "7", "Plateful"];
    static readonly string[] GroupNames = ["g1", "g2", "", "g3", "g4"];
    static readonly string[] SafeFolders = ["a", "b", "shared", "", "deep/er", "c d", "%2e%2e"];
    static readonly string[] EscapingFolders = ["..", "../x", "a/../../escaped", "../../escaped", "..\\x"];
    public static readonly string[] IconFolders = [.. SafeFolders, .. EscapingFolders];

    readonly Random r;
    readonly double damage;
    int groupCount;

    public RandomCatalogue(int seed)
    {
        r = new Random(seed);
        // Many documents are sound in shape, so that passes also get as far as the icons.
        damage = Pick([0, 0, 0.005, 0.02, 0.1]);
    }

    bool Chance(double p) => r.NextDouble() < p;
    bool Damaged() => Chance(damage);
    T Pick<T>(IReadOnlyList<T> from) => from[r.Next(from.Count)];

    public string Document()
    {
        double roll = r.NextDouble();
        if (roll < 0.04) return Pick(["", "{", "<html>", "{\"groups\":[", "null", "\u0000"]);
        if (roll < 0.08) return Value(3)?.ToJsonString() ?? "null";
        var doc = new JsonObject();
        groupCount = r.Next(0, GroupNames.Length + 1);
        if (!Damaged()) doc["groups"] = Damaged() ? Value(1) : Array(groupCount, Group);
        if (!Damaged())
        {
            var apps = Damaged() ? Value(1) : Array(r.Next(1, 8), App);
            // Often every name has an entry, so that groups lead somewhere.
            if (apps is JsonArray list && Chance(0.6))
                foreach (var name in Names.Where(n => n is not ("" or "Ghost" or "Plateful")))
                    list.Add(new JsonObject { ["appID"] = "com.example." + name, ["name"] = name, ["storeURL"] = "https://store.example.com/" + name, ["image_url"] = Chance(0.2) ? Pick(EscapingFolders) : Pick(SafeFolders) });
            doc["apps"] = apps;
        }
        if (Chance(0.2)) doc["extra"] = Value(2);
        var text = doc.ToJsonString();
        return Damaged() ? text[..r.Next(text.Length)] : text;
    }

    public string ClickedList() => string.Concat(Enumerable.Range(0, r.Next(0, 3)).Select(_ => "," + Pick(Names)));

    JsonArray Array(int count, Func<JsonNode?> element) => Array(count, _ => element());

    JsonArray Array(int count, Func<int, JsonNode?> element)
    {
        var a = new JsonArray();
        for (int i = 0; i < count; i++) a.Add(element(i));
        return a;
    }

    // Group names are distinct unless the document is being damaged.
    JsonNode? Group(int index)
    {
        if (Damaged()) return Value(1);
        var g = new JsonObject();
        if (!Damaged()) g["groupName"] = TextOr(Damaged() ? Pick(GroupNames) : GroupNames[index]);
        if (!Damaged()) g["appNames"] = Damaged() ? Value(1) : Array(r.Next(0, 5), () => TextOr(Pick(Names)));
        return g;
    }

    // The first entry is usually this game's own.
    JsonNode? App(int index)
    {
        if (Damaged()) return Value(1);
        var a = new JsonObject();
        bool own = Chance(index == 0 ? 0.85 : 0.1);
        if (!Damaged()) a["appID"] = own ? PlatformConstants.app_id : TextOr("com.example." + r.Next(5));
        if (!Damaged()) a["name"] = TextOr(Pick(Names));
        // Mostly groups the document has, now and then one it lacks.
        if (own || Chance(0.1))
            a["showGroups"] = Damaged() ? Value(1) : Array(r.Next(0, 4) + 1, () => TextOr(groupCount > 0 && Chance(0.85) ? GroupNames[r.Next(groupCount)] : Pick(GroupNames)));
        if (!Damaged()) a["storeURL"] = TextOr(Pick(["https://store.example.com/x", "javascript:alert(1)", "", "file:///etc/passwd"]));
        if (!Damaged()) a["image_url"] = TextOr(Chance(0.2) ? Pick(EscapingFolders) : Pick(SafeFolders));
        foreach (var code in new[] { "en", "fr", "cn" })
        {
            if (Chance(0.4)) a["title_" + code] = TextOr("title " + code);
            if (Chance(0.4)) a["des_" + code] = TextOr("des " + code);
        }
        return a;
    }

    // Mostly the text asked for; now and then a number (which reads as text) or a value of another kind.
    JsonNode? TextOr(string text)
    {
        if (Damaged()) return Value(1);
        return Chance(0.05) ? r.Next(-5, 100) : text;
    }

    JsonNode? Value(int depth)
    {
        int kind = r.Next(depth > 0 ? 7 : 5);
        return kind switch
        {
            0 => null,
            1 => Chance(0.5),
            2 => r.Next(-1000, 1000),
            3 => r.NextDouble() * 1e6,
            4 => Pick(Names),
            5 => Array(r.Next(0, 3), () => Value(depth - 1)),
            _ => new JsonObject { [Pick(["groups", "apps", "name", "x"])] = Value(depth - 1) },
        };
    }
}
