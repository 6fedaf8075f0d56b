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
        root.AddComponent<Shell.BackKey>();
        return root;
    }
}
