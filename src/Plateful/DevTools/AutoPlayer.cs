using System.Globalization;
using System.Numerics;
using Plateful.Economy;
using Plateful.Engine.Diagnostics;
using Plateful.Engine.Input;
using Plateful.Engine.Physics2D;
using Plateful.Engine.Rendering;
using Plateful.Engine.UI;
using Plateful.Engine;
using Plateful.Game;
using Plateful.Platform;
using Plateful.Shell;

namespace Plateful.DevTools;

/// <summary>
/// Plays the whole game by itself, through the same touch input a player's finger gives: on the
/// home screen it answers what pops up and presses Play; in a level it drags every item to its
/// hint position; then it takes the next level, and after the last one starts over, for ever.
/// It never calls a handler directly, so what it exercises is what a player would.
/// <para>
/// Each frame it queues at most one touch event, applied at the start of the next frame. Between
/// gestures it lets a few frames pass, so a dialog opened by the last one is seen before the next.
/// </para>
/// </summary>
public sealed class AutoPlayer : Component, IUpdatable
{
    public const string ObjectName = "AutoPlayer";

    // Apart from the mouse's finger 0, so a stray real click cannot end a drag halfway.
    const int FingerId = 5;
    const float OnHint = 1e-3f;

    // What the player answers in each dialog, by dialog name: never the choice that spends or rates.
    static readonly Dictionary<string, string> Answers = new(StringComparer.Ordinal)
    {
        ["CompletedDialog"] = "NextButton",
        ["NoMoreLevelDialog"] = "ActionButton",
        [RequestRateLogic.TemplatePath] = "LaterButton",
        [LuckyRouletter.TemplatePath] = "CloseButton",
        ["ScreenAD"] = "CloseButton",
        ["RewardAD"] = "CloseButton",
        ["AskExitDialog"] = "ResumeButton",
        ["QuitDialog"] = "StayButton",
        ["RemoveADsSuccessDialog"] = "OkButton",
        ["AskUseCoinDialog"] = "CloseButton",
        ["NoMoreCoinDialog"] = "CloseButton",
        [CoinStore.TemplatePath] = "CloseButton",
    };

    readonly Queue<Action> gesture = new();
    readonly List<Button> buttons = new();
    int settle;
    float idleSeconds;
    float rewardSeconds;
    string waitingFor = "the first frame";
    GameObject? levelSeen;
    int dragsThisLevel;
    GameObject? escapedDialog;
    int escapes;
    int dragSteps = 6;

    /// <summary>Frames over which a drag moves the finger from the item to its target (at least one: the item follows moves, not the release).</summary>
    public int DragSteps { get => dragSteps; set => dragSteps = Math.Max(1, value); }

    /// <summary>Frames left between one gesture and the next decision.</summary>
    public int SettleFrames { get; set; } = 2;

    /// <summary>Seconds of frame time without any gesture after which the player says it is stuck.</summary>
    public float StuckSeconds { get; set; } = 30f;

    /// <summary>Levels finished and left through the completion dialog's next button.</summary>
    public int LevelsCompleted { get; private set; }

    /// <summary>Times the last level was finished and "start over" taken.</summary>
    public int RoundsCompleted { get; private set; }

    /// <summary>What the player has waited for too long, or null while it makes progress.</summary>
    public string? StuckReason { get; private set; }

    /// <summary>Raised with the level's number as its next button is pressed.</summary>
    public event Action<int>? LevelCompleted;

    /// <summary>Raised with the count of rounds so far as "start over" is pressed.</summary>
    public event Action<int>? RoundCompleted;

    /// <summary>Adds the player to a world; it outlives scene loads.</summary>
    public static AutoPlayer Install(World world)
    {
        var go = new GameObject(world, ObjectName) { KeepAcrossScenes = true };
        return go.AddComponent<AutoPlayer>();
    }

    public void Update()
    {
        if (gesture.Count > 0)
        {
            gesture.Dequeue()();
            if (gesture.Count == 0) settle = SettleFrames;
            return;
        }
        if (settle > 0) { settle--; return; }
        if (Decide()) { idleSeconds = 0; StuckReason = null; return; }

        idleSeconds += World.Current.Clock.UnscaledDeltaTime;
        if (idleSeconds > StuckSeconds && StuckReason is null)
        {
            StuckReason = waitingFor;
            Log.Warning(string.Create(CultureInfo.InvariantCulture, $"Autoplay has waited {StuckSeconds:0} s for {waitingFor}."));
        }
    }

    /// <summary>Starts one gesture, or returns false with <see cref="waitingFor"/> saying why not.</summary>
    bool Decide()
    {
        var world = World.Current;
        if (world.FindByName(CrossPlatform.LoadingDialogName) is not null) return Wait("the loading overlay to close");
        var dialog = BackAction.Topmost(world);
        if (dialog is not null) return Answer(dialog.GameObject);
        rewardSeconds = 0;
        if (world.ActiveSceneName == GameConstants.scene_name_home_scene)
            return world.FindByName("PlayButton") is { } play ? Click(play) : Wait("the play button");
        if (world.ActiveSceneName == GameConstants.scene_name_game_scene) return PlayLevel(world);
        return Wait($"a scene it knows (now '{world.ActiveSceneName}')");
    }

    bool Wait(string what)
    {
        waitingFor = what;
        return false;
    }

    bool Answer(GameObject dialog)
    {
        if (!Answers.TryGetValue(dialog.Name, out var answer))
        {
            // A dialog of which nothing is known is answered as a player would: with the back key,
            // a few times; one that the key does not close is waited on, so that it shows as stuck.
            if (dialog != escapedDialog) { escapedDialog = dialog; escapes = 0; }
            if (escapes >= 3) return Wait($"the dialog '{dialog.Name}' to close (the back key does not close it)");
            escapes++;
            World.Current.Keys.Press(Key.Escape);
            settle = SettleFrames;
            return true;
        }
        if (dialog.Name == "RewardAD")
        {
            // The video pays only once it has played; wait for it unless it never ends.
            rewardSeconds += World.Current.Clock.UnscaledDeltaTime;
            if (CrossPlatformTest.Instance is { IsRewardFinished: false } && rewardSeconds < 10f) return Wait("the reward video to end");
        }
        var button = ButtonIn(dialog, answer);
        if (button is null) return Wait($"'{answer}' in '{dialog.Name}'");
        if (!Click(button.GameObject)) return false;
        var logic = World.Current.FindComponent<GameLogic>();
        if (dialog.Name == "CompletedDialog")
        {
            LevelsCompleted++;
            int level = logic?.currentLevelIndex ?? 0;
            gesture.Enqueue(() => LevelCompleted?.Invoke(level));
        }
        else if (dialog.Name == "NoMoreLevelDialog")
        {
            int round = ++RoundsCompleted;
            gesture.Enqueue(() => RoundCompleted?.Invoke(round));
        }
        return true;
    }

    Button? ButtonIn(GameObject dialog, string name)
    {
        dialog.GetComponentsInChildren(buttons);
        Button? found = null;
        foreach (var b in buttons)
            if (b.GameObject.Name == name && b.IsActiveAndEnabled) { found = b; break; }
        buttons.Clear();
        return found;
    }

    /// <summary>A press and, a frame later, a release on the centre of a UI object, if nothing covers it.</summary>
    bool Click(GameObject target)
    {
        var world = World.Current;
        var at = UiSystem.ScreenCenter(target);
        if (!IsUnder(world.Ui.HitTest(at), target)) return Wait($"'{target.Name}' to be uncovered");
        gesture.Enqueue(() => world.Touch.Press(FingerId, at));
        gesture.Enqueue(() => world.Touch.Release(FingerId, at));
        return true;
    }

    static bool IsUnder(Graphic? hit, GameObject target)
    {
        for (var t = hit?.Transform; t is not null; t = t.Parent)
            if (t.GameObject == target) return true;
        return false;
    }

    bool PlayLevel(World world)
    {
        var logic = world.FindComponent<GameLogic>();
        if (logic is null) return Wait("the game scene's controller");
        var content = logic.currentLevelContent;
        if (content is null) return Wait($"level {logic.currentLevelIndex} to open");
        var level = logic.levelLogic;
        if (level is null || level.GameObject != content) return Wait($"level {logic.currentLevelIndex} to start");
        if (TheGame.Instance.CurrentState != GameState.Playing) return Wait($"level {logic.currentLevelIndex} to be playable or to end");
        if (content != levelSeen) { levelSeen = content; dragsThisLevel = 0; }

        var camera = Camera.Main;
        if (camera is null) return Wait("a camera");
        // A hint whose item cannot be picked now (another item lies on it) waits for a later turn.
        foreach (var hint in level.hintArray)
        {
            var item = hint.hintElement!.GameObject;
            var at = Flat(item.Transform.Position);
            var target = Flat(hint.hintPos);
            if (Vector2.Distance(at, target) <= OnHint) continue;
            if (GrabPoint(world, camera, item) is not { } grab) continue;
            if (dragsThisLevel > 3 * level.hintArray.Count) return Wait($"level {logic.currentLevelIndex} to accept its items after {dragsThisLevel} drags");
            dragsThisLevel++;
            Drag(world, camera, grab, target + (grab - at));
            return true;
        }
        return Wait($"level {logic.currentLevelIndex} to complete with every item on its hint");
    }

    void Drag(World world, Camera camera, Vector2 from, Vector2 to)
    {
        Vector2 Screen(Vector2 p)
        {
            var s = camera.WorldToScreenPoint(new Vector3(p, 0));
            return new Vector2(s.X, s.Y);
        }
        var start = Screen(from);
        gesture.Enqueue(() => world.Touch.Press(FingerId, start));
        for (int i = 1; i <= DragSteps; i++)
        {
            var p = Screen(Vector2.Lerp(from, to, (float)i / DragSteps));
            gesture.Enqueue(() => world.Touch.Move(FingerId, p));
        }
        var end = Screen(to);
        gesture.Enqueue(() => world.Touch.Release(FingerId, end));
    }

    /// <summary>A world point where a press picks this item and no UI lies over it, or null.</summary>
    static Vector2? GrabPoint(World world, Camera camera, GameObject item)
    {
        foreach (var p in ItemPicking.PickPoints(item))
        {
            var s = camera.WorldToScreenPoint(new Vector3(p, 0));
            if (!world.Ui.IsOverUi(new Vector2(s.X, s.Y))) return p;
        }
        return null;
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
