using System.Numerics;
using Plateful.Engine;
using Plateful.Engine.Input;
using Plateful.Engine.Rendering;
using Plateful.Engine.UI;
using Plateful.Game;

namespace Plateful.Shell;

/// <summary>
/// A strip under the keyboard focus saying what the keys do there, in the device's own words:
/// key caps (Enter, Esc, Shift, the arrows) after a key was pressed, a controller's buttons (A in
/// green, B in red, LB / RB, the d-pad) after a controller was used; each with what it does. The
/// parts sit on one row where the window is wide enough, else on as few rows as fit. Laid out
/// again only when what it says changes.
/// </summary>
public sealed class PromptLine : Component, ILateUpdatable
{
    public FocusNavigator navigator = null!;
    public RectTransform strip = null!;
    /// <summary>One slot a part: the cap, the key's name on it, and what it does.</summary>
    public readonly List<(Image Cap, Text Key, Text Label)> slots = new();

    /// <summary>Canvas units between the focus ring and the strip.</summary>
    public const float Below = 24;

    // Canvas units: kept clear at the window's sides, the strip's edge, a row, a cap, and the gaps.
    const float Margin = 8, Edge = 14, RowHeight = 62, CapHeight = 50, CapPadding = 12, CapGap = 10, PartGap = 30;

    enum Context { Button, Item, Held, Pages }

    readonly record struct Part(string Key, Color Cap, Color Ink, bool Round, string Label);

    static readonly Color KeyCap = new(0.96f, 0.94f, 0.89f, 1), KeyInk = new(0.12f, 0.13f, 0.25f, 1),
        PadA = Color.Hex(0x43A047), PadB = Color.Hex(0xE53935), PadGrey = Color.Hex(0x546E7A);

    readonly List<Part> parts = new();
    readonly List<float> capWidths = new(), partWidths = new();
    (Context, InputDevice, string)? said;

    public void LateUpdate()
    {
        bool show = navigator.Shown && navigator.Focused is not null;
        if (strip.GameObject.ActiveSelf != show) strip.GameObject.SetActive(show);
        if (!show) return;
        var device = World.Current.LastDevice;
        var f = navigator.Focused!.Value;
        var context = f.Item is null ? (BackAction.Topmost(World.Current)?.GetComponent<LevelSelect>() is not null ? Context.Pages : Context.Button)
            : World.Current.FindComponent<GameLogic>()?.levelLogic is { HoldsByKey: true } ? Context.Held : Context.Item;
        var key = (context, device, Localization.Language);
        if (said != key)
        {
            said = key;
            Compose(context, device == InputDevice.Gamepad);
            Lay(strip.Canvas is { } c ? c.Size.X - 2 * Margin - 2 * Edge : float.MaxValue);
        }
        Place(f.Screen);
    }

    /// <summary>What the strip says, one part a line: "Enter: Select" (for tests and tools).</summary>
    public IEnumerable<string> Parts => parts.Select(p => $"{p.Key}: {p.Label}");

    readonly List<Text> texts = new();
    readonly List<Button> buttons = new();
    (UiRect Focus, Vector2 Size, Vector2 Screen)? placedFor;

    // Below the focus or above it, whichever covers less of the other texts, controls and items (below when
    // even), inside the window; worked out again only when the focus, the strip or the window moves.
    void Place(UiRect focus)
    {
        if (strip.Canvas is not { } canvas) return;
        var size = strip.SizeDelta;
        var screen = new Vector2(World.Current.Screen.Width, World.Current.Screen.Height);
        if (placedFor == (focus, size, screen)) return;
        placedFor = (focus, size, screen);
        var lo = canvas.ScreenToCanvas(focus.Min);
        var hi = canvas.ScreenToCanvas(focus.Max);
        float gap = FocusRing.Gap + 2 * FocusRing.Width + Below;
        float x = Math.Clamp((lo.X + hi.X) / 2 - size.X / 2, 0, MathF.Max(0, canvas.Size.X - size.X));
        float below = lo.Y - gap - size.Y, above = hi.Y + gap;
        bool belowFits = below >= 0, aboveFits = above + size.Y <= canvas.Size.Y;
        float y;
        if (belowFits && aboveFits)
        {
            World.Current.FindComponents(texts);
            World.Current.FindComponents(buttons);
            y = Covered(canvas, new Vector2(x, above), size) < Covered(canvas, new Vector2(x, below), size) ? above : below;
            texts.Clear();
            buttons.Clear();
        }
        else y = belowFits ? below : aboveFits ? above : Math.Clamp(below, 0, MathF.Max(0, canvas.Size.Y - size.Y));
        strip.AnchorMin = strip.AnchorMax = Vector2.Zero;
        strip.Pivot = Vector2.Zero;
        strip.AnchoredPosition = new Vector2(x, y);
    }

    // Screen pixels of the shown texts, controls and movable items a strip at this place would lie over.
    float Covered(Canvas canvas, Vector2 at, Vector2 size)
    {
        var a = canvas.CanvasToScreen(at);
        var b = canvas.CanvasToScreen(at + size);
        var place = new UiRect(a.X, a.Y, b.X - a.X, b.Y - a.Y);
        float covered = 0;
        foreach (var t in texts)
            if (t.IsActiveAndEnabled && t.Color.a > 0 && !string.IsNullOrWhiteSpace(t.Value) && !IsOurs(t.Transform))
                covered += Overlap(place, t.Rect.ScreenRect);
        foreach (var button in buttons)
            if (button.IsActiveAndEnabled && button.GetComponent<RectTransform>() is { } r)
                covered += Overlap(place, r.ScreenRect);
        if (World.Current.FindComponent<GameLogic>()?.levelLogic is { Enabled: true } level && Camera.Main is { } camera)
            for (int i = 0; i < level.FoodObjects.Count; i++)
                if (level.FoodObjects[i] is { ActiveInHierarchy: true } item && WorldExtent.Of(item, out var box))
                {
                    var lo = camera.WorldToScreenPoint(new Vector3(box.Min, 0));
                    var hi = camera.WorldToScreenPoint(new Vector3(box.Max, 0));
                    covered += Overlap(place, new UiRect(lo.X, lo.Y, hi.X - lo.X, hi.Y - lo.Y));
                }
        return covered;
    }

    bool IsOurs(Transform t)
    {
        for (var p = t; p is not null; p = p.Parent)
            if (p == strip.Transform) return true;
        return false;
    }

    static float Overlap(UiRect a, UiRect b)
    {
        float w = MathF.Min(a.Max.X, b.Max.X) - MathF.Max(a.X, b.X), h = MathF.Min(a.Max.Y, b.Max.Y) - MathF.Max(a.Y, b.Y);
        return w > 0 && h > 0 ? w * h : 0;
    }

    // What each key does there, one part a key.
    void Compose(Context context, bool pad)
    {
        parts.Clear();
        string P(string term) => Localization.Phrase(term);
        Part Act(string term) => pad ? new("A", PadA, Color.White, true, P(term)) : new("Enter", KeyCap, KeyInk, false, P(term));
        Part Back(string term) => pad ? new("B", PadB, Color.White, true, P(term)) : new("Esc", KeyCap, KeyInk, false, P(term));
        switch (context)
        {
            case Context.Held:
                parts.Add(pad ? new("+", PadGrey, Color.White, true, P("prompt_move")) : new("←↑↓→", KeyCap, KeyInk, false, P("prompt_move")));
                if (!pad) parts.Add(new("Shift", KeyCap, KeyInk, false, P("prompt_finer")));
                parts.Add(Act("prompt_put_down"));
                parts.Add(Back("prompt_put_back"));
                break;
            case Context.Item:
                parts.Add(Act("prompt_pick_up"));
                parts.Add(Back("prompt_back"));
                break;
            case Context.Pages:
                parts.Add(Act("prompt_select"));
                parts.Add(pad ? new("LB / RB", PadGrey, Color.White, false, P("prompt_page")) : new("PgUp / PgDn", KeyCap, KeyInk, false, P("prompt_page")));
                parts.Add(Back("prompt_back"));
                break;
            default:
                parts.Add(Act("prompt_select"));
                parts.Add(Back("prompt_back"));
                break;
        }
    }

    // The parts on as few rows as fit the width, each row centred; never a part broken.
    void Lay(float width)
    {
        var metrics = FontMetrics.Current;
        capWidths.Clear();
        partWidths.Clear();
        for (int i = 0; i < parts.Count && i < slots.Count; i++)
        {
            var (cap, keyText, label) = slots[i];
            float keyWidth = metrics.Measure(parts[i].Key, keyText.FontSize).X;
            float capWidth = parts[i].Round ? MathF.Max(CapHeight, keyWidth + CapPadding) : keyWidth + 2 * CapPadding;
            float labelWidth = metrics.Measure(parts[i].Label, label.FontSize).X;
            capWidths.Add(capWidth);
            partWidths.Add(capWidth + CapGap + labelWidth);
        }
        int count = partWidths.Count, perRow = count;
        for (int rows = 1; rows <= count; rows++)
        {
            perRow = (count + rows - 1) / rows;
            if (Widest(perRow) <= width) break;
        }
        int rowCount = count == 0 ? 0 : (count + perRow - 1) / perRow;
        float stripWidth = Widest(perRow) + 2 * Edge, stripHeight = rowCount * RowHeight + 2 * Edge - (RowHeight - CapHeight);
        strip.SizeDelta = new Vector2(stripWidth, stripHeight);
        for (int i = 0; i < slots.Count; i++)
        {
            var (cap, keyText, label) = slots[i];
            bool used = i < count;
            if (cap.GameObject.ActiveSelf != used) cap.GameObject.SetActive(used);
            if (label.GameObject.ActiveSelf != used) label.GameObject.SetActive(used);
            if (!used) continue;
            int row = i / perRow, first = row * perRow;
            float x = (stripWidth - RowWidth(first, Math.Min(first + perRow, count))) / 2;
            for (int j = first; j < i; j++) x += partWidths[j] + PartGap;
            float y = stripHeight - Edge - CapHeight / 2 - row * RowHeight;
            var part = parts[i];
            cap.Color = part.Cap;
            cap.CornerRadius = part.Round ? CapHeight / 2 : 10;
            Put(cap.Rect, new Vector2(x, y), new Vector2(capWidths[i], CapHeight));
            keyText.Value = part.Key;
            keyText.Color = part.Ink;
            keyText.Rect.SizeDelta = new Vector2(capWidths[i], CapHeight);
            label.Value = part.Label;
            Put(label.Rect, new Vector2(x + capWidths[i] + CapGap, y), new Vector2(partWidths[i] - capWidths[i] - CapGap + 4, RowHeight));
        }
    }

    float Widest(int perRow)
    {
        float widest = 0;
        for (int first = 0; first < partWidths.Count; first += perRow)
            widest = MathF.Max(widest, RowWidth(first, Math.Min(first + perRow, partWidths.Count)));
        return widest;
    }

    float RowWidth(int from, int to)
    {
        float w = 0;
        for (int i = from; i < to; i++) w += partWidths[i] + (i > from ? PartGap : 0);
        return w;
    }

    // Left edge at x, middle at y, from the strip's bottom left.
    static void Put(RectTransform r, Vector2 at, Vector2 size)
    {
        r.AnchorMin = r.AnchorMax = Vector2.Zero;
        r.Pivot = new Vector2(0, 0.5f);
        r.AnchoredPosition = at;
        r.SizeDelta = size;
    }
}
