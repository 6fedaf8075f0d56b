using System.Numerics;
using Plateful.Engine;
using Plateful.Engine.Input;
using Plateful.Engine.Rendering;
using Plateful.Engine.UI;
using Plateful.Game;

namespace Plateful.Shell;

/// <summary>
/// One line under the keyboard focus saying what the keys do there, in the device's own words:
/// the keys' names after a key was pressed ([Enter] Pick up), a controller's button letters after
/// a controller was used ((A) Pick up). Made again only when what it says changes.
/// </summary>
public sealed class PromptLine : Component, ILateUpdatable
{
    public FocusNavigator navigator = null!;
    public Text text = null!;
    public RectTransform strip = null!;

    /// <summary>Canvas units between the focus ring and the line.</summary>
    public const float Below = 24;

    // Canvas units kept clear at the window's sides, and the strip's room around its text.
    const float Margin = 8, Padding = 48;

    enum Context { Button, Item, Held, Pages }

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
            text.Value = Lines(strip.Canvas is { } c ? c.Size.X - 2 * Margin - Padding : float.MaxValue);
            var size = FontMetrics.Current.Measure(text.Value, text.FontSize);
            strip.SizeDelta = new Vector2(size.X + Padding, size.Y + text.FontSize * 0.5f);
            text.Rect.SizeDelta = new Vector2(size.X + 8, size.Y + text.FontSize * 0.3f);
        }
        Place(f.Screen);
    }

    // Below the focus, or above it where the window ends; kept inside the window sideways.
    void Place(UiRect focus)
    {
        if (strip.Canvas is not { } canvas) return;
        var size = strip.SizeDelta;
        var lo = canvas.ScreenToCanvas(focus.Min);
        var hi = canvas.ScreenToCanvas(focus.Max);
        float gap = FocusRing.Gap + 2 * FocusRing.Width + Below;
        float y = lo.Y - gap - size.Y;
        if (y < 0) y = hi.Y + gap;
        float x = Math.Clamp((lo.X + hi.X) / 2 - size.X / 2, 0, MathF.Max(0, canvas.Size.X - size.X));
        y = Math.Clamp(y, 0, MathF.Max(0, canvas.Size.Y - size.Y));
        strip.AnchorMin = strip.AnchorMax = Vector2.Zero;
        strip.Pivot = Vector2.Zero;
        strip.AnchoredPosition = new Vector2(x, y);
    }

    readonly List<string> parts = new();

    // What each key does there, one part a key.
    void Compose(Context context, bool pad)
    {
        string act = pad ? "(A)" : "[Enter]", back = pad ? "(B)" : "[Esc]", move = pad ? "(+)" : "[←↑↓→]";
        string P(string term) => Localization.Phrase(term);
        parts.Clear();
        switch (context)
        {
            case Context.Held:
                parts.Add($"{move} {P("prompt_move")}");
                if (!pad) parts.Add($"[Shift] {P("prompt_finer")}");
                parts.Add($"{act} {P("prompt_put_down")}");
                parts.Add($"{back} {P("prompt_put_back")}");
                break;
            case Context.Item:
                parts.Add($"{act} {P("prompt_pick_up")}");
                parts.Add($"{back} {P("prompt_back")}");
                break;
            case Context.Pages:
                parts.Add($"{act} {P("prompt_select")}");
                parts.Add($"{(pad ? "(LB)(RB)" : "[PgUp][PgDn]")} {P("prompt_page")}");
                parts.Add($"{back} {P("prompt_back")}");
                break;
            default:
                parts.Add($"{act} {P("prompt_select")}");
                parts.Add($"{back} {P("prompt_back")}");
                break;
        }
    }

    // The parts on one line where the window is wide enough, else on as few lines as fit, never a part broken.
    string Lines(float width)
    {
        for (int lines = 1; lines < parts.Count; lines++)
        {
            var candidate = Join((parts.Count + lines - 1) / lines);
            if (FontMetrics.Current.Measure(candidate, text.FontSize).X <= width) return candidate;
        }
        return Join(1);
    }

    string Join(int perLine)
    {
        var lines = new List<string>();
        for (int i = 0; i < parts.Count; i += perLine)
            lines.Add(string.Join("   ", parts.Skip(i).Take(perLine)));
        return string.Join('\n', lines);
    }
}
