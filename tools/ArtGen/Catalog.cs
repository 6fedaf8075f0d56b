/*
 * Joins the sprite groups into one list; foods, produce and fixed items come first because
 * Backgrounds.All takes them.
 */
namespace Plateful.ArtGen;

static class Catalog
{
    public static List<Sprite> All()
    {
        List<Sprite> items = [.. Foods.All(), .. Produce.All(), .. FixedItems.All()];
        return [.. items, .. Dishes.All(), .. UiArt.All(), .. Icons.All(), .. Marks.All(), .. Roulette.All(), .. Backgrounds.All(items)];
    }
}
