/*
 * Holds the generator's input as data. Program walks the table in array order, picks rows by their
 * level number rather than their index, and passes a copy of each row on to be made. The food and
 * fixed columns stay plain text here and are parsed when FoodPieces or FixedPieces is read, so a
 * mistyped token does not show up when the table is built. Level numbers must start at 4 or higher
 * and must not repeat, or Program refuses the whole table.
 */
namespace Plateful.LevelGen;

/// <summary>
/// Levels 4..60, one line each: dish, dish scale, foods (sprite/start rotation), item scale,
/// fixed items (sprite@x,y in world units; the dish sits at 0, 1.6), seed. The curve: three roomy
/// pieces first, then odd dishes, fixed items, turned and concave pieces, then full dishes; from 31
/// on it climbs again in stretches, each ending in a tight dish and followed by a roomy one.
/// </summary>
public static class Recipes
{
    /// <summary>
    /// Level 8 shows the notation: its foods become four pieces with rotations 30, 0, 0 and -90,
    /// and "sauce_cup@0,1.6" becomes a fixed piece at x 0, y 1.6 with rotation 0. A rotation goes
    /// before the place, as in "chopsticks/45@0,1.6". Spaces separate pieces and a comma separates
    /// x from y, so a place has no space in it and decimals take a point. A food with "@" or a
    /// fixed item without it throws FormatException. The seed is chosen per row and need not match
    /// the level: level 28 uses 2. The last number is the margin, from 0.10 on roomy levels down to
    /// 0.03 on tight ones.
    /// </summary>
    public static readonly Recipe[] All =
    [
        // Teaching: three roomy pieces on plain dishes.
        new(4, "Morning toast", "plate_round", 1.00f, "bread fried_egg/-10 strawberry", 1.00f, "", 4, 0.10f),
        new(5, "Honeycomb snack", "bowl_hex", 1.00f, "cookie lemon_slice tomato/10", 1.00f, "", 5, 0.10f),
        new(6, "Sushi for one", "dish_oval", 1.00f, "sushi onigiri dumpling", 1.00f, "", 6, 0.10f),
        // Middle: more pieces, odd dishes, fixed items, turned and concave pieces.
        new(7, "Garden salad", "bowl_hex", 1.05f, "broccoli tomato mushroom carrot/30", 1.00f, "", 7, 0.08f),
        new(8, "Shrimp and dip", "dish_leaf", 1.10f, "shrimp/30 lemon_slice cucumber_slice shrimp/-90", 1.00f, "sauce_cup@0,1.6", 8, 0.08f),
        new(9, "Dumpling house", "bowl_hex", 1.10f, "dumpling/30 mushroom cookie tomato", 1.00f, "ginger@0.9,2.6", 9, 0.08f),
        new(10, "Tea time tray", "tray_square", 1.00f, "bread/90 cheese/135 cookie strawberry lemon_slice", 1.00f, "sauce_cup@-1.3,2.9", 10, 0.07f),
        new(11, "Dim sum basket", "dish_oval", 1.05f, "dumpling dumpling/180 shrimp/45 broccoli sushi", 1.00f, "sauce_cup@0,1.6", 11, 0.07f),
        new(12, "Seaside plate", "plate_round", 0.95f, "shrimp/90 shrimp/-135 lemon_slice cucumber_slice/30 sushi tomato", 1.00f, "sauce_cup@1.1,2.3 ginger@-1.2,0.7", 12, 0.07f),
        new(13, "Picnic platter", "tray_square", 1.05f, "bread sausage/30 cheese/90 strawberry fried_egg/135 tomato", 1.00f, "salt_shaker@-1.8,3.6 sauce_cup@1.5,0", 13, 0.06f),
        new(14, "Leaf of greens", "dish_leaf", 1.10f, "broccoli/30 pepper cucumber_slice carrot/15 mushroom/-30", 1.00f, "ginger@-1,2.4 salt_shaker@1.3,0.9", 14, 0.06f),
        new(15, "Bento box", "tray_square", 1.00f, "onigiri/180 sushi/45 sushi dumpling/90 shrimp/135 broccoli", 1.10f, "sauce_cup@1.6,3.2 ginger@-1.6,0", 15, 0.06f),
        // Fuller: six or seven smaller pieces around two fixed items.
        new(16, "Market morning", "bowl_hex", 0.95f, "tomato carrot/135 broccoli mushroom pepper/30 strawberry", 0.85f, "sauce_cup@-0.8,2.9 salt_shaker@1.4,0.7", 16, 0.05f),
        new(17, "Sushi boat", "dish_leaf", 1.00f, "sushi sushi onigiri/90 shrimp/45 cucumber_slice cucumber_slice lemon_slice/30", 0.85f, "ginger@-1.2,0.9 sauce_cup@1.2,2.2", 17, 0.05f),
        new(18, "Cookie jar", "plate_round", 0.85f, "cookie cookie/45 cookie/90 strawberry strawberry/-30 lemon_slice cheese/30", 0.85f, "salt_shaker@0,3 sauce_cup@0,0.4", 18, 0.05f),
        new(19, "Big breakfast", "tray_square", 0.90f, "fried_egg fried_egg/90 sausage/30 sausage/-30 bread/45 tomato mushroom", 0.85f, "salt_shaker@1.8,3.4 sauce_cup@-1.7,-0.1", 19, 0.05f),
        new(20, "Veggie hexagon", "bowl_hex", 1.00f, "broccoli/30 broccoli/-60 carrot/90 pepper cucumber_slice mushroom/45 tomato", 0.85f, "ginger@0,3.3 salt_shaker@0,0.2", 20, 0.05f),
        new(21, "Dumpling party", "dish_oval", 0.92f, "dumpling dumpling/90 dumpling/135 shrimp shrimp/180 onigiri/30 broccoli", 0.85f, "sauce_cup@-2,1.6 ginger@2.1,1.6", 21, 0.05f),
        new(22, "Lunch tray", "tray_square", 0.90f, "bread/30 cheese sausage/90 fried_egg/-45 strawberry pepper/135 cookie", 0.85f, "sauce_cup@0,1.6 salt_shaker@1.9,-0.3", 22, 0.05f),
        // Tight: eight to ten small pieces that fill the dish.
        new(23, "Fruit bowl", "bowl_hex", 0.95f, "strawberry strawberry/45 lemon_slice lemon_slice/20 tomato/30 cookie pepper/90 cucumber_slice mushroom", 0.80f, "", 23, 0.04f),
        new(24, "Sushi platter", "dish_oval", 0.86f, "sushi sushi/30 sushi/60 onigiri onigiri/180 dumpling dumpling/90 shrimp/90 shrimp/-45 lemon_slice", 0.80f, "ginger@0,1.6", 24, 0.04f),
        new(25, "Harvest plate", "plate_round", 0.85f, "broccoli broccoli/135 mushroom mushroom/90 tomato tomato/30 pepper pepper/-45 carrot/30 strawberry", 0.80f, "salt_shaker@0,1.6", 25, 0.04f),
        new(26, "Leaf feast", "dish_leaf", 0.92f, "shrimp shrimp/90 sushi cucumber_slice lemon_slice/45 tomato onigiri/30 carrot/10 mushroom strawberry/-20", 0.75f, "", 26, 0.04f),
        new(27, "Cheese board", "tray_square", 0.85f, "cheese cheese/90 cheese/180 bread/45 fried_egg/20 cookie strawberry tomato/20 sausage/135 lemon_slice", 0.80f, "sauce_cup@0,1.6", 27, 0.04f),
        new(28, "Dim sum feast", "dish_oval", 0.91f, "dumpling dumpling/45 dumpling/90 dumpling/180 shrimp/30 shrimp/-60 broccoli onigiri/135 sushi mushroom", 0.80f, "sauce_cup@0,1.6", 2, 0.03f),
        new(29, "Grand breakfast", "plate_round", 0.88f, "fried_egg fried_egg/135 sausage/30 sausage/90 bread/-30 tomato mushroom/60 strawberry cookie cheese/45", 0.75f, "salt_shaker@0,1.6", 29, 0.03f),
        new(30, "Chef's table", "bowl_hex", 0.92f, "dumpling/30 shrimp/135 broccoli/-30 sushi/45 cookie/90 pepper/30 lemon_slice strawberry/135 carrot/60 mushroom/-45", 0.75f, "ginger@-0.6,2.1", 1, 0.03f),
        // A breather on the new dishes and foods, then a climb: more pieces, concave ones, cups and chopsticks to pack around.
        new(31, "Seaside picnic", "platter_long", 1.00f, "banana croissant watermelon_slice donut", 1.00f, "", 31, 0.10f),
        new(32, "Tea and cake", "bowl_flower", 1.00f, "donut croissant/30 strawberry cookie avocado_half", 1.08f, "teacup@0,1.6", 32, 0.08f),
        new(33, "Deli counter", "tray_square", 0.95f, "sausage/30 cheese bread/-10 drumstick/90 pizza_slice/200 avocado_half croissant/60", 0.97f, "salt_shaker@-1.9,3.4 sauce_cup@1.6,0", 42, 0.05f),
        new(34, "Corner bakery", "bowl_hex", 1.05f, "croissant/45 donut cookie bread/10 pizza_slice/30", 0.99f, "salt_shaker@1.5,1.6", 37, 0.06f),
        new(35, "Long banquet", "platter_long", 1.00f, "dumpling dumpling/180 shrimp shrimp/120 sushi sushi/45 onigiri/90 broccoli/20 carrot/5 carrot/-5 mushroom cucumber_slice", 0.82f, "chopsticks@0,1.6 sauce_cup@-2.8,1.6", 55, 0.03f),
        // A breather, then a climb that ends on a triangle of pizza.
        new(36, "Melon slices", "dish_leaf", 1.10f, "watermelon_slice watermelon_slice/180 lemon_slice strawberry/20", 1.00f, "", 36, 0.10f),
        new(37, "Pizza party", "plate_triangle", 1.00f, "pizza_slice pizza_slice/180 tomato mushroom/30 pepper", 1.03f, "", 33, 0.07f),
        new(38, "Sunday roast", "dish_oval", 1.00f, "drumstick drumstick/150 broccoli carrot/20 mushroom tomato", 1.04f, "sauce_cup@-2.2,1.6", 34, 0.06f),
        new(39, "Street food", "plate_triangle", 1.00f, "pizza_slice/60 drumstick/-20 drumstick/160 banana/30 pepper tomato onigiri", 0.92f, "sauce_cup@0,0.9", 39, 0.05f),
        new(40, "Triangle challenge", "plate_triangle", 1.00f, "pizza_slice pizza_slice/120 pizza_slice/240 drumstick/60 croissant banana/150 onigiri onigiri/180 cookie", 0.85f, "ginger@0,1.3", 54, 0.03f),
        // A breather, then crowded dishes with concave pieces.
        new(41, "Afternoon tea", "plate_round", 0.95f, "croissant donut strawberry/30 cookie", 1.00f, "teacup@0,1.6", 41, 0.10f),
        new(42, "Teahouse", "bowl_flower", 1.00f, "sushi onigiri/30 dumpling/90 cookie lemon_slice strawberry/-20 croissant/120", 0.90f, "chopsticks@0,1.6 teacup@-1.3,0", 38, 0.05f),
        new(43, "Fried chicken", "plate_triangle", 0.95f, "drumstick drumstick/120 drumstick/240 croissant/60 banana/-60 tomato lemon_slice onigiri/180", 0.83f, "sauce_cup@0,1.2", 44, 0.04f),
        new(44, "Harvest market", "platter_long", 1.00f, "banana banana/180 carrot carrot/90 broccoli/30 tomato pepper/-30 mushroom avocado_half/90 strawberry", 0.93f, "", 40, 0.04f),
        new(45, "Fruit stand", "plate_round", 0.95f, "banana banana/120 watermelon_slice/30 watermelon_slice/-60 strawberry strawberry/90 lemon_slice lemon_slice avocado_half/45 pepper/30 tomato", 0.85f, "chopsticks/45@0,1.6", 49, 0.03f),
        // A breather, then the tightest picnic yet.
        new(46, "Sushi bar", "platter_long", 0.95f, "sushi sushi/30 onigiri shrimp/60 cucumber_slice", 1.00f, "ginger@2.6,1.6", 51, 0.10f),
        new(47, "Bakery rush", "bowl_hex", 1.05f, "croissant croissant/90 croissant/180 donut donut/45 cookie cookie/90 pizza_slice/120", 0.88f, "salt_shaker@0,1.6", 48, 0.04f),
        new(48, "Flower feast", "bowl_flower", 1.00f, "avocado_half avocado_half/180 donut/30 strawberry/60 lemon_slice cucumber_slice tomato croissant/150 banana/45 mushroom", 0.88f, "teacup@0,1.6", 53, 0.04f),
        new(49, "Chef's platter", "dish_oval", 0.95f, "drumstick drumstick/180 pizza_slice/90 croissant/45 croissant/225 avocado_half/30 banana/10 watermelon_slice/-15 tomato strawberry/60 lemon_slice", 0.78f, "sauce_cup@0,1.6", 58, 0.03f),
        new(50, "Picnic hamper", "platter_long", 1.00f, "watermelon_slice watermelon_slice/180 sausage/10 sausage/-10 bread cheese/90 banana/20 strawberry strawberry/45 croissant/30 tomato", 0.82f, "chopsticks@0,1.6", 45, 0.03f),
        // A breather, then a climb to a full brunch board.
        new(51, "Avocado toast", "dish_oval", 0.95f, "bread avocado_half/90 fried_egg tomato", 0.90f, "", 46, 0.10f),
        new(52, "Flower garden", "bowl_flower", 0.95f, "broccoli/20 tomato mushroom/-20 pepper/40 carrot/70 cucumber_slice strawberry avocado_half/30", 0.92f, "ginger@0,1.6", 43, 0.05f),
        new(53, "Dinner for two", "dish_oval", 1.00f, "drumstick/30 drumstick/210 broccoli carrot/10 carrot/100 mushroom/45 tomato pepper/-20", 0.88f, "sauce_cup@-1.4,2.4 salt_shaker@1.5,0.8", 52, 0.05f),
        new(54, "Dim sum lunch", "bowl_flower", 1.00f, "dumpling dumpling/90 shrimp/30 shrimp/210 sushi onigiri/45 croissant/90 cucumber_slice", 0.99f, "teacup@0,2.6 ginger@0,0.4", 47, 0.05f),
        new(55, "Brunch board", "tray_square", 0.90f, "croissant croissant/180 fried_egg bread/20 avocado_half banana/-30 cheese sausage/90", 0.97f, "teacup@1.5,3", 35, 0.04f),
        // A last breather, then the finale: four tight dishes in a row.
        new(56, "Cookie break", "plate_round", 0.90f, "cookie cookie/45 donut strawberry/30 croissant/100", 0.95f, "teacup@0,1.6", 56, 0.10f),
        new(57, "Harvest banquet", "tray_square", 0.90f, "broccoli broccoli/45 carrot carrot/90 pepper pepper/60 tomato tomato/30 mushroom mushroom/-45 avocado_half cucumber_slice", 0.84f, "salt_shaker@0,1.6 sauce_cup@-1.6,3.2", 59, 0.03f),
        new(58, "Feast of the east", "bowl_hex", 1.05f, "dumpling/30 dumpling/150 shrimp/90 sushi onigiri/30 cucumber_slice lemon_slice broccoli/60 mushroom/10 carrot/45", 0.84f, "ginger@-0.9,1.6 teacup@1,1.6", 57, 0.03f),
        new(59, "Grand picnic", "tray_square", 0.90f, "bread bread/90 cheese cheese/180 sausage/45 sausage/-45 fried_egg drumstick/30 drumstick/200 croissant/60 pizza_slice/15", 0.78f, "teacup@-1.5,3.2 salt_shaker@1.8,0", 50, 0.03f),
        new(60, "The grand finale", "bowl_flower", 1.00f, "donut/20 croissant/60 banana/30 drumstick/150 pizza_slice/200 watermelon_slice/-30 avocado_half/90 sushi dumpling/45 strawberry cookie lemon_slice", 0.83f, "teacup@0,1.6", 63, 0.03f),
    ];
}
