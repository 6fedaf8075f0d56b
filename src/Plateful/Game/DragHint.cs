using System.Numerics;
using Plateful.Economy;
using Plateful.Engine;
using Plateful.Engine.Rendering;
using Plateful.Engine.Timing;
using Plateful.Engine.Tweens;

namespace Plateful.Game;

/// <summary>
/// Shows a first-time player what to do: on level 1, until the player's first drag, a hand draws a
/// faint copy of the level's first hinted item from where it lies to its place in the dish, again
/// and again. The first drag ends it for good (a preference), on any level.
/// </summary>
public sealed class DragHint : Component, ILateUpdatable
{
    /// <summary>Preference key: 1 once the player has dragged an item.</summary>
    public const string key_has_dragged_an_item = "key_has_dragged_an_item";

    public GameLogic gameLogic = null!;
    public SpriteRenderer hand = null!;
    public SpriteRenderer ghost = null!;
    /// <summary>Where the hand's fingertip is, from the centre of its picture, in world units at scale 1.</summary>
    public Vector2 fingertip;

    /// <summary>One showing: the copy fades in, travels, rests in the dish and fades, then a pause.</summary>
    public const float CycleSeconds = 2.4f;
    const float FadeIn = 0.3f, Travel = 1.3f, Rest = 0.4f, FadeOut = 0.2f;
    const float GhostAlpha = 0.6f;

    bool done;
    float clock;
    HintData? shown;

    /// <summary>Whether the hand is on screen (tests read it).</summary>
    public bool IsShowing => hand.GameObject.ActiveSelf;

    protected override void Start()
    {
        done = MyPlayerPrefs.GetInt(key_has_dragged_an_item, 0) != 0;
        show(null);
    }

    public void LateUpdate()
    {
        if (done) return;
        var level = gameLogic.levelLogic;
        if (level?.CurrentDragElement != null)
        {
            done = true;
            MyPlayerPrefs.SetInt(key_has_dragged_an_item, 1);
            show(null);
            return;
        }
        var hint = gameLogic.currentLevelIndex == 1 && level != null && !level.GameObject.IsDestroyed
            && level.hintArray.Count > 0 && TheGame.Instance.CurrentState == GameState.Playing ? level.hintArray[0] : null;
        if (hint?.hintElement is null) { show(null); return; }
        if (hint != shown) show(hint);

        clock = (clock + Time.DeltaTime) % CycleSeconds;
        var item = hint.hintElement;
        var from = new Vector2(item.Position.X, item.Position.Y);
        var to = new Vector2(hint.hintPos.X, hint.hintPos.Y);
        float move = Easing.Evaluate(Ease.InOutSine, (clock - FadeIn) / Travel);
        float alpha = clock < FadeIn ? clock / FadeIn
            : clock < FadeIn + Travel + Rest ? 1f
            : MathF.Max(0f, 1f - (clock - FadeIn - Travel - Rest) / FadeOut);
        var at = Vector2.Lerp(from, to, move);
        ghost.Transform.Position = new Vector3(at, -3f);
        ghost.Transform.LocalRotation = item.LocalRotation;
        ghost.Transform.LocalScale = item.LocalScale;
        ghost.Color = new Color(1, 1, 1, GhostAlpha * alpha);
        var tip = fingertip * hand.Transform.LocalScale;
        hand.Transform.Position = new Vector3(at - tip, -4f);
        hand.Color = new Color(1, 1, 1, alpha);
    }

    void show(HintData? hint)
    {
        shown = hint;
        clock = 0;
        bool on = hint?.hintElement is not null;
        if (on) ghost.Sprite = hint!.hintElement!.GameObject.GetComponent<SpriteRenderer>()?.Sprite;
        if (hand.GameObject.ActiveSelf != on) hand.GameObject.SetActive(on);
        if (ghost.GameObject.ActiveSelf != on) ghost.GameObject.SetActive(on);
    }
}
