/*
 * Builds a finished level from a recipe in a fixed order: dish check, first tray layout, level
 * record, fixed item check, tray tidying, then packing. One Stage is built from the record and
 * shared by the later steps, which judge placements by moving its objects, so each helper must
 * leave the pieces where the next step expects them. Random choices come from generators seeded
 * from the recipe, so a run can be repeated. A dish, tray, fixed item or packing that does not
 * work out throws with the level number.
 */
using System.Numerics;
using Plateful.Content.Levels;
using Plateful.Content.Levels.Shapes;

namespace Plateful.LevelGen;

/// <summary>
/// Turns one recipe into a level: tray start positions, fixed items checked in place, hints from
/// the packer. Fixed items take the item scale too, so a level keeps its proportions.
/// </summary>
public static class LevelMaker
{
    public const int MaxAttempts = 600, TrayLayouts = 40;
    static readonly Vector2 DishAt = new(0, 1.6f);

    /// <summary>
    /// Holds the ids that capitalising the sprite name would not give. Ids falls back to that for
    /// unlisted sprites, so tomato becomes Tomato.
    /// </summary>
    static readonly Dictionary<string, string> IdNames = new(StringComparer.Ordinal)
    {
        ["fried_egg"] = "Egg", ["lemon_slice"] = "Lemon", ["cucumber_slice"] = "Cucumber",
        ["sauce_cup"] = "SauceCup", ["salt_shaker"] = "SaltShaker",
        ["pizza_slice"] = "Pizza", ["watermelon_slice"] = "Watermelon", ["avocado_half"] = "Avocado",
    };

    public static MadeLevel Make(Recipe r, bool trace = false)
    {
        var foods = r.FoodPieces;
        var fixeds = r.FixedPieces;
        CheckDishFits(r);

        var ids = Ids(foods.Select(f => f.Sprite));
        // These outlines are rotated and scaled but stay at the origin, so one list serves all the
        // tray positions tried later.
        var outlines = foods.Select(f => Outlines.Item(f.Sprite, f.Rotation, r.ItemScale)).ToList();
        var starts = Tray.Layout(outlines, new Random(r.Seed));
        for (int i = 0; i < foods.Count; i++)
            if (!Tray.Holds(outlines[i], starts[i])) throw new InvalidOperationException($"level {r.Level}: {ids[i]} does not fit in the tray");

        // Null at scale 1 makes the writer leave the key out. The one array is shared by all the
        // items, so replace it rather than change it in place.
        float[]? scale = r.ItemScale == 1f ? null : [r.ItemScale, r.ItemScale];
        var level = new LevelFile
        {
            Name = r.Name,
            Dish = new DishRecord
            {
                Sprite = r.Dish,
                Position = [DishAt.X, DishAt.Y],
                Scale = r.DishScale == 1f ? null : [r.DishScale, r.DishScale],
                Inside = [new InnerShape()],
                Rim = RimShapes.For(r.Dish),
            },
            Items = foods.Select((f, i) => new ItemRecord
            {
                Id = ids[i], Sprite = f.Sprite, Position = [starts[i].X, starts[i].Y], Rotation = f.Rotation, Scale = scale,
                Collider = new OutlineShape(),
            }).ToList(),
            Fixed = fixeds.Zip(Ids(fixeds.Select(f => f.Sprite))).Select(p => new ItemRecord
            {
                Id = p.Second, Sprite = p.First.Sprite, Position = [p.First.X, p.First.Y], Rotation = p.First.Rotation, Scale = scale,
                Collider = new OutlineShape(),
            }).ToList(),
        };

        var stage = new Stage(level);
        // The stage numbers fixed colliders by child order, and the message relies on that being
        // the order of level.Fixed.
        for (int i = 0; i < stage.FixedCount; i++)
            if (stage.FixedProblem(i) is { } why) throw new InvalidOperationException($"level {r.Level}: fixed item {level.Fixed[i].Id} {why}");

        // Tidying comes before packing because TryPack reads the tray positions from the stage and
        // puts the pieces back there when an attempt fails. Seed + 1 gives these layouts a
        // different random sequence from the first one.
        int trayTouching = TidyTray(stage, level, outlines, new Random(r.Seed + 1));
        var inner = Outlines.DishInner(r.Dish, r.DishScale, DishAt);
        var packer = new Packer(stage, inner, r.Margin) { Trace = trace };
        var pack = outlines.Select((o, i) => new PackItem(ids[i], Outlines.Area(o))).ToList();
        for (int attempt = 0; attempt < MaxAttempts; attempt++)
        {
            // Attempts stay below 1000, so neighbouring recipe seeds do not share a packer seed:
            // seed 7 uses 7000 to 7599. The attempt number also raises the packer's chance of
            // swapping neighbours in its largest-first order, from none at attempt 0.
            var spots = packer.TryPack(pack, r.Seed * 1000 + attempt, attempt);
            if (spots is null) continue;
            level.Hints = ids.Select(id => new HintRecord { Item = id, Position = [spots[id].X, spots[id].Y] }).ToList();
            float dishArea = Outlines.Area(inner);
            float items = pack.Sum(p => p.Area);
            float fixedArea = fixeds.Sum(f => Outlines.Area(Outlines.Item(f.Sprite, f.Rotation, r.ItemScale)));
            // Items of area 12 and fixed ones of area 3 in a dish of 20 give fills of 0.6 and
            // 0.75.
            return new MadeLevel(r, level, items / dishArea, (items + fixedArea) / dishArea, attempt, trayTouching);
        }
        throw new InvalidOperationException($"level {r.Level}: no packing found in {MaxAttempts} attempts; loosen the recipe");
    }

    /// <summary>Tries a few more tray layouts and keeps the one where the fewest pieces touch; returns that count.</summary>
    static int TidyTray(Stage stage, LevelFile level, List<Vector2[]> outlines, Random rng)
    {
        var items = level.Items;
        void Apply(Vector2[] at)
        {
            for (int i = 0; i < items.Count; i++) stage.Move(items[i].Id, at[i]);
        }
        var best = items.Select(i => new Vector2(i.Position[0], i.Position[1])).ToArray();
        int bestTouching = stage.TouchingPairs();
        for (int k = 0; k < TrayLayouts && bestTouching > 0; k++)
        {
            var at = Tray.Layout(outlines, rng);
            Apply(at);
            int touching = stage.TouchingPairs();
            // A layout must be strictly better to replace the best, so among equals the earliest
            // stays.
            if (touching < bestTouching) (best, bestTouching) = (at, touching);
        }
        // The stage still holds the last layout tried, so the best one has to go back before
        // Separate counts touching pairs on it.
        Apply(best);
        if (bestTouching > 0) bestTouching = Separate(stage, level, outlines, best, bestTouching);
        // Separate writes its moves into best itself, so this copy brings the record back in line
        // with the stage.
        for (int i = 0; i < items.Count; i++) items[i].Position = [best[i].X, best[i].Y];
        return bestTouching;
    }

    /// <summary>
    /// Moves pieces that still touch a neighbour a short way, until no pair touches or no move
    /// inside the tray helps; a player should never find one piece lying on another. Returns the
    /// pairs still touching.
    /// </summary>
    static int Separate(Stage stage, LevelFile level, List<Vector2[]> outlines, Vector2[] at, int touching)
    {
        var items = level.Items;
        // A move is taken only when it lowers the count, so touching cannot rise. A later pass can
        // succeed where an earlier one failed, because a neighbour may have moved away since.
        for (int pass = 0; pass < 4 && touching > 0; pass++)
            for (int i = 0; i < items.Count && touching > 0; i++)
                touching = MoveClear(stage, items[i].Id, outlines[i], ref at[i], touching);
        return touching;
    }

    // The nearest spot (eight ways, 0.05 further each time) where fewer pairs touch, then a little
    // further the same way where that still holds, so the two read as apart. Unmoved when none helps.
    static int MoveClear(Stage stage, string id, Vector2[] outline, ref Vector2 at, int touching)
    {
        // Twenty steps of 0.05 reach about 1 unit. All eight ways are tried at one distance before
        // the next, which makes the first hit the nearest.
        for (int step = 1; step <= 20; step++)
            for (int d = 0; d < 8; d++)
            {
                float angle = d * MathF.PI / 4;
                var way = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                var p = Tray.OnGrid(at + 0.05f * step * way);
                if (!Tray.Holds(outline, p)) continue;
                stage.Move(id, p);
                int now = stage.TouchingPairs();
                // A rejected piece is left where it was tried; the next trial, or the move after
                // the loops, takes it away again.
                if (now >= touching) continue;
                var clear = Tray.OnGrid(p + 0.15f * way);
                stage.Move(id, clear);
                // The count needs the piece already standing at the further spot, so the move
                // above must come first. If that spot leaves the tray or touches more pairs, p is
                // kept.
                at = Tray.Holds(outline, clear) && stage.TouchingPairs() <= now ? clear : p;
                stage.Move(id, at);
                return now;
            }
        stage.Move(id, at);
        return touching;
    }

    // The dish stays clear of the screen edges and of the tray.
    static void CheckDishFits(Recipe r)
    {
        var (min, max) = Outlines.Bounds(Outlines.DishOuter(r.Dish, r.DishScale, DishAt));
        // The view is 9 units wide, so a limit of 4.4 leaves 0.1 free at either side.
        if (min.X < -4.4f || max.X > 4.4f || min.Y < -2.2f)
            throw new InvalidOperationException($"level {r.Level}: {r.Dish} at scale {r.DishScale} reaches x {min.X:0.00}..{max.X:0.00}, bottom {min.Y:0.00}");
    }

    static List<string> Ids(IEnumerable<string> sprites)
    {
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        var ids = new List<string>();
        foreach (var s in sprites)
        {
            var name = IdNames.TryGetValue(s, out var n) ? n : char.ToUpperInvariant(s[0]) + s[1..];
            // Counting goes by finished name in recipe order: two lemon_slice entries become Lemon
            // and Lemon2.
            seen[name] = seen.GetValueOrDefault(name) + 1;
            ids.Add(seen[name] == 1 ? name : name + seen[name]);
        }
        return ids;
    }
}
