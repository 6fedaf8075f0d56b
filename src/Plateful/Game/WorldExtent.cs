using System.Numerics;
using Plateful.Engine;
using Plateful.Engine.Physics2D;
using Plateful.Engine.Physics2D.Geometry;
using Plateful.Engine.Rendering;

namespace Plateful.Game;

/// <summary>
/// How far a piece of the table reaches in the world: around everything of it that is drawn
/// (sprites, world text) or hit (colliders). Allocates nothing.
/// </summary>
public static class WorldExtent
{
    [ThreadStatic] static List<Collider2D>? colliders;
    [ThreadStatic] static List<TextMesh>? texts;

    /// <summary>The box around an object and its children; false when nothing of it is drawn or hit.</summary>
    public static bool Of(GameObject go, out Aabb box)
    {
        bool any = SpriteBounds.OfHierarchy(go, out box);
        var cs = colliders ??= new List<Collider2D>();
        go.GetComponentsInChildren(cs);
        foreach (var c in cs)
        {
            if (!c.Enabled) continue;
            var b = c.WorldBounds;
            box = any ? Aabb.Union(box, b) : b;
            any = true;
        }
        cs.Clear();
        var ts = texts ??= new List<TextMesh>();
        go.GetComponentsInChildren(ts);
        foreach (var t in ts)
        {
            if (!t.Enabled || string.IsNullOrEmpty(t.Text)) continue;
            var size = t.MeasureSize();
            var origin = t.BlockOrigin(size);
            var m = t.Transform.WorldMatrix;
            var a = Vector2.Transform(origin, m);
            var d = Vector2.Transform(origin + size, m);
            var b = new Aabb(Vector2.Min(a, d), Vector2.Max(a, d));
            box = any ? Aabb.Union(box, b) : b;
            any = true;
        }
        ts.Clear();
        return any;
    }

    /// <summary>The box moved by <paramref name="by"/>.</summary>
    public static Aabb Moved(in Aabb box, Vector2 by) => new(box.Min + by, box.Max + by);
}
