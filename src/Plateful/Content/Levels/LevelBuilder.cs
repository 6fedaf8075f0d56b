using System.Numerics;
using Plateful.Engine;
using Plateful.Engine.Rendering;
using Plateful.Engine.UI;
using Plateful.Game;

namespace Plateful.Content.Levels;

/// <summary>
/// Builds a checked level into objects: the dish with its inside and rim, the movable items, the
/// fixed items grouped under one tagged parent (so the whole group is tinted together), and the
/// level's <see cref="LevelLogic"/> with its hint list.
/// </summary>
public static class LevelBuilder
{
    public const int DishOrder = 0, FixedOrder = 5, ItemOrder = 10, MarkOrder = 20;

    /// <summary>
    /// A failure in Fill is rethrown unchanged after the clean-up; LevelTemplates.FromFile wraps it
    /// in a LevelFormatException that names the file.
    /// </summary>
    public static GameObject Build(LevelFile level, string rootName, Transform? parent)
    {
        var root = new GameObject(rootName, parent);
        try { Fill(root, level); }
        catch
        {
            // Half a level would start and register itself as the one in play.
            root.SetActive(false);
            GameObject.Destroy(root);
            throw;
        }
        return root;
    }

    static void Fill(GameObject root, LevelFile level)
    {
        var logic = root.AddComponent<LevelLogic>();
        logic.pickupSound = SoundLibrary.Get("pickup");
        logic.dropSound = SoundLibrary.Get("drop");
        var marks = root.AddComponent<PlacementMarks>();
        marks.noSprite = SpriteLibrary.Get("mark_no");
        marks.okSprite = SpriteLibrary.Get("mark_ok");
        marks.sortingOrder = MarkOrder;

        var dish = level.Dish;
        var dishGo = new GameObject("Dish", root.Transform);
        Place(dishGo.Transform, dish.Position, dish.Rotation, dish.Scale);
        AddRenderer(dishGo, dish.Sprite, DishOrder);
        var inside = new GameObject("DishInside", dishGo.Transform) { Tag = GameConstants.tag_container };
        foreach (var s in dish.Inside) s.AddTo(inside, dish.Sprite);
        var rim = new GameObject("DishRim", dishGo.Transform) { Tag = GameConstants.tag_edge };
        foreach (var s in dish.Rim) s.AddTo(rim, dish.Sprite);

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
    }

    /// <summary>The term of a level's name in the phrase table: this prefix and the name as the level file has it.</summary>
    public const string NameTerm = "level_name:";

    // The level's name stands on the table above the dish, outlined so it reads on any cloth.
    static void NameOverDish(Transform parent, string name, float dishY)
    {
        var go = new GameObject("LevelName", parent);
        go.Transform.Position = new Vector3(0, MathF.Min(dishY + 4.35f, 5.95f), 0);
        var text = go.AddComponent<TextMesh>();
        text.Text = name;
        // Named in the player's language where the phrase table has the name; as written otherwise.
        var localized = go.AddComponent<LocalizedText>();
        localized.Fallback = name;
        localized.Term = NameTerm + name;
        text.FontSize = 0.5f;
        text.Color = Color.Hex(0x8A4B2A);
        text.SortingOrder = DishOrder + 1;
        var outline = go.AddComponent<Presentation.TextOutline>();
        outline.outlineColor = UiFactory.Cream;
        outline.pixelSize = 2;
        outline.resolutionDependant = true;
    }

    static GameObject BuildItem(ItemRecord item, Transform parent, string tag, int order)
    {
        var go = new GameObject(item.Id, parent) { Tag = tag };
        Place(go.Transform, item.Position, item.Rotation, item.Scale);
        AddRenderer(go, item.Sprite, order);
        (item.Collider ?? throw new InvalidOperationException($"{item.Id} has no collider")).AddTo(go, item.Sprite);
        return go;
    }

    /// <summary>
    /// A null position or scale leaves the transform's own starting value in place, which is how a
    /// dish without these fields gets its defaults.
    /// </summary>
    static void Place(Transform t, float[]? position, float rotation, float[]? scale)
    {
        if (position is not null) t.Position = new Vector3(position[0], position[1], 0);
        t.LocalRotation = rotation;
        if (scale is not null) t.LocalScale = new Vector2(scale[0], scale[1]);
    }

    /// <summary>
    /// The renderer is added even without a sprite, since the loader accepts a null sprite for
    /// dishes and items alike.
    /// </summary>
    static void AddRenderer(GameObject go, string? sprite, int order)
    {
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite is null ? null : SpriteLibrary.Get(sprite);
        r.SortingOrder = order;
    }
}
