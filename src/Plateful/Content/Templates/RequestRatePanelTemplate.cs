/*
 * Lays out the rating request on the shared dialog frame and binds its two buttons and the back
 * key to the RequestRatePanel on the root.
 */
using System.Numerics;
using Plateful.Engine;
using Plateful.Shell;
using static Plateful.Content.UiFactory;

namespace Plateful.Content.Templates;

/// <summary>"Enjoying Plateful?": a rate button and a later button (the later one asks for an ad).</summary>
public static class RequestRatePanelTemplate
{
    public const string Path = RequestRateLogic.TemplatePath;

    public static GameObject Build(Transform? parent)
    {
        var (root, panel) = DialogFrame.Build(Path, parent, "rate_title", new Vector2(600, 520));
        var logic = root.AddComponent<RequestRatePanel>();
        // The frame was built without a back handler, as this one needs logic; back gives the same
        // answer as the later button.
        root.GetComponent<BackAction>()!.onBack = () => logic.noThanks(true);
        Image("Stars", panel, "icon_star", Anchor.Top.At(0, -185), new Vector2(110, 110)).PreserveAspect = true;
        Phrase("Line", panel, "rate_line", Anchor.Centre.At(0, -10), new Vector2(520, 90), 36);
        Button("RateButton", panel, "button_green", Anchor.Bottom.At(-130, 95), new Vector2(230, 100), logic.rate, say: "rate");
        // AutoPlayer looks this button up by name, so renaming it means changing the answer there
        // too.
        Button("LaterButton", panel, "button_blue", Anchor.Bottom.At(130, 95), new Vector2(230, 100), () => logic.noThanks(true), say: "later");
        return root;
    }
}
