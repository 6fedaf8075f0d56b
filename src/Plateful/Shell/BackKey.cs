using Plateful.Engine;
using Plateful.Engine.Input;
using Plateful.Engine.UI;
using Plateful.Game;

namespace Plateful.Shell;

/// <summary>
/// The phone's back key, which is Escape on a desktop: it answers the topmost dialog; with none
/// open it asks to leave the level in the game scene and asks to quit on the home screen.
/// </summary>
public sealed class BackKey : Component, IUpdatable
{
    readonly List<Graphic> drawOrder = new();

    public void Update()
    {
        if (!Keyboard.GetKeyDown(Key.Escape)) return;
        var top = TopmostDialog();
        if (top is not null)
        {
            top.onBack?.Invoke();
            return;
        }
        if (World.Current.ActiveSceneName == GameConstants.scene_name_game_scene)
            GameObject.Find("CommonGameSceneUI")?.GetComponent<CommonGameSceneUI>()?.HomeBtClicked();
        else if (World.Current.ActiveSceneName == GameConstants.scene_name_home_scene)
            GameObject.Find("Canvas")?.GetComponent<HomeScene>()?.askQuit();
    }

    // The dialog drawn last is the one on top: the one whose graphic comes latest in draw order.
    BackAction? TopmostDialog()
    {
        var dialogs = World.Current.FindComponents<BackAction>();
        if (dialogs.Count == 0) return null;
        World.Current.Ui.CollectDrawList(drawOrder);
        BackAction? best = null;
        int bestIndex = -1;
        foreach (var d in dialogs)
        {
            var g = d.GameObject.GetComponent<Graphic>();
            int i = g is null ? -1 : drawOrder.IndexOf(g);
            if (i > bestIndex) { best = d; bestIndex = i; }
        }
        drawOrder.Clear();
        return best;
    }
}
