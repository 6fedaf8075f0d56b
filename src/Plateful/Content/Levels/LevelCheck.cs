using Plateful.Content.Scenes;
using Plateful.Engine;
using Plateful.Engine.Hosting;
using Plateful.Engine.Physics2D;
using Plateful.Game;

namespace Plateful.Content.Levels;

/// <summary>
/// Proves a level file playable: it loads, it is not solved at the start (some item is off the
/// dish), no two items start on one another, and moving every hinted item to its hint position
/// leaves every item acceptably placed. At the start and with the hint applied, no item touches
/// more colliders than the placement rule's queries can see.
/// </summary>
public static class LevelCheck
{
    /// <summary>
    /// The most colliders an item may touch: one fewer than a query reports, so a query that fills
    /// its buffer can only mean a level that was never checked.
    /// </summary>
    public const int MaxTouching = MyUtils.ResultLimit - 1;

    public sealed record Result(string File, bool Ok, string Message);

    public static Result Check(string path)
    {
        var file = Path.GetFileName(path);
        try { return Prove(path, file); }
        catch (LevelFormatException ex) { return new Result(file, false, ex.Message); }
        catch (Exception ex)
        {
            // A fault of the checker's own making still ends as a report on this file, not a crash.
            return new Result(file, false, $"{file}: could not be checked: {ex.GetType().Name}: {ex.Message}");
        }
    }

    static Result Prove(string path, string file)
    {
        var level = LevelLoader.LoadFile(path);
        var (host, logic) = LevelStage.Build(level);
        var items = logic.FoodObjects.ToArray();
        if (items.Length == 0) return new Result(file, false, $"{file}: has no movable item, so it can never be completed");

        if (items.All(i => { logic.IsItemAcceptable(i, out bool inDish); return inDish; }))
            return new Result(file, false, $"{file}: every item starts over the dish; at least one must start off it");

        var stacked = TouchingPairs(items);
        if (stacked.Count > 0)
            return new Result(file, false, $"{file}: these items start on top of one another: {string.Join(", ", stacked.Select(p => $"{p.A.Name} and {p.B.Name}"))}");

        if (Crowded(items, "at its start") is { } atStart) return new Result(file, false, $"{file}: {atStart}");

        foreach (var hint in logic.hintArray) hint.hintElement!.Position = hint.hintPos;
        host.Step();
        var bad = items.Where(i => !logic.IsItemAcceptable(i, out _)).Select(i => i.Name).ToList();
        if (bad.Count > 0) return new Result(file, false, $"{file}: with the hint applied these items are not acceptably placed: {string.Join(", ", bad)}");
        if (Crowded(items, "with the hint applied") is { } atHint) return new Result(file, false, $"{file}: {atHint}");
        return new Result(file, true, FieldCheck.Invariant($"{file}: ok ({items.Length} items, {logic.hintArray.Count} hint steps)"));
    }

    /// <summary>The first item that touches more than <see cref="MaxTouching"/> colliders where it stands, told as a refusal; null when none does.</summary>
    static string? Crowded(IReadOnlyList<GameObject> items, string where)
    {
        var all = new Collider2D[World.Current.Physics.Count];
        foreach (var item in items)
        {
            int n = Physics2D.OverlapCollider(item.GetComponent<Collider2D>()!, all);
            if (n > MaxTouching)
                return FieldCheck.Invariant($"{item.Name} touches {n} other colliders {where}; an item may touch at most {MaxTouching}, since a collider query reports {MyUtils.ResultLimit}");
        }
        return null;
    }

    /// <summary>
    /// The pairs of <paramref name="items"/> whose shapes overlap where they stand, in their order.
    /// A piece that starts on another hides part of it, or all of a small one.
    /// </summary>
    public static List<(GameObject A, GameObject B)> TouchingPairs(IReadOnlyList<GameObject> items)
    {
        var colliders = items.Select(g => g.GetComponent<Collider2D>()!).ToArray();
        var pairs = new List<(GameObject, GameObject)>();
        for (int i = 0; i < colliders.Length; i++)
            for (int j = i + 1; j < colliders.Length; j++)
                if (colliders[i].Overlaps(colliders[j])) pairs.Add((items[i], items[j]));
        return pairs;
    }
}
