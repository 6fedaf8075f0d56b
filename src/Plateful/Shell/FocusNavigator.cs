using System.Numerics;
using Plateful.Engine;
using Plateful.Engine.Input;
using Plateful.Engine.Rendering;
using Plateful.Engine.UI;
using Plateful.Game;

namespace Plateful.Shell;

/// <summary>
/// Play without a pointer. Tab (Shift+Tab back) and the arrow keys move a focus over what a press
/// could take now: the buttons of the dialog on top, or of the scene with none open, and the
/// movable items while a level is played. Enter or Space presses the focused button, or picks the
/// focused item up and puts it down again; while it is held the arrows move it in steps (Shift:
/// finer) and Escape puts it back where it was. A controller arrives here as those keys. The focus
/// is shown (by <see cref="FocusRing"/>) while the keyboard or a controller was used last.
/// </summary>
public sealed class FocusNavigator : Component, IUpdatable
{
    /// <summary>World units an arrow moves a held item, and with Shift.</summary>
    public const float Step = 0.25f, FineStep = 0.05f;

    readonly List<Button> buttons = new();
    readonly List<FocusTarget> targets = new();
    FocusTarget? focused;
    long escapeTakenIn = -1;

    static readonly Comparison<FocusTarget> ReadingOrder = (a, b) =>
    {
        // Rows from the top, a little slack so a row's slightly uneven buttons stay one row.
        float ay = a.Screen.Center.Y, by = b.Screen.Center.Y;
        if (MathF.Abs(ay - by) > MathF.Min(a.Screen.Height, b.Screen.Height) / 2) return by.CompareTo(ay);
        return a.Screen.Center.X.CompareTo(b.Screen.Center.X);
    };

    /// <summary>The focus, as it stands this frame (still there and still reachable), or null.</summary>
    public FocusTarget? Focused => focused;

    /// <summary>Whether the focus is to be shown: the player plays by keys or a controller.</summary>
    public bool Shown => focused is not null && World.Current.LastDevice != InputDevice.Pointer;

    /// <summary>True in a frame whose Escape put a held item back (the back key leaves it at that).</summary>
    public bool TookEscape => escapeTakenIn == World.Current.Clock.FrameCount;

    /// <summary>The level's placement while a level is played, else null.</summary>
    static LevelLogic? Level => World.Current.FindComponent<GameLogic>()?.levelLogic is { Enabled: true } l ? l : null;

    // Whether the focus was shown at the end of the last frame: a press on a hidden focus only shows it.
    bool wasShown;

    public void Update()
    {
        Navigate();
        wasShown = Shown;
    }

    void Navigate()
    {
        var keys = World.Current.Keys;
        var was = focused;
        focused = Refresh(focused);
        // A dialog that opens (or closes) over a shown focus takes it to its own first control.
        if (was is not null && focused is null && World.Current.LastDevice != InputDevice.Pointer)
        {
            Collect();
            if (targets.Count > 0) focused = targets[First()];
        }
        if (!keys.AnyDown) return;
        var level = Level;
        if (level is { HoldsByKey: true } held && HeldItem(held) is { } item)
        {
            Holding(held, item, keys);
            return;
        }
        if (keys.WentDown(Key.Tab)) Cycle(keys.WentDownShifted(Key.Tab) ? -1 : 1);
        else if (keys.WentDown(Key.Up)) Towards(new Vector2(0, 1));
        else if (keys.WentDown(Key.Down)) Towards(new Vector2(0, -1));
        else if (keys.WentDown(Key.Left)) Towards(new Vector2(-1, 0));
        else if (keys.WentDown(Key.Right)) Towards(new Vector2(1, 0));
        else if (keys.WentDown(Key.Enter) || keys.WentDown(Key.Space))
        {
            if (focused is { } f) { if (wasShown) Press(f, level); }
            else Cycle(1);
        }
    }

    void Holding(LevelLogic level, GameObject item, KeyboardLayer keys)
    {
        foreach (var (key, dir) in Directions)
            if (keys.WentDown(key)) level.MoveHeld(dir * (keys.WentDownShifted(key) ? FineStep : Step));
        if (keys.WentDown(Key.Escape))
        {
            escapeTakenIn = World.Current.Clock.FrameCount;
            level.PutBack();
        }
        else if (keys.WentDown(Key.Enter) || keys.WentDown(Key.Space)) level.Drop();
        focused = Refresh(new FocusTarget(null, item, default));
    }

    static readonly (Key, Vector2)[] Directions = [(Key.Up, Vector2.UnitY), (Key.Down, -Vector2.UnitY), (Key.Left, -Vector2.UnitX), (Key.Right, Vector2.UnitX)];

    static GameObject? HeldItem(LevelLogic level) => level.CurrentDragElement?.GameObject;

    void Press(FocusTarget f, LevelLogic? level)
    {
        if (f.Button is { } b) b.Click();
        else if (f.Item is { } item && level is not null) level.PickUp(item);
    }

    void Cycle(int by)
    {
        Collect();
        if (targets.Count == 0) { focused = null; return; }
        int at = -1;
        for (int i = 0; i < targets.Count && focused is { } f; i++)
            if (targets[i].Object == f.Object) at = i;
        int next = at < 0 ? (by > 0 ? First() : targets.Count - 1) : ((at + by) % targets.Count + targets.Count) % targets.Count;
        focused = targets[next];
    }

    // A new focus starts on the first control that does something other than close (a dialog's main button).
    int First()
    {
        for (int i = 0; i < targets.Count; i++)
            if (targets[i].Object.Name != "CloseButton") return i;
        return 0;
    }

    // The nearest target that lies that way, counting a step aside as twice one straight ahead.
    void Towards(Vector2 way)
    {
        Collect();
        if (targets.Count == 0) { focused = null; return; }
        if (focused is not { } from) { focused = targets[First()]; return; }
        var c = from.Screen.Center;
        FocusTarget? best = null;
        float bestScore = float.MaxValue;
        foreach (var t in targets)
        {
            if (t.Object == from.Object) continue;
            var d = t.Screen.Center - c;
            float ahead = Vector2.Dot(d, way);
            // A neighbour in the same row (or column) sits a little higher or lower at most: not that way.
            float slack = MathF.Min(Extent(from.Screen, way), Extent(t.Screen, way)) / 2;
            if (ahead <= MathF.Max(1, slack)) continue;
            float aside = MathF.Abs(d.X * way.Y - d.Y * way.X);
            float score = ahead + 2 * aside;
            if (score < bestScore) { bestScore = score; best = t; }
        }
        if (best is not null) focused = best;
    }

    static float Extent(UiRect r, Vector2 way) => way.X != 0 ? r.Width : r.Height;

    // Every button a press at its centre would reach (what a dialog covers is out), and the movable items while a level is played.
    void Collect()
    {
        targets.Clear();
        var world = World.Current;
        world.FindComponents(buttons);
        foreach (var b in buttons)
            if (Reachable(b) is { } t) targets.Add(t);
        buttons.Clear();
        if (Level is { } level && TheGame.Instance.CurrentState == GameState.Playing)
            foreach (var item in level.FoodObjects)
                if (ItemTarget(item) is { } t) targets.Add(t);
        targets.Sort(ReadingOrder);
    }

    static FocusTarget? Reachable(Button b)
    {
        if (!b.Interactable || !b.IsActiveAndEnabled || b.GetComponent<RectTransform>() is not { } r) return null;
        var screen = r.ScreenRect;
        // Scaled to nothing (a card waiting for its content) is not there to be pressed.
        if (screen.Width < 1 || screen.Height < 1) return null;
        var s = World.Current.Screen;
        var c = screen.Center;
        if (c.X < 0 || c.Y < 0 || c.X > s.Width || c.Y > s.Height) return null;
        var hit = World.Current.Ui.HitTest(c);
        for (var t = hit?.Transform; t is not null; t = t.Parent)
            if (t.GameObject == b.GameObject) return new FocusTarget(b, null, screen);
        return null;
    }

    // An item counts while nothing of the UI lies over its middle.
    static FocusTarget? ItemTarget(GameObject item)
    {
        if (!item.ActiveInHierarchy || Camera.Main is not { } camera || !WorldExtent.Of(item, out var box)) return null;
        var a = camera.WorldToScreenPoint(new Vector3(box.Min, 0));
        var b = camera.WorldToScreenPoint(new Vector3(box.Max, 0));
        var screen = new UiRect(a.X, a.Y, b.X - a.X, b.Y - a.Y);
        if (World.Current.Ui.HitTest(screen.Center) is not null) return null;
        return new FocusTarget(null, item, screen);
    }

    // The focus follows its target (an item moves, a row closes up) and is dropped when the target can no longer be reached.
    FocusTarget? Refresh(FocusTarget? f)
    {
        if (f is not { } t) return null;
        if (t.Button is { } b) return Reachable(b);
        var level = Level;
        if (t.Item is null || level is null) return null;
        bool held = level.CurrentDragElement?.GameObject == t.Item;
        if (!held && TheGame.Instance.CurrentState != GameState.Playing) return null;
        return ItemTarget(t.Item) ?? (held ? t : null);
    }
}
