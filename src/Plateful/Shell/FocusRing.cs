using System.Numerics;
using Plateful.Engine;
using Plateful.Engine.UI;

namespace Plateful.Shell;

/// <summary>
/// Draws the keyboard focus: a bright ring with a dark edge around the focused button or item,
/// a few pixels clear of it, in canvas units so it keeps its look at every window size, never thinner
/// than a few screen pixels in a small window; shown only while
/// the focus is (see <see cref="FocusNavigator.Shown"/>).
/// </summary>
public sealed class FocusRing : Component, ILateUpdatable
{
    /// <summary>Canvas units: the gap around the target and the width of each of the two rings.</summary>
    public const float Gap = 6, Width = 6;
    /// <summary>Screen pixels each ring is at least, however small the window.</summary>
    public const float LeastPixels = 3;

    public FocusNavigator navigator = null!;
    /// <summary>Four bars (top, bottom, left, right) of the dark outer ring, then four of the bright inner one.</summary>
    public readonly List<RectTransform> bars = new();
    public GameObject root = null!;

    public void LateUpdate()
    {
        bool show = navigator.Shown && navigator.Focused is not null && root.Transform.Parent?.GameObject.GetComponent<Canvas>() is not null;
        if (root.ActiveSelf != show) root.SetActive(show);
        if (!show) return;
        var canvas = root.Transform.Parent!.GameObject.GetComponent<Canvas>()!;
        var s = navigator.Focused!.Value.Screen;
        // Kept whole inside the window: a control at its edge has the ring drawn just inside the edge.
        float w = MathF.Max(Width, LeastPixels / canvas.Scale);
        var outerMin = Vector2.Max(canvas.ScreenToCanvas(s.Min) - new Vector2(Gap + w), Vector2.Zero);
        var outerMax = Vector2.Min(canvas.ScreenToCanvas(s.Max) + new Vector2(Gap + w), canvas.Size);
        Frame(0, outerMin, outerMax, 2 * w);
        Frame(4, outerMin + new Vector2(w), outerMax - new Vector2(w), w);
    }

    // Four bars of thickness w just inside the box min..max.
    void Frame(int first, Vector2 min, Vector2 max, float w)
    {
        var size = max - min;
        Place(bars[first], new Vector2(min.X, max.Y - w), new Vector2(size.X, w));
        Place(bars[first + 1], min, new Vector2(size.X, w));
        Place(bars[first + 2], min, new Vector2(w, size.Y));
        Place(bars[first + 3], new Vector2(max.X - w, min.Y), new Vector2(w, size.Y));
    }

    static void Place(RectTransform r, Vector2 at, Vector2 size)
    {
        r.AnchorMin = r.AnchorMax = Vector2.Zero;
        r.Pivot = Vector2.Zero;
        r.AnchoredPosition = at;
        r.SizeDelta = size;
    }
}
