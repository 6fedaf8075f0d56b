/*
 * Passes button presses on to the object that runs the scene, here through
 * ICommonGameSceneUIListener, which GameLogic implements. Start looks the listener up once, so it
 * has to run before the first press. Each handler then plays the click sound and calls its
 * matching callback, keeping no state and making no decision of its own.
 */
using Plateful.Engine;
using Plateful.Shell;

namespace Plateful.Game;

/// <summary>Every button of the game scene lands here: the click sounds first, then the listener hears of it.</summary>
public sealed class CommonGameSceneUI : Component
{
    /// <summary>
    /// Must be assigned before Start and carry a component that implements the listener interface.
    /// </summary>
    public GameObject ListenerObject = null!;
    ICommonGameSceneUIListener listener = null!;

    protected override void Start() => listener = ListenerObject.GetComponent<ICommonGameSceneUIListener>()!;

    public void HintBtClicked() { AudioManager.PlayClickSound(); listener.HintBtClickedCallback(); }
    public void ResetBtClicked() { AudioManager.PlayClickSound(); listener.ResetBtClickedCallback(); }
    public void ReplayBtClicked() { AudioManager.PlayClickSound(); listener.ReplayBtClickedCallback(); }
    public void OpenCoinStoreBtClicked() { AudioManager.PlayClickSound(); listener.OpenCoinStoreBtClickedCallback(); }
    public void HomeBtClicked() { AudioManager.PlayClickSound(); listener.HomeBtClickedCallback(); }
    public void NextLevelBtClicked() { AudioManager.PlayClickSound(); listener.NextLevelClickedCallback(); }
    public void WatchVideoGetCoinsBtClicked() { AudioManager.PlayClickSound(); listener.WatchVideoGetCoinsBtClickedCallback(); }
    /// <summary>
    /// The button hands over the dialog it belongs to, so one handler serves several dialogs.
    /// </summary>
    public void CloseDialogBtClicked(GameObject dialog) { AudioManager.PlayClickSound(); listener.OnDialogCloseBtClickedCallback(dialog); }
    public void UseHintBtClicked() { AudioManager.PlayClickSound(); listener.UseHintBtClickedCallback(); }
    public void RestartAllLevelsBtClicked() { AudioManager.PlayClickSound(); listener.RestartAllLevelsBtClickedCallback(); }
    public void ResumeBtClicked() { AudioManager.PlayClickSound(); listener.ResumeBtClickedCallback(); }
    public void ExitBtClicked() { AudioManager.PlayClickSound(); listener.ExitBtClickedCallback(); }
}
