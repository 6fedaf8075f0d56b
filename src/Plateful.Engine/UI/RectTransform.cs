using System.Numerics;

namespace Plateful.Engine.UI;

/// <summary>
/// Layout of a UI object inside its parent's rectangle, in canvas units: anchors (normalised
/// corners in the parent), pivot, anchored position (pivot offset from the anchors) and size
/// delta (size beyond the anchors' span). The object's transform scale and rotation apply about the pivot.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Anchored at one point with a fixed size.</summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = AnchorMax = anchor;
        AnchoredPosition = position;
        SizeDelta = size;
    }

    /// <summary>Stretched over the parent, inset by <paramref name="inset"/> on every side.</summary>
    public void Stretch(float inset = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2 * inset, -2 * inset);
    }

    public Canvas? Canvas
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { } c) return c;
            return null;
        }
    }

    /// <summary>
    /// Grows with the player's <see cref="TextSize"/> about <see cref="GrowthPivot"/>, and everything in
    /// it with it, as far as its part of the parent (<see cref="GrowthArea"/>, less
    /// <see cref="GrowthMargin"/>) leaves room: a button grows round its larger caption, a dialog's
    /// panel with all it holds. Only what has room around it should grow, since nothing beside it makes way.
    /// </summary>
    public bool GrowsWithText { get; set; }

    /// <summary>The point of the rectangle, as fractions of its size, that stays where it is as it grows; the pivot when not set.</summary>
    public Vector2? GrowthPivot { get; set; }

    /// <summary>The part of the parent's rectangle, as fractions of it, that a growing object keeps within: a half of a bar for each of two buttons.</summary>
    public UiRect GrowthArea { get; set; } = new(0, 0, 1, 1);

    /// <summary>Canvas units a growing object keeps clear of the edges of its area (more where something of it stands out of its rectangle).</summary>
    public float GrowthMargin { get; set; } = 12;

    /// <summary>Grows with the text size from the point <paramref name="point"/> of the rectangle: a corner's button away from its corner.</summary>
    public void GrowFrom(Vector2 point)
    {
        GrowthPivot = point;
        GrowsWithText = true;
    }

    /// <summary>The rectangle in canvas units before scale and rotation.</summary>
    public UiRect Rect => Layout(out _);

    /// <summary>How much the text size grew this object's layout, by its own growth and its parents'; 1 at the normal size.</summary>
    public float Growth
    {
        get
        {
            Layout(out float growth);
            return growth;
        }
    }

    UiRect Layout(out float growth)
    {
        growth = 1;
        if (GameObject.GetComponent<Canvas>() is { } own) return new UiRect(0, 0, own.Size.X, own.Size.Y);
        UiRect parentRect;
        if (Transform.Parent?.GameObject.GetComponent<RectTransform>() is { } parent) parentRect = parent.Layout(out growth);
        else parentRect = Canvas is { } c ? new UiRect(0, 0, c.Size.X, c.Size.Y) : new UiRect(0, 0, 0, 0);
        var aMin = parentRect.Min + parentRect.Width * Vector2.UnitX * AnchorMin.X + parentRect.Height * Vector2.UnitY * AnchorMin.Y;
        var aMax = parentRect.Min + parentRect.Width * Vector2.UnitX * AnchorMax.X + parentRect.Height * Vector2.UnitY * AnchorMax.Y;
        // What a grown parent holds is laid out at its scale, so it keeps its place and proportions.
        var size = aMax - aMin + (growth == 1 ? SizeDelta : SizeDelta * growth);
        var pivotPos = aMin + (aMax - aMin) * Pivot + (growth == 1 ? AnchoredPosition : AnchoredPosition * growth);
        var min = pivotPos - size * Pivot;
        if (GrowsWithText && TextSize.Scale > growth)
        {
            var from = GrowthPivot ?? Pivot;
            var fixedPoint = min + size * from;
            var area = new UiRect(parentRect.X + parentRect.Width * GrowthArea.X, parentRect.Y + parentRect.Height * GrowthArea.Y,
                parentRect.Width * GrowthArea.Width, parentRect.Height * GrowthArea.Height);
            float g = Room(area, fixedPoint, size, from, TextSize.Scale / growth);
            size *= g;
            growth *= g;
            min = fixedPoint - size * from;
        }
        return new UiRect(min.X, min.Y, size.X, size.Y);
    }

    // The largest growth up to want, and at least none, that keeps the rectangle within the area, less the margin.
    float Room(in UiRect area, Vector2 fixedPoint, Vector2 size, Vector2 from, float want)
    {
        float g = want;
        g = Limit(g, fixedPoint.X - (area.X + GrowthMargin), size.X * from.X);
        g = Limit(g, area.X + area.Width - GrowthMargin - fixedPoint.X, size.X * (1 - from.X));
        g = Limit(g, fixedPoint.Y - (area.Y + GrowthMargin), size.Y * from.Y);
        g = Limit(g, area.Y + area.Height - GrowthMargin - fixedPoint.Y, size.Y * (1 - from.Y));
        return MathF.Max(1, g);

        static float Limit(float g, float room, float extent) => extent > 0 ? MathF.Min(g, room / extent) : g;
    }

    /// <summary>The pivot in canvas units.</summary>
    public Vector2 PivotPosition
    {
        get
        {
            var r = Rect;
            return r.Min + new Vector2(r.Width * Pivot.X, r.Height * Pivot.Y);
        }
    }

    /// <summary>Product of the transform scales from here up to the canvas.</summary>
    public Vector2 CanvasScale
    {
        get
        {
            var s = Vector2.One;
            for (var t = Transform; t is not null && t.GameObject.GetComponent<Canvas>() is null; t = t.Parent) s *= t.LocalScale;
            return s;
        }
    }

    /// <summary>The rectangle on the canvas with the accumulated scale applied about the pivot (as drawn and hit).</summary>
    public UiRect ScaledRect
    {
        get
        {
            var r = Rect;
            var s = CanvasScale;
            var pivot = r.Min + new Vector2(r.Width * Pivot.X, r.Height * Pivot.Y);
            var w = r.Width * s.X;
            var h = r.Height * s.Y;
            return new UiRect(pivot.X - w * Pivot.X, pivot.Y - h * Pivot.Y, w, h);
        }
    }

    /// <summary>The drawn rectangle in screen pixels (lower-left origin).</summary>
    public UiRect ScreenRect
    {
        get
        {
            var canvas = Canvas;
            var r = ScaledRect;
            if (canvas is null) return r;
            var min = canvas.CanvasToScreen(r.Min);
            return new UiRect(min.X, min.Y, r.Width * canvas.Scale, r.Height * canvas.Scale);
        }
    }

    /// <summary>Rotation about z in degrees accumulated up to the canvas.</summary>
    public float CanvasRotation
    {
        get
        {
            float a = 0;
            for (var t = Transform; t is not null && t.GameObject.GetComponent<Canvas>() is null; t = t.Parent) a += t.LocalRotation;
            return a;
        }
    }
}
