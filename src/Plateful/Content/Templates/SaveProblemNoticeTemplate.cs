/*
 * Puts a tinted strip holding one phrase on a canvas of its own and hands that strip to the
 * SaveProblemNotice on the root.
 */
using System.Numerics;
using Plateful.Engine;
using Plateful.Shell;
using static Plateful.Content.UiFactory;

namespace Plateful.Content.Templates;

/// <summary>The notice that progress cannot be saved: a dark strip near the top, over every scene and dialog.</summary>
public static class SaveProblemNoticeTemplate
{
    public const string Path = "SaveProblemNotice";
    public const string Term = "save_problem";

    public static GameObject Build(Transform? parent)
    {
        // Sorts above the developer aids' canvas, which has 950.
        var root = Canvas(Path, sortOrder: 960);
        root.Transform.SetParent(parent);
        var panel = Image("Panel", root.Transform, null, Anchor.Top.At(0, -250), new Vector2(700, 140));
        panel.Color = new Color(0.16f, 0.1f, 0.06f, 0.88f);
        // The strip's image is no pointer target, so it does not itself block the controls beneath
        // it.
        panel.RaycastTarget = false;
        panel.Rect.GrowsWithText = true;
        Phrase("Text", panel.Transform, Term, Anchor.Centre, new Vector2(670, 126), 36, Cream);
        root.AddComponent<SaveProblemNotice>().panel = panel.GameObject;
        return root;
    }
}
