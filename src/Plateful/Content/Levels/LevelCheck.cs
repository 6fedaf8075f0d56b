using Plateful.Content.Scenes;
using Plateful.Engine;
using Plateful.Engine.Hosting;
using Plateful.Game;

namespace Plateful.Content.Levels;

/// <summary>
/// Proves a level file playable: it loads, it is not solved at the start (some item is off the
/// dish), and moving every hinted item to its hint position leaves every item acceptably placed.
/// </summary>
public static class LevelCheck
{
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

        foreach (var hint in logic.hintArray) hint.hintElement!.Position = hint.hintPos;
        host.Step();
        var bad = items.Where(i => !logic.IsItemAcceptable(i, out _)).Select(i => i.Name).ToList();
        if (bad.Count > 0) return new Result(file, false, $"{file}: with the hint applied these items are not acceptably placed: {string.Join(", ", bad)}");
        return new Result(file, true, FieldCheck.Invariant($"{file}: ok ({items.Length} items, {logic.hintArray.Count} hint steps)"));
    }
}
