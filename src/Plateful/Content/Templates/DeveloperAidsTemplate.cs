using System.Numerics;
using Plateful.Engine;
using Plateful.Presentation;
using static Plateful.Content.UiFactory;

namespace Plateful.Content.Templates;

/// <summary>The keys every scene shares: back (Escape), the frame-rate label (F3) and the screenshot key (S).</summary>
public static class DeveloperAidsTemplate
{
    public const string Path = "DeveloperAids";

    public static GameObject Build(Transform? parent)
    {
        var root = Canvas(Path, sortOrder: 950);
        root.Transform.SetParent(parent);
        // Above the top bars of both screens, clear of every control, in any window shape.
        var label = Label("FPSLabel", root.Transform, "FPS : --", Anchor.Top.At(0, -26), new Vector2(240, 46), 36, Color.White);
        label.OutlineColor = new Color(0, 0, 0, 0.7f);
        label.GameObject.AddComponent<FPSIndicator_NewUI>().text = label;
        root.AddComponent<FpsToggle>().label = label.GameObject;
        root.AddComponent<TakeScreenShot>();
        var navigator = root.AddComponent<Shell.FocusNavigator>();
        root.AddComponent<Shell.BackKey>();
        FocusRing(root, navigator);
        return root;
    }

    // The focus ring (a dark ring around a bright one) and the line that says what the keys do there.
    static void FocusRing(GameObject root, Shell.FocusNavigator navigator)
    {
        var ring = new GameObject("FocusRing", root.Transform);
        ring.AddComponent<Engine.UI.RectTransform>().Stretch();
        var drawer = root.AddComponent<Shell.FocusRing>();
        drawer.navigator = navigator;
        drawer.root = ring;
        foreach (var (name, colour) in new[] { ("Edge", new Color(0.1f, 0.12f, 0.3f, 0.9f)), ("Ring", Color.Hex(0x4FC3F7)) })
            for (int i = 0; i < 4; i++)
            {
                var bar = Image($"{name}{i}", ring.Transform, null, Anchor.BottomLeft, Vector2.One);
                bar.Color = colour;
                bar.RaycastTarget = false;
                drawer.bars.Add(bar.Rect);
            }
        ring.SetActive(false);

        var strip = Image("PromptLine", root.Transform, null, Anchor.BottomLeft, new Vector2(400, 76));
        strip.Color = new Color(0.1f, 0.12f, 0.3f, 0.9f);
        strip.CornerRadius = 20;
        strip.RaycastTarget = false;
        var prompts = root.AddComponent<Shell.PromptLine>();
        prompts.navigator = navigator;
        prompts.strip = strip.Rect;
        // Four parts at most: move, finer, put down, put back.
        for (int i = 0; i < 4; i++)
        {
            var cap = Image($"Cap{i}", strip.Transform, null, Anchor.BottomLeft, new Vector2(50, 50));
            cap.RaycastTarget = false;
            var key = Label("Key", cap.Transform, "", Anchor.Centre, new Vector2(50, 50), 34);
            var label = Label($"Label{i}", strip.Transform, "", Anchor.BottomLeft, new Vector2(100, 62), 36, Color.White);
            label.Align = Engine.UI.TextAlign.Left;
            prompts.slots.Add((cap, key, label));
        }
        strip.GameObject.SetActive(false);
    }
}
