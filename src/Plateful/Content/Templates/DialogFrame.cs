using System.Numerics;
using Plateful.Engine;
using Plateful.Engine.UI;
using static Plateful.Content.UiFactory;

namespace Plateful.Content.Templates;

/// <summary>The look every dialog shares: a dimmed backdrop that blocks the game, a cream panel (kept clear of a banner), a title.</summary>
public static class DialogFrame
{
    public static readonly Color Backdrop = new(0.16f, 0.08f, 0.03f, 0.6f);

    /// <summary>Builds the backdrop and panel under <paramref name="parent"/>, titled with the phrase of <paramref name="titleTerm"/>; returns (root, panel).</summary>
    /// <param name="onBack">What the back key does while this dialog is on top; null: nothing.</param>
    public static (GameObject root, Transform panel) Build(string name, Transform? parent, string titleTerm, Vector2 panelSize, float panelY = 40, Action? onBack = null)
    {
        var root = new GameObject(name, parent);
        root.AddComponent<Shell.BackAction>().onBack = onBack;
        root.AddComponent<RectTransform>().Stretch();
        var dim = root.AddComponent<Image>();
        dim.Color = Backdrop;
        var panel = Image("Panel", root.Transform, "panel", Anchor.Centre.At(0, panelY), panelSize, sliceBorder: 32);
        panel.BorderScale = 1.5f;
        panel.Rect.GrowsWithText = true;
        panel.GameObject.AddComponent<Platform.AboveBanner>();
        var t = Phrase("Title", panel.Transform, titleTerm, Anchor.Top.At(0, -70), new Vector2(panelSize.X - 80, 90), 54, Accent);
        t.OutlineColor = Color.White;
        return (root, panel.Transform);
    }

    /// <summary>The round close button in a dialog panel's top-right corner.</summary>
    public static void CloseButton(Transform panel, Action onClick)
    {
        Image("CloseButton", panel, "icon_close", Anchor.TopRight.At(-30, -30), new Vector2(90, 90))
            .GameObject.AddComponent<Button>().AddListener(onClick);
        // It stands 15 units out of the corner, more as the panel grows.
        panel.GameObject.GetComponent<RectTransform>()!.GrowthMargin = 24;
    }
}
