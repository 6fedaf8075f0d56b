namespace Plateful.LevelGen;

/// <summary>
/// Levels 4..30, one line each: dish, dish scale, foods (sprite/start rotation), item scale,
/// fixed items (sprite@x,y in world units; the dish sits at 0, 1.6), seed. The curve: three roomy
/// pieces first, then odd dishes, fixed items, turned and concave pieces, then full dishes.
/// </summary>
public static class Recipes
{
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
    ];
}
