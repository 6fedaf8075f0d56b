/*
 * Checks what a successful promotion pass makes of a catalogue: which apps it collects and in what
 * order, which texts it picks, what it requests and what it logs. A test writes its catalogue with
 * CatalogueDoc or as text, puts it and the icons on a PromoTestServer, and lets a PromotionFixture
 * run one pass to its end. Only then does it read the manager's list, the server's requests and
 * the icon files on the device. Anything the pass reads at its start, such as the clicked names,
 * has to be in place before the fixture starts it.
 */
using System.Text.Json.Nodes;
using System.Text;
using Plateful.Economy;
using Plateful.Engine.Application;
using Plateful.Engine.Diagnostics;
using Plateful.Engine;
using Plateful.Promotion;

namespace Plateful.Tests.Promotion;

public class CataloguePassTests
{
    /// <summary>
    /// The preference with the apps already tapped. Each name is stored with a comma in front, as
    /// in ",A,B", so splitting it gives an empty first piece.
    /// </summary>
    const string Clicked = MyIconAdsManager.key_myiconad_is_clicked_list_str;

    /// <summary>
    /// Each row holds the rule it checks, the catalogue, the stored clicked list and the names
    /// expected in order. In the first row g1 gives A and B; g2 lists C, B and A, of which only C
    /// is new, so the result is A, B, C.
    /// </summary>
    public static TheoryData<string, CatalogueDoc, string, string[]> Collections => new()
    {
        { "groups in order; an app in two groups is collected once, at its first place",
            new CatalogueDoc().Group("g1", "A", "B").Group("g2", "C", "B", "A").Own("g1", "g2").Apps("A", "B", "C"), "", ["A", "B", "C"] },
        { "an app twice in one group is collected once",
            new CatalogueDoc().Group("g1", "B", "A", "B").Own("g1").Apps("A", "B"), "", ["B", "A"] },
        { "this game's own name and empty names are never collected",
            new CatalogueDoc().Group("g1", CatalogueDoc.OwnName, "", "A").Own("g1").Apps("A"), "", ["A"] },
        { "the own name is whatever the own entry says",
            new CatalogueDoc().Group("g1", "A", "B").OwnNamed("A", "g1").Apps("A", "B"), "", ["B"] },
        { "unknown groups, empty groups and names without an entry are skipped",
            new CatalogueDoc().Group("g1", "Ghost", "A").Group("empty").Own("nope", "empty", "g1").Apps("A"), "", ["A"] },
        { "groups this game does not show stay out",
            new CatalogueDoc().Group("g1", "A").Group("g2", "B").Own("g1").Apps("A", "B"), "", ["A"] },
        { "clicked names stay out; the empty piece before the first comma is ignored",
            new CatalogueDoc().Group("g1", "A", "B", "C").Own("g1").Apps("A", "B", "C"), ",A,B", ["C"] },
        { "clicked names compare case-sensitively",
            new CatalogueDoc().Group("g1", "A", "B").Own("g1").Apps("A", "B"), ",a", ["A", "B"] },
        { "every app clicked leaves nothing",
            new CatalogueDoc().Group("g1", "A", "B").Own("g1").Apps("A", "B"), ",B,A", [] },
        { "no own entry, nothing to promote",
            new CatalogueDoc().Group("g1", "A").Apps("A"), "", [] },
        { "the own entry may come after the apps",
            new CatalogueDoc().Group("g1", "A", "B").Apps("B", "A").Own("g1"), "", ["A", "B"] },
        { "several own entries add their groups in turn",
            new CatalogueDoc().Group("g1", "B").Group("g2", "A", "B").Own("g1").Apps("A", "B").Own("g2"), "", ["B", "A"] },
    };

    [Theory]
    [MemberData(nameof(Collections))]
    public void The_pass_collects_each_promoted_app_once_in_group_order(string rule, CatalogueDoc doc, string clicked, string[] expected)
    {
        using var server = new PromoTestServer();
        using var device = new Installation();
        server.Catalogue(doc.ToString());
        TestIcons.ServeAll(server, doc);

        // The clicked list is written in beforeStart because the pass reads it; written later, it
        // would not keep the names out.
        using var f = new PromotionFixture(server.Origin, device, beforeStart: () => MyPlayerPrefs.SetString(Clicked, clicked)).WaitForPass();

        // Compared by hand so that the message can name the rule and the list that came out. Order
        // counts, as SequenceEqual goes position by position.
        Assert.True(expected.SequenceEqual(f.ShownNames), $"{rule}: got [{string.Join(",", f.ShownNames)}]");
        Assert.Empty(PromotionFixture.ExceptionLines());
        // Icons are fetched for the collected apps and for nothing else.
        var fetched = server.Requests.Where(r => r.Path.Contains("/resources/")).Select(r => r.Path).Order().ToList();
        // Both sides are sorted because the order of the downloads is not under test. Duplicates
        // are kept, so an icon fetched twice would fail.
        Assert.Equal(expected.Select(n => PromoTestServer.IconPath(CatalogueDoc.Icon(n))).Order().ToList(), fetched);
        foreach (var n in expected) Assert.True(File.Exists(device.IconFile(CatalogueDoc.Icon(n))), n);
    }

    /// <summary>
    /// The title and the description of A have different gaps, which shows that each falls back
    /// alone. For ChineseTraditional the code is tw: there is no title_tw, so the title is "A en",
    /// while des_tw exists and gives "A tw des". The title_zh text is there to be passed over, as
    /// no row expects it.
    /// </summary>
    [Theory]
    [InlineData("French", "fr", "A fr", "A en des")]
    [InlineData("English", "en", "A en", "A en des")]
    [InlineData("ChineseSimplified", "cn", "A cn", "A en des")]
    [InlineData("ChineseTraditional", "tw", "A en", "A tw des")]
    [InlineData("Chinese", "en", "A en", "A en des")] // Chinese without a script is not "zh"
    [InlineData("Dutch", "en", "A en", "A en des")]
    public void Titles_and_descriptions_fall_back_to_English_then_to_nothing_each_on_its_own(string language, string code, string titleA, string desA)
    {
        var doc = new CatalogueDoc().Group("g", "A", "B", "C").Own("g")
            .App("A", edit: a =>
            {
                a["title_fr"] = "A fr"; a["title_en"] = "A en"; a["title_cn"] = "A cn"; a["title_zh"] = "A zh";
                a["des_en"] = "A en des"; a["des_tw"] = "A tw des";
            })
            .App("B", edit: b => b["title_fr"] = "B fr")
            .App("C", edit: c => { c.Remove("title_en"); c.Remove("des_en"); });
        // B gains only a French title and keeps the default English texts, so French gives "B fr"
        // beside "B description". C loses both English texts and has nothing to fall back on.
        using var server = new PromoTestServer();
        using var device = new Installation();
        server.Catalogue(doc.ToString());
        TestIcons.ServeAll(server, doc);

        using var f = new PromotionFixture(server.Origin, device, language: language).WaitForPass();

        Assert.Equal(code, f.Manager.languageCode);
        var items = f.Manager.needShowAdsList.ToDictionary(i => i.name);
        Assert.Equal((titleA, desA), (items["A"].title, items["A"].descriptions));
        Assert.Equal((language == "French" ? "B fr" : "B title", "B description"), (items["B"].title, items["B"].descriptions));
        // A missing text becomes an empty string, not null, and the app is still listed.
        Assert.Equal(("", ""), (items["C"].title, items["C"].descriptions));
    }

    /// <summary>
    /// The entry named 7 uses JSON numbers where strings are usual. Its name must still match the
    /// string "7" in the group, and 1234, 77 and 3.5 must come out as the same digits in text.
    /// </summary>
    [Fact]
    public void The_first_entry_of_a_name_wins_and_numbers_read_as_their_decimal_text()
    {
        var doc = new CatalogueDoc().Group("g", "A", "7").Own("g")
            .App("A", icon: "first", edit: a => a["title_en"] = "First")
            // Only the first entry of a name is read: this one would fail the pass otherwise.
            .App("A", icon: "second", edit: a => { a["title_en"] = "Second"; a.Remove("storeURL"); })
            .App("7", edit: a => { a["appID"] = 1234; a["name"] = 7; a["image_url"] = 77; a["title_en"] = 3.5; a["storeURL"] = "https://store.example.com/7"; });
        using var server = new PromoTestServer();
        using var device = new Installation();
        server.Catalogue(doc.ToString());
        TestIcons.ServeAll(server, doc);

        using var f = new PromotionFixture(server.Origin, device).WaitForPass();

        var a = f.Manager.needShowAdsList[0];
        Assert.Equal(("A", "com.example.a", "First", "A description", "first", CatalogueDoc.StoreUrl("A")), (a.name, a.id, a.title, a.descriptions, a.iconPath, a.storeUrl));
        var seven = f.Manager.needShowAdsList[1];
        Assert.Equal(("7", "1234", "3.5", "77"), (seven.name, seven.id, seven.title, seven.iconPath));
        // The second entry named A is ignored for its icon as well as for its texts.
        Assert.Equal(0, server.Count(PromoTestServer.IconPath("second")));
        Assert.Empty(PromotionFixture.ExceptionLines());
    }

    /// <summary>
    /// The iPhone platform asks for a catalogue path of its own; the other two share one.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.Desktop, PromoTestServer.CataloguePath)]
    [InlineData(RuntimePlatform.Android, PromoTestServer.CataloguePath)]
    [InlineData(RuntimePlatform.IPhonePlayer, PromoTestServer.IosCataloguePath)]
    public void The_catalogue_is_a_GET_with_the_JSON_content_type_and_icons_are_plain_GETs(RuntimePlatform platform, string cataloguePath)
    {
        var doc = new CatalogueDoc().Group("g", "A").Own("g").Apps("A");
        using var server = new PromoTestServer();
        using var device = new Installation();
        // Only the expected path gets the catalogue, so a request to the other platform's path
        // would not find it.
        server.Route(cataloguePath, 200, Encoding.UTF8.GetBytes(doc.ToString()), "application/json");
        TestIcons.ServeAll(server, doc);

        using var f = new PromotionFixture(server.Origin, device, platform: platform).WaitForPass();

        Assert.Equal(server.Origin + cataloguePath, f.Manager.jsonUrl);
        // The whole record is compared in order: one catalogue request, then one icon request that
        // carries no content type, and nothing besides.
        Assert.Equal(
            new PromoTestServer.Seen[] { new("GET", cataloguePath, "application/json; charset=utf-8"), new("GET", PromoTestServer.IconPath("a"), null) },
            server.Requests);
        Assert.Equal(["A"], f.ShownNames);
    }

    [Fact]
    public void A_byte_order_mark_is_dropped_and_the_log_holds_the_catalogue_size_and_beginning_only()
    {
        // The icon folder is given because the default, the name in lower case, would bring the
        // accent into the path.
        var doc = new CatalogueDoc().Group("g", "Crème").Own("g").App("Crème", icon: "creme", edit: a => a["title_en"] = "Crème brûlée");
        var text = doc.ToString();
        using var server = new PromoTestServer();
        using var device = new Installation();
        // The three bytes in front are the UTF-8 byte order mark. Left in the text, it would stand
        // before the opening brace and disturb the JSON parser.
        server.Route(PromoTestServer.CataloguePath, 200, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(text)], "application/json");
        TestIcons.ServeAll(server, doc);

        using var f = new PromotionFixture(server.Origin, device).WaitForPass();

        Assert.Equal("Crème brûlée", Assert.Single(f.Manager.needShowAdsList).title);
        // The logged size counts the bytes as received, mark included, while the quoted beginning
        // starts at the text after the mark.
        var bytes = 3 + Encoding.UTF8.GetByteCount(text);
        Assert.Contains(Log.Entries, e => e.Message == $"Promotion catalogue: {bytes} bytes, \"{text[..LogText.PrefixLength]}\"...");
        // Nothing past the prefix may appear in a message. This needs a document longer than
        // PrefixLength, since an empty remainder would be contained in every message.
        Assert.DoesNotContain(Log.Entries, e => e.Message.Contains(text[LogText.PrefixLength..]));
    }

    /// <summary>
    /// Reads the catalogue from the tools folder itself, so the names and their order below have to
    /// change together with that file.
    /// </summary>
    [Fact]
    public void The_sample_server_catalogue_promotes_its_four_apps()
    {
        var tool = Path.Combine(RepoRoot(), "tools", "PromoServer");
        var catalogue = File.ReadAllText(Path.Combine(tool, "catalogue.json"));
        using var server = new PromoTestServer();
        using var device = new Installation();
        server.Catalogue(catalogue);
        var apps = JsonNode.Parse(catalogue)!["apps"]!.AsArray();
        // An entry without an image_url has no icon to serve and is skipped here.
        foreach (var app in apps)
            if (app!["image_url"] is { } folder) server.Icon(folder.ToString(), TestIcons.Star);

        using var f = new PromotionFixture(server.Origin, device).WaitForPass();

        Assert.Equal(["Star Sort", "Cookie Stack", "Sushi Train", "Dumpling Dash"], f.ShownNames);
        Assert.All(f.Manager.needShowAdsList, i => Assert.StartsWith("https://", i.storeUrl));
        Assert.Empty(PromotionFixture.ExceptionLines());
    }

    /// <summary>
    /// Climbs from the directory of the test binaries until a folder holds Plateful.slnx, so the
    /// result depends neither on the working directory nor on the depth of the build output.
    /// Reaching the drive root without a find throws.
    /// </summary>
    static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Plateful.slnx"))) return dir.FullName;
        throw new InvalidOperationException("The repository root (Plateful.slnx) was not found above the test binaries.");
    }
}
