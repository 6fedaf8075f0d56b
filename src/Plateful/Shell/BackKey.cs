using Plateful.Engine;
using Plateful.Engine.Input;
using Plateful.Game;

namespace Plateful.Shell;

/// <summary>
/// The phone's back key, which is Escape on a desktop: it answers the topmost dialog; with none
/// open it asks to leave the level in the game scene and asks to quit on the home screen.
/// </summary>
public sealed class BackKey : Component, IUpdatable
{
    public void Update()
    {
        if (!Keyboard.GetKeyDown(Key.Escape)) return;
        // Escape that put a held item back has done its work.
        if (GetComponent<FocusNavigator>() is { TookEscape: true }) return;
        var top = BackAction.Topmost(World.Current);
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
}
