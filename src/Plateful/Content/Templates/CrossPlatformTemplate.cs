using System.Numerics;
using Plateful.Engine;
using Plateful.Platform;
using Plateful.Presentation;
using static Plateful.Content.UiFactory;

namespace Plateful.Content.Templates;

/// <summary>
/// The platform facade's global object and, inside it, the loading overlay it shows while a
/// platform answer is awaited: a dimmed screen that swallows the pointer, with a spinner.
/// </summary>
public static class CrossPlatformTemplate
{
    public const string Path = CrossPlatform.ObjectName;

    public static GameObject Build(Transform? parent)
    {
        var root = new GameObject(CrossPlatform.ObjectName, parent);

        var dialog = Canvas(CrossPlatform.LoadingDialogName, sortOrder: 1000);
        dialog.Transform.SetParent(root.Transform);
        var dim = FullImage("Dim", dialog.Transform, null);
        dim.Color = new Color(0.1f, 0.05f, 0.02f, 0.55f);
        var spinner = Image("Spinner", dialog.Transform, "spinner", Anchor.Centre.At(0, 40), new Vector2(150, 150));
        spinner.Color = Cream;
        spinner.GameObject.AddComponent<Spinner>();
        var label = Phrase("Waiting", dialog.Transform, "loading", Anchor.Centre.At(0, -90), new Vector2(500, 70), 40, Cream);
        label.OutlineColor = new Color(0, 0, 0, 0.4f);

        root.AddComponent<CrossPlatform>();
        return root;
    }
}
