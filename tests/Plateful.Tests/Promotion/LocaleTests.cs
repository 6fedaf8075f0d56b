/*
 * Runs one promotion pass per locale and compares a game text and the promoted app's title and
 * description with what that language should give. The locale string is turned into a language
 * name, which the fixture sets as the system language; the player's choice, if any, is applied
 * after that but before the first frame.
 */
using Plateful.Content.Scenes;
using Plateful.Engine.Application;
using Plateful.Engine.UI;

namespace Plateful.Tests.Promotion;

/// <summary>A desktop's locale, as the program reads it, or the language the player chose, reaches the game's own texts and the promoted apps' titles.</summary>
public class LocaleTests
{
    [Theory]
    [InlineData("zh_CN.UTF-8", "第 {0} 关", "A 中文", "A description")]
    [InlineData("en_US.UTF-8", "Level {0}", "A title", "A description")]
    [InlineData("fr_FR.UTF-8", "Niveau {0}", "A français", "A description")]
    [InlineData("C", "Level {0}", "A title", "A description")]
    [InlineData("POSIX", "Level {0}", "A title", "A description")]
    [InlineData("en_US.UTF-8", "Niveau {0}", "A français", "A description", "French")]
    public void The_locale_picks_the_level_label_and_the_promotion_titles_with_english_where_nothing_else_exists(string locale, string label, string title, string description, string? chosen = null)
    {
        // Only titles get French and Chinese versions, so the description stays English in every
        // row. The last row shows a chosen language winning over the locale.
        var doc = new CatalogueDoc().Group("g", "A").Own("g").App("A", edit: a => { a["title_fr"] = "A français"; a["title_cn"] = "A 中文"; });
        using var server = new PromoTestServer();
        using var device = new Installation();
        server.Catalogue(doc.ToString());
        TestIcons.ServeAll(server, doc);

        using var f = new PromotionFixture(server.Origin, device, language: LanguageNames.FromLocale(locale)!, beforeStart: () => Localization.Choose(chosen)).WaitForPass();

        Assert.Equal(label, Localization.Phrase(GameSceneBuilder.LevelTerm));
        var shown = Assert.Single(f.Manager.needShowAdsList);
        Assert.Equal((title, description), (shown.title, shown.descriptions));
    }
}
