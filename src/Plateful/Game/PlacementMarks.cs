using System.Numerics;
using Plateful.Engine;
using Plateful.Engine.Rendering;
using Plateful.Engine.Timing;

namespace Plateful.Game;

/// <summary>
/// Says by shape, not by the tint alone, where an item stands: a barred ring over every item that
/// lies over the dish but does not fit (while it is dragged there and after it is dropped there),
/// and a tick that pops up briefly over an item let go where it fits. The tint is the level's
/// own; these marks only sit on top of it.
/// </summary>
public sealed class PlacementMarks : Component, ILateUpdatable
{
    public Sprite? noSprite;
    public Sprite? okSprite;
    public int sortingOrder;

    /// <summary>How long the tick shows; it grows in over the first tenth and fades over the last third.</summary>
    public const float OkSeconds = 0.8f;
    const float MarkShare = 0.5f, MinMark = 0.6f, MaxMark = 0.9f;

    LevelLogic logic = null!;
    SpriteRenderer[] noMarks = [];
    SpriteRenderer[] okMarks = [];
    float[] okAge = [];
    float[] markScale = [];

    protected override void Awake() => logic = GetComponent<LevelLogic>() ?? throw new InvalidOperationException($"'{GameObject.Name}' has no {nameof(LevelLogic)}.");

    protected override void OnEnable() => logic.ItemDropped += onDropped;

    protected override void OnDisable() => logic.ItemDropped -= onDropped;

    /// <summary>The "does not fit" mark over item <paramref name="i"/>, if it is shown (tests read it).</summary>
    public bool ShowsNo(int i) => i < noMarks.Length && noMarks[i].GameObject.ActiveSelf;

    /// <summary>The "fits" tick over item <paramref name="i"/>, if it is shown.</summary>
    public bool ShowsOk(int i) => i < okMarks.Length && okMarks[i].GameObject.ActiveSelf;

    public void LateUpdate()
    {
        var foods = logic.FoodObjects;
        if (noMarks.Length != foods.Count) build(foods);
        float dt = Time.DeltaTime;
        for (int i = 0; i < foods.Count; i++)
        {
            var at = foods[i].Transform.Position;
            var spot = new Vector3(at.X, at.Y, -2f);
            bool no = logic.IsMisplaced(i);
            var mark = noMarks[i].GameObject;
            if (mark.ActiveSelf != no) mark.SetActive(no);
            if (no) mark.Transform.Position = spot;

            var tick = okMarks[i];
            if (!tick.GameObject.ActiveSelf) continue;
            okAge[i] += dt;
            bool held = logic.CurrentDragElement?.GameObject == foods[i];
            if (okAge[i] >= OkSeconds || no || held) { tick.GameObject.SetActive(false); continue; }
            tick.Transform.Position = spot;
            float t = okAge[i] / OkSeconds;
            float grow = t < 0.1f ? 0.5f + 7.5f * t : t < 0.2f ? 1.25f - 2.5f * (t - 0.1f) : 1f;
            tick.Transform.LocalScale = new Vector2(markScale[i] * grow);
            tick.Color = new Color(1, 1, 1, t < 2f / 3f ? 1f : 3f * (1f - t));
        }
    }

    void onDropped(int index, bool fits)
    {
        if (!fits || index >= okMarks.Length) return;
        okAge[index] = 0;
        okMarks[index].GameObject.SetActive(true);
    }

    void build(IReadOnlyList<GameObject> foods)
    {
        noMarks = new SpriteRenderer[foods.Count];
        okMarks = new SpriteRenderer[foods.Count];
        okAge = new float[foods.Count];
        markScale = new float[foods.Count];
        for (int i = 0; i < foods.Count; i++)
        {
            markScale[i] = scaleFor(foods[i]);
            noMarks[i] = mark($"NoFit_{foods[i].Name}", noSprite, markScale[i]);
            okMarks[i] = mark($"Fits_{foods[i].Name}", okSprite, markScale[i]);
        }
    }

    SpriteRenderer mark(string name, Sprite? sprite, float scale)
    {
        var go = new GameObject(name, Transform);
        go.Transform.LocalScale = new Vector2(scale);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingOrder = sortingOrder;
        go.SetActive(false);
        return r;
    }

    // A mark about half as wide as its item's narrower side, within a size that reads at a glance.
    float scaleFor(GameObject food)
    {
        var r = food.GetComponent<SpriteRenderer>();
        float side = MaxMark / MarkShare;
        if (r?.Sprite is { } s)
        {
            var size = s.WorldSize * Vector2.Abs(food.Transform.LocalScale);
            side = MathF.Min(size.X, size.Y);
        }
        float markSize = Math.Clamp(side * MarkShare, MinMark, MaxMark);
        float spriteSize = noSprite?.WorldSize.X ?? 1f;
        return markSize / spriteSize;
    }
}
