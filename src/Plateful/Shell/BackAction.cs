using Plateful.Engine;
using Plateful.Engine.UI;

namespace Plateful.Shell;

/// <summary>What the back key (Escape on a desktop) does while this dialog is the topmost one.</summary>
public sealed class BackAction : Component
{
    /// <summary>Null: the dialog must be answered with one of its buttons; the key does nothing.</summary>
    public Action? onBack;

    [ThreadStatic] static List<BackAction>? dialogs;
    [ThreadStatic] static List<Graphic>? drawOrder;

    /// <summary>The open dialog drawn last, which is the one on top; null when none is open.</summary>
    public static BackAction? Topmost(World world)
    {
        var open = dialogs ??= new List<BackAction>();
        var order = drawOrder ??= new List<Graphic>();
        world.FindComponents(open);
        if (open.Count == 0) return null;
        world.Ui.CollectDrawList(order);
        BackAction? best = null;
        int bestIndex = -1;
        foreach (var d in open)
        {
            var g = d.GameObject.GetComponent<Graphic>();
            int i = g is null ? -1 : order.IndexOf(g);
            if (i > bestIndex || best is null) { best = d; bestIndex = i; }
        }
        order.Clear();
        open.Clear();
        return best;
    }
}
