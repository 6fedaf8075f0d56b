using System.Numerics;
using Plateful.Engine;
using Plateful.Engine.Physics2D;
using Plateful.Engine.Rendering;
using Plateful.Game;

namespace Plateful.Content.Levels;

/// <summary>
/// Builds a checked level into objects: the dish with its inside and rim, the movable items, the
/// fixed items grouped under one tagged parent (so the whole group is tinted together), and the
/// level's <see cref="LevelLogic"/> with its hint list.
/// </summary>
public static class LevelBuilder
{
    public const int DishOrder = 0, FixedOrder = 5, ItemOrder = 10;
    const int DefaultSegments = 32;

    public static GameObject Build(LevelFile level, string rootName, Transform? parent)
    {
        var root = new GameObject(rootName, parent);
        var logic = root.AddComponent<LevelLogic>();

        var dish = level.Dish;
        var dishGo = new GameObject("Dish", root.Transform);
        Place(dishGo.Transform, dish.Position, dish.Rotation, dish.Scale);
        AddRenderer(dishGo, dish.Sprite, DishOrder);
        var inside = new GameObject("DishInside", dishGo.Transform) { Tag = GameConstants.tag_container };
        foreach (var s in dish.Inside!) AddShape(inside, s, dish.Sprite);
        var rim = new GameObject("DishRim", dishGo.Transform) { Tag = GameConstants.tag_edge };
        foreach (var s in dish.Rim!) AddShape(rim, s, dish.Sprite);

        if (level.Fixed.Count > 0)
        {
            var group = new GameObject("FixedItems", root.Transform) { Tag = GameConstants.tag_cant_move };
            foreach (var item in level.Fixed) BuildItem(item, group.Transform, GameConstants.tag_cant_move, FixedOrder);
        }

        var byId = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        foreach (var item in level.Items) byId[item.Id] = BuildItem(item, root.Transform, GameConstants.tag_element, ItemOrder);

        if (!string.IsNullOrWhiteSpace(level.Name)) NameOverDish(root.Transform, level.Name!, dishGo.Transform.Position.Y);

        foreach (var h in level.Hints)
            logic.hintArray.Add(new HintData { hintElement = byId[h.Item].Transform, hintPos = new Vector3(h.Position[0], h.Position[1], 0) });
        return root;
    }

    // The level's name stands on the table above the dish, outlined so it reads on any cloth.
    static void NameOverDish(Transform parent, string name, float dishY)
    {
        var go = new GameObject("LevelName", parent);
        go.Transform.Position = new Vector3(0, MathF.Min(dishY + 4.35f, 5.95f), 0);
        var text = go.AddComponent<TextMesh>();
        text.Text = name;
        text.FontSize = 0.5f;
        text.Color = Color.Hex(0x8A4B2A);
        text.SortingOrder = DishOrder + 1;
        var outline = go.AddComponent<Presentation.TextOutline>();
        outline.outlineColor = UiFactory.Cream;
        outline.pixelSize = 2;
        outline.resolutionDependant = true;
    }

    static GameObject BuildItem(ItemSpec item, Transform parent, string tag, int order)
    {
        var go = new GameObject(item.Id, parent) { Tag = tag };
        Place(go.Transform, item.Position, item.Rotation, item.Scale);
        AddRenderer(go, item.Sprite, order);
        AddShape(go, item.Collider!, item.Sprite);
        return go;
    }

    static void Place(Transform t, float[]? position, float rotation, float[]? scale)
    {
        if (position is not null) t.Position = new Vector3(position[0], position[1], 0);
        t.LocalRotation = rotation;
        if (scale is not null) t.LocalScale = new Vector2(scale[0], scale[1]);
    }

    static void AddRenderer(GameObject go, string? sprite, int order)
    {
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite is null ? null : SpriteLibrary.Get(sprite);
        r.SortingOrder = order;
    }

    static Vector2 Vec(float[]? v) => v is null ? Vector2.Zero : new Vector2(v[0], v[1]);

    /// <summary>Adds the collider(s) of one shape; a ring or a drawn rim becomes one quad collider per segment.</summary>
    public static void AddShape(GameObject go, ShapeSpec s, string? sprite = null)
    {
        var offset = Vec(s.Offset);
        switch (s.Type)
        {
            case "circle":
            {
                var c = go.AddComponent<CircleCollider2D>();
                c.Radius = s.Radius!.Value;
                c.Offset = offset;
                break;
            }
            case "box":
            {
                var b = go.AddComponent<BoxCollider2D>();
                b.Size = Vec(s.Size);
                b.Offset = offset;
                break;
            }
            case "polygon":
            {
                var p = go.AddComponent<PolygonCollider2D>();
                p.SetPoints(s.Points!.Select(q => new Vector2(q[0], q[1])).ToList());
                p.Offset = offset;
                break;
            }
            case "ellipse":
            {
                int n = s.Segments ?? DefaultSegments;
                var p = go.AddComponent<PolygonCollider2D>();
                p.SetPoints(Enumerable.Range(0, n).Select(i => Ellipse(i, n, s.Radii![0], s.Radii[1])).ToList());
                p.Offset = offset;
                break;
            }
            case "outline":
            case "inner":
            {
                var drawn = OutlineLibrary.Get(sprite!)!;
                var p = go.AddComponent<PolygonCollider2D>();
                p.SetPoints(s.Type == "outline" ? drawn.Outline! : drawn.Inner!);
                p.Offset = offset;
                break;
            }
            case "rim":
            {
                var drawn = OutlineLibrary.Get(sprite!)!;
                foreach (var quad in RimQuads(drawn.Inner!, drawn.Outer!))
                {
                    var p = go.AddComponent<PolygonCollider2D>();
                    p.SetPoints(quad);
                    p.Offset = offset;
                }
                break;
            }
            case "ring":
            {
                int n = s.Segments ?? DefaultSegments;
                var k = s.Stretch is null ? Vector2.One : Vec(s.Stretch);
                float ri = s.Inner!.Value, ro = s.Outer!.Value;
                for (int i = 0; i < n; i++)
                {
                    var p = go.AddComponent<PolygonCollider2D>();
                    p.SetPoints([
                        Ellipse(i, n, ri * k.X, ri * k.Y), Ellipse(i, n, ro * k.X, ro * k.Y),
                        Ellipse(i + 1, n, ro * k.X, ro * k.Y), Ellipse(i + 1, n, ri * k.X, ri * k.Y),
                    ]);
                    p.Offset = offset;
                }
                break;
            }
        }
    }

    /// <summary>
    /// The rim band as one quad per edge between the inner and outer outlines. The outer outline
    /// may start at another point than the inner one, so it is first turned to start nearest it.
    /// </summary>
    public static List<Vector2[]> RimQuads(Vector2[] inner, Vector2[] outer)
    {
        int n = inner.Length, shift = 0;
        float best = float.MaxValue;
        for (int k = 0; k < n; k++)
        {
            float d = Vector2.DistanceSquared(inner[0], outer[k]);
            if (d < best) { best = d; shift = k; }
        }
        var quads = new List<Vector2[]>(n);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            quads.Add([inner[i], outer[(i + shift) % n], outer[(j + shift) % n], inner[j]]);
        }
        return quads;
    }

    static Vector2 Ellipse(int i, int n, float rx, float ry)
    {
        float a = MathF.Tau * i / n;
        return new Vector2(rx * MathF.Cos(a), ry * MathF.Sin(a));
    }
}
