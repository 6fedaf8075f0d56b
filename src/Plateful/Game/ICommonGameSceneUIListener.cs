/*
 * Separates the buttons from the level flow: CommonGameSceneUI calls one method per press, after
 * the click sound, and GameLogic implements them.
 */
using Plateful.Engine;

namespace Plateful.Game;

/// <summary>What the game scene's buttons ask for; the level flow answers.</summary>
public interface ICommonGameSceneUIListener
{
    /// <summary>
    /// The argument tells the implementer which dialog to hide, and whether closing it also ends
    /// the scene.
    /// </summary>
    void OnDialogCloseBtClickedCallback(GameObject dialog);
    void HintBtClickedCallback();
    void ResetBtClickedCallback();
    void ReplayBtClickedCallback();
    void OpenCoinStoreBtClickedCallback();
    void HomeBtClickedCallback();
    void NextLevelClickedCallback();
    void WatchVideoGetCoinsBtClickedCallback();
    void UseHintBtClickedCallback();
    void RestartAllLevelsBtClickedCallback();
    void ResumeBtClickedCallback();
    void ExitBtClickedCallback();
}
