using System.Numerics;
using Plateful.Engine;
using Plateful.Engine.Physics2D.Geometry;
using Plateful.Engine.Rendering;
using Plateful.Engine.UI;

namespace Plateful.Game;

/// <summary>
/// Fits the table to the window, whatever its shape: the camera is zoomed and moved so that the
/// level's dish, every item where it starts and where its hint puts it, the fixed items and the
/// level's name all lie, with a margin, in the part of the window the scene's bars leave free.
/// That free part, in world units, is the table area, where a dropped item is kept; the bars'
/// controls are what it must stay clear of.
/// </summary>
public sealed class TableView : Component, ILateUpdatable
{
    /// <summary>World units kept free around the level's content.</summary>
    public const float Margin = 0.3f;

    /// <summary>Canvas units between a bar's controls and the table area.</summary>
    public const float BarGap = 12;

    /// <summary>The controls along the top and bottom edges (set by the scene's builder).</summary>
    public readonly List<RectTransform> bars = new();

    Camera? camera;
    LevelLogic? fittedFor;
    Aabb content;
    bool hasContent;
    Aabb area;

    /// <summary>The game scene's table, or null (a level staged alone has none).</summary>
    public static TableView? Current => World.Current.FindComponent<TableView>();

    /// <summary>The free part of the window in world units, as the camera now stands.</summary>
    public Aabb Area
    {
        get { Fit(); return area; }
    }

    /// <summary>The level's content as it was at its start (dish, items, hints, name), in world units; false before a level started.</summary>
    public bool TryGetContent(out Aabb box)
    {
        Fit();
        box = content;
        return hasContent;
    }

    /// <summary>The number of bar controls and, for each, its world box as drawn now (none when it is hidden).</summary>
    public bool TryGetControl(int index, out Aabb box)
    {
        box = default;
        var r = bars[index];
        if (camera is null || !r.GameObject.ActiveInHierarchy) return false;
        var s = r.ScreenRect;
        var a = camera.ScreenToWorldPoint(new Vector3(s.Min, 0));
        var b = camera.ScreenToWorldPoint(new Vector3(s.Max, 0));
        box = new Aabb(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
        return true;
    }

    public void LateUpdate() => Fit();

    /// <summary>Zooms and moves the camera for the window as it is now; cheap, and allocates nothing.</summary>
    public void Fit()
    {
        camera ??= Camera.Main;
        if (camera is null) return;
        var level = World.Current.FindComponent<GameLogic>()?.levelLogic;
        if (level != fittedFor)
        {
            fittedFor = level;
            hasContent = level is not null && ContentOf(level, out content);
        }

        var screen = GameObject.World.Screen;
        float w = screen.Width, h = screen.Height;
        FreeBand(h, out float bottom, out float top);
        if (hasContent)
        {
            var size = content.Max - content.Min + new Vector2(2 * Margin);
            float ppu = MathF.Min(w / size.X, (top - bottom) / size.Y);
            if (ppu > 0 && float.IsFinite(ppu))
            {
                camera.OrthographicSize = h / (2 * ppu);
                // The content's centre goes to the free band's centre, which lies off the window's own when the bars differ.
                var centre = (content.Min + content.Max) / 2;
                var offset = new Vector2(0, (bottom + top) / 2 - h / 2) / ppu;
                var p = camera.Transform.Position;
                camera.Transform.Position = new Vector3(centre - offset, p.Z);
            }
        }
        var lo = camera.ScreenToWorldPoint(new Vector3(0, bottom, 0));
        var hi = camera.ScreenToWorldPoint(new Vector3(w, top, 0));
        area = new Aabb(new Vector2(lo.X, lo.Y), new Vector2(hi.X, hi.Y));
    }

    // The band of the window (pixels from the bottom) between the bottom bar's controls and the top bar's.
    void FreeBand(float height, out float bottom, out float top)
    {
        bottom = 0;
        top = height;
        foreach (var r in bars)
        {
            if (!r.GameObject.ActiveInHierarchy) continue;
            var s = r.ScreenRect;
            float gap = BarGap * (r.Canvas?.Scale ?? 1f);
            if (s.Center.Y < height / 2) bottom = MathF.Max(bottom, s.Max.Y + gap);
            else top = MathF.Min(top, s.Y - gap);
        }
        if (top - bottom < height * 0.25f) { bottom = 0; top = height; }
    }

    static bool ContentOf(LevelLogic level, out Aabb box)
    {
        bool any = WorldExtent.Of(level.GameObject, out box);
        // The movable items count where they start and where their hints put them, wherever they are now.
        var items = level.FoodObjects;
        var starts = level.FoodStartPositions;
        for (int i = 0; i < items.Count; i++)
        {
            if (!WorldExtent.Of(items[i], out var b)) continue;
            var p = items[i].Transform.Position;
            var start = WorldExtent.Moved(b, new Vector2(starts[i].X - p.X, starts[i].Y - p.Y));
            box = any ? Aabb.Union(box, start) : start;
            any = true;
        }
        foreach (var hint in level.hintArray)
        {
            if (hint.hintElement is not { } t || !WorldExtent.Of(t.GameObject, out var b)) continue;
            var at = WorldExtent.Moved(b, new Vector2(hint.hintPos.X - t.Position.X, hint.hintPos.Y - t.Position.Y));
            box = any ? Aabb.Union(box, at) : at;
            any = true;
        }
        return any;
    }
}
