/*
 * Runs promotion passes over generated catalogues, with failing answers mixed in, and checks rules
 * that must hold whatever the pass makes of them. One server and one device serve all rounds, so
 * each round replaces the routes while the icon cache carries over.
 */
using Plateful.Economy;
using Plateful.Promotion;

namespace Plateful.Tests.Promotion;

public class CataloguePropertyTests
{
    const int Documents = 300;

    /// <summary>
    /// Whatever the server sends, the pass hands over, the worker throws nothing out, and what it
    /// lists is unique, cached, and inside the icon cache; nothing is written anywhere else.
    /// </summary>
    [Fact]
    public void Every_pass_over_a_random_catalogue_finishes_with_a_sound_list()
    {
        using var server = new PromoTestServer();
        using var device = new Installation();
        var cutShort = new Func<System.Net.HttpListenerContext, Task>(c => PromoTestServer.CutOff(c, TestIcons.Star, 100));
        for (int seed = 0; seed < Documents; seed++)
        {
            var random = new RandomCatalogue(seed);
            var doc = random.Document();
            var clicked = random.ClickedList();
            // Seeded with the round's number, like the catalogue, so a round can be repeated
            // exactly. One catalogue in ten, on average, is answered with 500.
            var answers = new Random(seed);
            server.Route(PromoTestServer.CataloguePath, answers.Next(10) == 0 ? 500 : 200, System.Text.Encoding.UTF8.GetBytes(doc), "application/json");
            foreach (var folder in RandomCatalogue.IconFolders)
            {
                // A quarter of the icons break off in transfer, a quarter are missing and half
                // arrive whole, on average.
                int kind = answers.Next(4);
                if (kind == 0) server.Route(PromoTestServer.IconPath(folder), cutShort);
                else if (kind == 1) server.Route(PromoTestServer.IconPath(folder), 404, [], "text/plain");
                else server.Icon(folder, TestIcons.Star);
            }

            using var f = new PromotionFixture(server.Origin, device, beforeStart: () => MyPlayerPrefs.SetString(MyIconAdsManager.key_myiconad_is_clicked_list_str, clicked));
            try
            {
                f.WaitForPass();
                var items = f.Manager.needShowAdsList;
                Assert.Equal(items.Count, items.Select(i => i.name).Distinct().Count());
                // Empty pieces are dropped, as the pass ignores them too.
                var clickedNames = clicked.Split(',', StringSplitOptions.RemoveEmptyEntries);
                foreach (var item in items)
                {
                    Assert.NotEqual("", item.name);
                    Assert.DoesNotContain(item.name, clickedNames);
                    Assert.DoesNotContain("..", item.iconPath.Split('/', '\\'));
                    Assert.True(File.Exists(device.IconFile(item.iconPath)), item.iconPath);
                }
                // Exception lines are not checked, because a 500 answer rightly leaves one.
                Assert.All(device.Files(), p => Assert.True(p == "prefs.json" || (p.StartsWith("data/iconads/") && p.EndsWith("/icon.jpg")), p));
            }
            catch (Exception ex)
            {
                // The seed, the clicked list and the document go into the message, which is enough
                // to replay the round.
                throw new Xunit.Sdk.XunitException($"seed {seed}, clicked '{clicked}', document {doc}\n{ex.Message}");
            }
        }
    }
}
