/*
 * Builds one canvas object that carries the shared key components and the frame-rate label, wiring
 * the label to both the component that writes it and the one that toggles it.
 */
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
        // Order 950 draws above the ad test harness (900) and below the loading overlay (1000).
        var root = Canvas(Path, sortOrder: 950);
        root.Transform.SetParent(parent);
        var label = Label("FPSLabel", root.Transform, "FPS : --", Anchor.BottomLeft.At(120, 190), new Vector2(220, 44), 26, Color.White);
        label.OutlineColor = new Color(0, 0, 0, 0.7f);
        label.Align = Plateful.Engine.UI.TextAlign.Left;
        label.GameObject.AddComponent<FPSIndicator_NewUI>().text = label;
        root.AddComponent<FpsToggle>().label = label.GameObject;
        root.AddComponent<TakeScreenShot>();
        root.AddComponent<Shell.BackKey>();
        return root;
    }
}
