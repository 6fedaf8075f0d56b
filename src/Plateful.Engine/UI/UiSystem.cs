using System.Numerics;

namespace Plateful.Engine.UI;

/// <summary>
/// Draw order and pointer routing of a world's UI: canvases by sort order (then creation),
/// each drawn depth-first in child order. What is drawn later is on top and is hit first.
/// </summary>
public sealed class UiSystem
{
    readonly World world;
    readonly List<Graphic> drawList = new();
    readonly List<Canvas> canvases = new();
    Button? pressed;

    static readonly Predicate<Canvas> Nested = HasCanvasAbove;
    static readonly Comparison<Canvas> ByOrder = (a, b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.GameObject.Id.CompareTo(b.GameObject.Id);

    internal UiSystem(World world) => this.world = world;

    /// <summary>Fills <paramref name="into"/> with the active graphics in draw order (allocating nothing once the lists have grown).</summary>
    public void CollectDrawList(List<Graphic> into)
    {
        into.Clear();
        world.FindComponents(canvases);
        canvases.RemoveAll(Nested);
        canvases.Sort(ByOrder);
        foreach (var canvas in canvases) Collect(canvas.GameObject, into);
        canvases.Clear();
    }

    // A canvas inside another canvas is drawn as part of the outer one.
    static bool HasCanvasAbove(Canvas c)
    {
        for (var t = c.Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is not null) return true;
        return false;
    }

    static void Collect(GameObject go, List<Graphic> into)
    {
        // The canvases come active in their whole hierarchy and only active children are entered,
        // so an object's own flag is all there is left to check.
        if (!go.ActiveSelf || go.IsDestroyed) return;
        // Indexed: a foreach over the read-only views would box an enumerator per object per frame.
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Graphic g && g.Enabled) into.Add(g);
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i].GameObject, into);
    }

    /// <summary>The topmost raycast-target graphic under a screen point, or null.</summary>
    public Graphic? HitTest(Vector2 screen)
    {
        CollectDrawList(drawList);
        for (int i = drawList.Count - 1; i >= 0; i--)
        {
            var g = drawList[i];
            if (g.RaycastTarget && g.GameObject.GetComponent<RectTransform>() is { } r && r.ScreenRect.Contains(screen)) return g;
        }
        return null;
    }

    public bool IsOverUi(Vector2 screen) => HitTest(screen) is not null;

    static Button? ButtonOf(Graphic? g)
    {
        for (var t = g?.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Button>() is { } b) return b;
        return null;
    }

    /// <summary>Whether a press on <paramref name="hit"/> (a graphic <see cref="HitTest"/> found) reaches a button that takes it.</summary>
    public bool IsPressable(Graphic hit) => ButtonOf(hit) is { Interactable: true, IsActiveAndEnabled: true };

    /// <summary>A press on <paramref name="hit"/>, the graphic <see cref="HitTest"/> found under the finger.</summary>
    internal void PointerDown(Graphic? hit)
    {
        var b = ButtonOf(hit);
        pressed = b is { Interactable: true, IsActiveAndEnabled: true } ? b : null;
        if (pressed is not null) pressed.IsPressed = true;
    }

    internal void PointerUp(Vector2 screen)
    {
        var b = pressed;
        pressed = null;
        if (b is null) return;
        b.IsPressed = false;
        if (ButtonOf(HitTest(screen)) == b) b.Click();
    }

    /// <summary>The screen centre of a UI object, where a simulated click lands.</summary>
    public static Vector2 ScreenCenter(GameObject go) =>
        (go.GetComponent<RectTransform>() ?? throw new ArgumentException($"'{go.Name}' is not a UI object.")).ScreenRect.Center;
}
