using System.Numerics;
using Plateful.Engine.Physics2D.Geometry;

namespace Plateful.Engine.Rendering;

/// <summary>Where sprites are drawn in the world: the axis-aligned box around their turned and scaled quads.</summary>
public static class SpriteBounds
{
    [ThreadStatic] static List<SpriteRenderer>? scratch;

    /// <summary>The box one renderer's quad covers; false when it has no sprite.</summary>
    public static bool Of(SpriteRenderer r, out Aabb bounds)
    {
        bounds = default;
        if (r.Sprite is not { } sprite) return false;
        var size = sprite.WorldSize;
        float x0 = -sprite.Pivot.X * size.X, y0 = -sprite.Pivot.Y * size.Y;
        var m = r.Transform.WorldMatrix;
        var a = Vector2.Transform(new Vector2(x0, y0), m);
        var b = Vector2.Transform(new Vector2(x0 + size.X, y0), m);
        var c = Vector2.Transform(new Vector2(x0, y0 + size.Y), m);
        var d = Vector2.Transform(new Vector2(x0 + size.X, y0 + size.Y), m);
        bounds = new Aabb(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
        return true;
    }

    /// <summary>The box around every enabled sprite of an object and its children; false when none has one. Allocates nothing.</summary>
    public static bool OfHierarchy(GameObject go, out Aabb bounds)
    {
        var list = scratch ??= new List<SpriteRenderer>();
        go.GetComponentsInChildren(list);
        bool any = false;
        bounds = default;
        foreach (var r in list)
        {
            if (!r.Enabled || !Of(r, out var one)) continue;
            bounds = any ? Aabb.Union(bounds, one) : one;
            any = true;
        }
        list.Clear();
        return any;
    }
}
