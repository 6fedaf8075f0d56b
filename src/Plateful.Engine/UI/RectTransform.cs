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

    /// <summary>The rectangle in canvas units before scale and rotation.</summary>
    public UiRect Rect
    {
        get
        {
            if (GameObject.GetComponent<Canvas>() is { } own) return new UiRect(0, 0, own.Size.X, own.Size.Y);
            var parentRect = Transform.Parent?.GameObject.GetComponent<RectTransform>()?.Rect
                             ?? (Canvas is { } c ? new UiRect(0, 0, c.Size.X, c.Size.Y) : new UiRect(0, 0, 0, 0));
            var aMin = parentRect.Min + parentRect.Width * Vector2.UnitX * AnchorMin.X + parentRect.Height * Vector2.UnitY * AnchorMin.Y;
            var aMax = parentRect.Min + parentRect.Width * Vector2.UnitX * AnchorMax.X + parentRect.Height * Vector2.UnitY * AnchorMax.Y;
            var size = aMax - aMin + SizeDelta;
            var pivotPos = aMin + (aMax - aMin) * Pivot + AnchoredPosition;
            var min = pivotPos - size * Pivot;
            return new UiRect(min.X, min.Y, size.X, size.Y);
        }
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
