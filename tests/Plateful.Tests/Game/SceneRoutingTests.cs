/*
 * Walks a table of the scene's buttons and checks that each press reaches the matching method of
 * ICommonGameSceneUIListener. A RecordingListener is put in as the scene's listener before the
 * first frame, and it stores each call with the number of click sounds played by then. For each
 * row the loop opens the dialog, presses the button and closes the dialog again, then demands one
 * call and one sound, with the sound first.
 */
using Plateful.Engine;
using Plateful.Game;

namespace Plateful.Tests.Game;

/// <summary>
/// Every button of the game scene, pressed as a player presses it, against a listener that only
/// writes down what it was asked: each press is one click and then exactly its own operation.
/// </summary>
public class SceneRoutingTests
{
    /// <summary>Stands in for the level flow and writes down each call, with the clicks heard by then.</summary>
    sealed class RecordingListener : Component, ICommonGameSceneUIListener
    {
        /// <summary>
        /// Returns 0 until the test supplies the real counter, because the recorder is created
        /// before the fixture's audio can be reached.
        /// </summary>
        public Func<int> Clicks = () => 0;
        public readonly List<(string call, int clicks)> Calls = new();

        /// <summary>
        /// The counter is read at the moment of the call, so a sound played after the operation is
        /// not included.
        /// </summary>
        void Heard(string call) => Calls.Add((call, Clicks()));

        /// <summary>
        /// The dialog's name goes into the text, since several close buttons share this method and
        /// the table must tell them apart.
        /// </summary>
        public void OnDialogCloseBtClickedCallback(GameObject dialog) => Heard($"OnDialogCloseBtClickedCallback({dialog.Name})");
        public void HintBtClickedCallback() => Heard("HintBtClickedCallback");
        public void ResetBtClickedCallback() => Heard("ResetBtClickedCallback");
        public void ReplayBtClickedCallback() => Heard("ReplayBtClickedCallback");
        public void OpenCoinStoreBtClickedCallback() => Heard("OpenCoinStoreBtClickedCallback");
        public void HomeBtClickedCallback() => Heard("HomeBtClickedCallback");
        public void NextLevelClickedCallback() => Heard("NextLevelClickedCallback");
        public void WatchVideoGetCoinsBtClickedCallback() => Heard("WatchVideoGetCoinsBtClickedCallback");
        public void UseHintBtClickedCallback() => Heard("UseHintBtClickedCallback");
        public void RestartAllLevelsBtClickedCallback() => Heard("RestartAllLevelsBtClickedCallback");
        public void ResumeBtClickedCallback() => Heard("ResumeBtClickedCallback");
        public void ExitBtClickedCallback() => Heard("ExitBtClickedCallback");
    }

    // Which operation each button of the scene asks for; a close button names its own dialog.
    static readonly (string? dialog, string button, string call)[] Buttons =
    [
        (null, "HomeButton", "HomeBtClickedCallback"),
        (null, "HintButton", "HintBtClickedCallback"),
        (null, "ResetButton", "ResetBtClickedCallback"),
        ("CompletedDialog", "NextButton", "NextLevelClickedCallback"),
        ("CompletedDialog", "ReplayButton", "ReplayBtClickedCallback"),
        ("CompletedDialog", "RewardCoinButton", "WatchVideoGetCoinsBtClickedCallback"),
        ("AskUseCoinDialog", "ActionButton", "UseHintBtClickedCallback"),
        ("AskUseCoinDialog", "CloseButton", "OnDialogCloseBtClickedCallback(AskUseCoinDialog)"),
        ("NoMoreCoinDialog", "ActionButton", "OpenCoinStoreBtClickedCallback"),
        ("NoMoreCoinDialog", "CloseButton", "OnDialogCloseBtClickedCallback(NoMoreCoinDialog)"),
        ("NoMoreLevelDialog", "ActionButton", "RestartAllLevelsBtClickedCallback"),
        ("NoMoreLevelDialog", "CloseButton", "OnDialogCloseBtClickedCallback(NoMoreLevelDialog)"),
        ("AskExitDialog", "ResumeButton", "ResumeBtClickedCallback"),
        ("AskExitDialog", "ExitButton", "ExitBtClickedCallback"),
    ];

    [Fact]
    public void Each_button_clicks_once_and_then_asks_for_its_own_operation_only()
    {
        // Both are declared ahead because lambdas capture them: the callback fills the recorder
        // while the fixture is being constructed, and p is assigned only when the constructor
        // returns.
        RecordingListener recorder = null!;
        PuzzleFixture p = null!;
        p = new PuzzleFixture(levelPath: Plateful.Content.Levels.LevelTemplates.PathPrefix + "1", beforeFirstFrame: host =>
        {
            recorder = new GameObject(host.World, "Recorder").AddComponent<RecordingListener>();
            host.World.FindComponent<CommonGameSceneUI>()!.ListenerObject = recorder.GameObject;
        });
        // Set only now, when p exists and its audio can be counted.
        recorder.Clicks = () => p.Audio.Played.Count(s => s.Clip == "click");
        var dialogs = new[] { p.Logic.completedDialog, p.Logic.askUseCoinDialog, p.Logic.noMoreCoinDialog, p.Logic.noMoreLevelDialog, p.Logic.askExitDialog }.ToDictionary(d => d.Name);

        var heard = new List<string>();
        foreach (var (dialog, button, call) in Buttons)
        {
            // The recorder carries out no operation, so nothing in the flow opens or closes
            // dialogs. The test does both by hand, and a dialog left open could cover the next
            // button.
            if (dialog is not null) dialogs[dialog].SetActive(true);
            int before = recorder.Clicks();
            recorder.Calls.Clear();
            if (dialog is null) p.Click(button); else p.Click(dialog, button);
            if (dialog is not null) dialogs[dialog].SetActive(false);

            // Fails on no call as well as on two, so a button wired twice is caught here.
            var (got, clicksThen) = Assert.Single(recorder.Calls);
            heard.Add(got);
            // With 4 sounds before the press, the call must have seen 5; seeing 4 would mean the
            // operation ran ahead of its click. The check after it catches a second sound that
            // follows the operation.
            Assert.True(clicksThen == before + 1, $"{button} of {dialog ?? "the scene"}: {clicksThen - before} clicks before its operation ran, not 1");
            Assert.Equal(before + 1, recorder.Clicks());
        }
        // Compared as a whole and in table order, so a failure shows which button asked for the
        // wrong operation.
        Assert.Equal(Buttons.Select(b => b.call), heard);
    }
}
