using System.Numerics;
using Plateful.Content.Levels;
using Plateful.Content.Scenes;
using Plateful.Engine;
using Plateful.Engine.Hosting;
using Plateful.Engine.Physics2D;
using Plateful.Game;

namespace Plateful.LevelGen;

/// <summary>
/// A level built headlessly the way the game builds it, so every placement is judged by the
/// game's own rule. Only one stage lives at a time: building one resets the process state.
/// </summary>
public sealed class Stage
{
    readonly LevelLogic logic;
    readonly Dictionary<string, GameObject> items;
    readonly List<Collider2D> fixedColliders = new();
    readonly Collider2D[] inside, rim;

    public Stage(LevelFile level)
    {
        (_, logic) = LevelStage.Build(level);
        items = logic.FoodObjects.ToDictionary(g => g.Name, StringComparer.Ordinal);
        var group = GameObject.Find("FixedItems");
        if (group is not null)
            for (int i = 0; i < group.Transform.ChildCount; i++)
                fixedColliders.Add(group.Transform.GetChild(i).GameObject.GetComponent<Collider2D>()!);
        inside = GameObject.FindWithTag(GameConstants.tag_container)!.GetComponents<Collider2D>().ToArray();
        rim = GameObject.FindWithTag(GameConstants.tag_edge)!.GetComponents<Collider2D>().ToArray();
    }

    public void Move(string id, Vector2 p) => items[id].Transform.Position = new Vector3(p.X, p.Y, 0);

    public Vector2 PositionOf(string id)
    {
        var p = items[id].Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The game's placement rule for the item where it stands now.</summary>
    public bool Acceptable(string id) => logic.IsItemAcceptable(items[id], out _);

    /// <summary>Acceptable at the point and at every point within <paramref name="margin"/> along the eight compass directions.</summary>
    public bool AcceptableWithSlack(string id, Vector2 p, float margin)
    {
        Move(id, p);
        if (!Acceptable(id)) return false;
        if (margin <= 0) return true;
        float d = margin * 0.7071f;
        ReadOnlySpan<Vector2> around = [new(margin, 0), new(-margin, 0), new(0, margin), new(0, -margin), new(d, d), new(-d, d), new(d, -d), new(-d, -d)];
        foreach (var o in around)
        {
            Move(id, p + o);
            if (!Acceptable(id)) { Move(id, p); return false; }
        }
        Move(id, p);
        return true;
    }

    /// <summary>Why a fixed item is badly placed (off the inside, on the rim, on another fixed item), or null when it sits well.</summary>
    public string? FixedProblem(int index)
    {
        var c = fixedColliders[index];
        if (!inside.Any(c.Overlaps)) return "is not over the dish";
        if (rim.Any(c.Overlaps)) return "touches the rim";
        for (int j = 0; j < fixedColliders.Count; j++)
            if (j != index && c.Overlaps(fixedColliders[j])) return $"touches {fixedColliders[j].GameObject.Name}";
        return null;
    }

    public int FixedCount => fixedColliders.Count;

    /// <summary>Pairs of movable items whose shapes touch where they stand now.</summary>
    public int TouchingPairs() => LevelCheck.TouchingPairs(logic.FoodObjects).Count;
}
