using System.Numerics;
using Plateful.Engine;
using Plateful.Engine.Audio;
using Plateful.Engine.Input;
using Plateful.Engine.Physics2D;
using Plateful.Engine.Physics2D.Geometry;
using Plateful.Engine.Rendering;
using Plateful.Engine.Tweens;
using Plateful.Shell;

namespace Plateful.Game;

/// <summary>
/// The puzzle of one level: drag the movable items with one finger, tint every item by the
/// placement rule each frame, recognise completion on release, show a timed hint, reset.
/// </summary>
public sealed class LevelLogic : Component, IUpdatable
{
    public List<HintData> hintArray = new();
    internal GameLogic? gameLogic;
    Vector3[] foodOriginPosArray = [];
    GameObject[] foodObjArray = [];
    Collider2D[] foodColliderArray = [];
    Collider2D[] dishSpaceColliders = [];
    Collider2D[] dishEdgeColliders = [];
    Collider2D? currentDragElement;
    Camera? theCamera;
    readonly Color cantColor = new(1f, 1f, 1f, 0.5f);
    readonly Color CantMoveColor = new(0f, 0f, 0f, 0.6f);
    GameObject? cantMoveFood;
    Sequence? showHintSe;
    /// <summary>Heard when an item is picked up and when it is let go.</summary>
    public AudioClip? pickupSound, dropSound;

    // Item i lies over the dish but not acceptably: what its translucent tint shows, as of this frame.
    bool[] misplaced = [];
    int currentDragIndex = -1;

    // Reused by setFoodColor so the per-frame step allocates nothing.
    readonly List<SpriteRenderer> rendererScratch = new();

    /// <summary>The item being dragged, if any.</summary>
    public Collider2D? CurrentDragElement => currentDragElement;
    public IReadOnlyList<GameObject> FoodObjects => foodObjArray;
    /// <summary>Where each of <see cref="FoodObjects"/> stood when the level started.</summary>
    public IReadOnlyList<Vector3> FoodStartPositions => foodOriginPosArray;
    public Color CantColor => cantColor;
    public Color FixedItemColor => CantMoveColor;

    /// <summary>Whether movable item <paramref name="i"/> (in <see cref="FoodObjects"/> order) lies over the dish but does not fit there, as this frame's tint shows it.</summary>
    public bool IsMisplaced(int i) => misplaced[i];

    /// <summary>Raised when the player lets go of an item: its index in <see cref="FoodObjects"/> and whether it fits where it lies.</summary>
    public event Action<int, bool>? ItemDropped;

    protected override void OnEnable()
    {
        TouchInput.FingerDown += OnTouchDown;
        TouchInput.FingerUp += OnTouchUp;
        TouchInput.Grabbable = grabbable ??= canGrab;
    }

    protected override void OnDisable()
    {
        TouchInput.FingerDown -= OnTouchDown;
        TouchInput.FingerUp -= OnTouchUp;
        // Another level may have installed its own test by now, so only this level's is withdrawn.
        if (TouchInput.Grabbable == grabbable) TouchInput.Grabbable = null;
    }

    // Made once: the pointer asks every frame.
    Func<Vector2, bool>? grabbable;

    // Whether a press at the point would pick something up, as OnTouchDown decides it (the UI is asked first), or an item is being dragged.
    bool canGrab(Vector2 screen)
    {
        if (currentDragElement != null) return true;
        // The camera is null until Start has run, and the pointer may ask before that.
        return TheGame.Instance.CurrentState == GameState.Playing && theCamera != null && itemAt(screen) != null;
    }

    // The movable item under a screen point: of stacked items, the one drawn on top, which is the one the player sees.
    Collider2D? itemAt(Vector2 screen)
    {
        var world = theCamera!.ScreenToWorldPoint(new Vector3(screen, 0f));
        return MyUtils.getTopmostPointHitByTag(new Vector2(world.X, world.Y), GameConstants.tag_element);
    }

    protected override void Start()
    {
        TouchInput.MultiTouchEnabled = false;
        theCamera = Camera.Main;
        gameLogic = GameObject.Find("GameLogic")!.GetComponent<GameLogic>();
        gameLogic!.levelLogic = this;

        cantMoveFood = GameObject.FindWithTag(GameConstants.tag_cant_move);
        if (cantMoveFood != null) tintHierarchy(cantMoveFood, CantMoveColor);

        var foods = GameObject.FindGameObjectsWithTag(GameConstants.tag_element);
        foodObjArray = new GameObject[foods.Count];
        foodColliderArray = new Collider2D[foods.Count];
        foodOriginPosArray = new Vector3[foods.Count];
        misplaced = new bool[foods.Count];
        for (int i = 0; i < foods.Count; i++)
        {
            foodObjArray[i] = foods[i];
            foodColliderArray[i] = foods[i].GetComponent<Collider2D>()!;
            foodOriginPosArray[i] = foods[i].Transform.Position;
        }

        dishSpaceColliders = GameObject.FindWithTag(GameConstants.tag_container)!.GetComponents<Collider2D>().ToArray();
        dishEdgeColliders = GameObject.FindWithTag(GameConstants.tag_edge)!.GetComponents<Collider2D>().ToArray();
    }

    public void Update()
    {
        var state = TheGame.Instance.CurrentState;
        if (state == GameState.Playing && currentDragElement != null)
        {
            var delta = TouchInput.GetWorldDelta(10f, theCamera!);
            var t = currentDragElement.Transform;
            var p = t.Position;
            t.Position = keepOnTable(currentDragElement.GameObject, new Vector3(p.X + delta.X, p.Y + delta.Y, p.Z));
            colourByRule(currentDragElement, currentDragIndex);
        }
        for (int i = 0; i < foodColliderArray.Length; i++)
        {
            if (foodColliderArray[i] == currentDragElement) continue;
            colourByRule(foodColliderArray[i], i);
        }
    }

    // An item left half off the table, or under a control, is nearly out of reach: the dragged item
    // is kept whole on the table, clear of the controls, at the spot nearest to where the finger
    // takes it. Without a table (a level staged alone) the camera's view is the table.
    Vector3 keepOnTable(GameObject item, Vector3 p)
    {
        var table = TableView.Current;
        Aabb area;
        if (table is not null) area = table.Area;
        else
        {
            var c = theCamera!.Transform.Position;
            var half = new Vector2(theCamera.HalfWidth, theCamera.OrthographicSize);
            area = new Aabb(new Vector2(c.X, c.Y) - half, new Vector2(c.X, c.Y) + half);
        }
        if (!WorldExtent.Of(item, out var box)) return p;
        var now = item.Transform.Position;
        box = WorldExtent.Moved(box, new Vector2(p.X - now.X, p.Y - now.Y));
        var shift = TableRoom.Inside(box, area);
        if (table is not null)
            for (int pass = 0; pass < 3; pass++)
            {
                bool moved = false;
                for (int i = 0; i < table.bars.Count; i++)
                {
                    if (!table.TryGetControl(i, out var control)) continue;
                    var clear = TableRoom.Clear(WorldExtent.Moved(box, shift), control, area);
                    if (clear == Vector2.Zero) continue;
                    shift += clear;
                    moved = true;
                }
                if (!moved) break;
            }
        return new Vector3(p.X + shift.X, p.Y + shift.Y, p.Z);
    }

    void colourByRule(Collider2D element, int index)
    {
        bool ok = isOk(element, out bool inDish);
        bool cant = inDish && !ok;
        if (index >= 0) misplaced[index] = cant;
        setFoodColor(element.GameObject, cant ? cantColor : Color.White);
    }

    void OnTouchDown(Finger finger)
    {
        if (TheGame.Instance.CurrentState != GameState.Playing || finger.StartedOverGui || finger.IsOverGui || HoldsByKey) return;
        var hit = itemAt(finger.ScreenPosition);
        if (hit == null) return;
        grab(hit);
    }

    // Where an item held by a key was picked up, for Escape to put it back; null while none is.
    Vector3? heldFrom;

    /// <summary>Whether an item is held by a key or a controller (not by a finger).</summary>
    public bool HoldsByKey => heldFrom is not null && currentDragElement != null;

    /// <summary>Picks up a movable item without a finger (a key or a controller), as a press on it would; false when none can be picked now.</summary>
    public bool PickUp(GameObject food)
    {
        if (TheGame.Instance.CurrentState != GameState.Playing || currentDragElement != null) return false;
        int i = Array.IndexOf(foodObjArray, food);
        if (i < 0) return false;
        heldFrom = food.Transform.Position;
        grab(foodColliderArray[i]);
        return true;
    }

    /// <summary>Moves the item held by a key by <paramref name="by"/> world units, kept on the table as a drag keeps it.</summary>
    public void MoveHeld(Vector2 by)
    {
        if (!HoldsByKey || TheGame.Instance.CurrentState != GameState.Playing) return;
        var t = currentDragElement!.Transform;
        var p = t.Position;
        t.Position = keepOnTable(t.GameObject, new Vector3(p.X + by.X, p.Y + by.Y, p.Z));
        colourByRule(currentDragElement, currentDragIndex);
    }

    /// <summary>Lets go of the item held by a key where it is, judged as a finger's release is.</summary>
    public void Drop()
    {
        if (HoldsByKey) release();
    }

    /// <summary>Puts the item held by a key back where it was picked up and lets go of it there.</summary>
    public void PutBack()
    {
        if (!HoldsByKey) return;
        currentDragElement!.Transform.Position = heldFrom!.Value;
        release();
    }

    void grab(Collider2D hit)
    {
        currentDragElement = hit;
        currentDragIndex = Array.IndexOf(foodObjArray, hit.GameObject);
        foreach (var food in foodObjArray)
        {
            var p = food.Transform.Position;
            food.Transform.Position = new Vector3(p.X, p.Y, food == hit.GameObject ? -1f : 0f);
        }
        AudioManager.PlaySound(pickupSound);
    }

    void OnTouchUp(Finger finger)
    {
        if (currentDragElement == null) return;
        release();
    }

    void release()
    {
        // Where it lands is where it is judged: the table may have changed under it (a resize).
        var dropped = currentDragElement!.Transform;
        dropped.Position = keepOnTable(dropped.GameObject, dropped.Position);
        foreach (var food in foodObjArray)
        {
            if (food == currentDragElement.GameObject) continue;
            var p = food.Transform.Position;
            food.Transform.Position = new Vector3(p.X, p.Y, 0f);
        }
        AudioManager.PlaySound(dropSound);
        if (currentDragIndex >= 0) ItemDropped?.Invoke(currentDragIndex, isOk(currentDragElement, out _));
        if (isLevelCompleted())
        {
            if (cantMoveFood != null) tintHierarchy(cantMoveFood, Color.White);
            gameLogic!.completeLevel();
        }
        currentDragElement = null;
        currentDragIndex = -1;
        heldFrom = null;
    }

    /// <summary>The placement rule for one movable item, for tools and tests that check levels.</summary>
    public bool IsItemAcceptable(GameObject food, out bool inDish)
    {
        // The position found in foodObjArray also selects the collider. An object that was not
        // collected by Start gives -1 and is refused.
        int i = Array.IndexOf(foodObjArray, food);
        if (i < 0) throw new ArgumentException($"'{food.Name}' is not a movable item of this level.", nameof(food));
        return isOk(foodColliderArray[i], out inDish);
    }

    bool isLevelCompleted()
    {
        // One unacceptable item settles the answer. With no items the result would be true, but
        // OnTouchUp gets here only with an item in hand.
        for (int i = 0; i < foodColliderArray.Length; i++)
            if (!isOk(foodColliderArray[i], out _)) return false;
        return true;
    }

    /// <summary>Acceptable: over the inside of the dish, clear of the rim, touching no other item. All four tests always run.</summary>
    bool isOk(Collider2D element, out bool inDish)
    {
        // Reported apart from the result because colourByRule must tell an item outside the dish
        // from one badly placed inside it.
        inDish = false;
        for (int i = 0; i < dishSpaceColliders.Length; i++)
            if (MyUtils.isTwoCollider2DTouching(element, dishSpaceColliders[i])) { inDish = true; break; }

        bool clearOfRim = true;
        for (int i = 0; i < dishEdgeColliders.Length; i++)
            if (MyUtils.isTwoCollider2DTouching(element, dishEdgeColliders[i])) { clearOfRim = false; break; }

        bool touchesFood = MyUtils.isCollider2DTouchedOtherByTag(element, GameConstants.tag_element);
        bool touchesFixed = MyUtils.isCollider2DTouchedOtherByTag(element, GameConstants.tag_cant_move);
        return inDish && clearOfRim && !touchesFood && !touchesFixed;
    }

    void setFoodColor(GameObject food, Color color)
    {
        var own = food.GetComponent<SpriteRenderer>();
        if (own != null) own.Color = color;
        food.GetComponentsInChildren(rendererScratch);
        foreach (var r in rendererScratch) r.Color = color;
        // Emptied after use so that the shared list does not hold on to renderers of removed
        // items.
        rendererScratch.Clear();
    }

    void tintHierarchy(GameObject root, Color color)
    {
        root.GetComponentsInChildren(rendererScratch);
        foreach (var r in rendererScratch) r.Color = color;
        rendererScratch.Clear();
    }

    public void ShowHint()
    {
        // A second call during a hint ends here. Otherwise it would save the hint places as
        // lastPos, and the items would never return to where the player left them.
        if (TheGame.Instance.CurrentState != GameState.Playing) return;
        TheGame.Instance.CurrentState = GameState.WaitForContinue;
        foreach (var hint in hintArray)
        {
            // The present place must be saved before the next line overwrites it; the restore
            // three seconds later reads it.
            hint.lastPos = hint.hintElement!.Position;
            hint.hintElement.Position = hint.hintPos;
        }
        if (showHintSe != null && showHintSe.IsActive) showHintSe.Kill();
        showHintSe = null;
        // Linked to the level so a restore never fires into level content that is gone.
        showHintSe = Tweens.Delay(3f, () =>
        {
            foreach (var hint in hintArray) hint.hintElement!.Position = hint.lastPos;
            TheGame.Instance.CurrentState = GameState.Playing;
        }, GameObject);
    }

    public void resetGame()
    {
        for (int i = 0; i < foodObjArray.Length; i++)
        {
            // The stored position includes Z, so the depth given by a drag is undone as well.
            foodObjArray[i].Transform.Position = foodOriginPosArray[i];
            var own = foodObjArray[i].GetComponent<SpriteRenderer>();
            if (own != null) own.Color = Color.White;
        }
        // OnTouchUp turns the fixed item white on completion, so a replay needs its dark tint
        // back.
        if (cantMoveFood != null) tintHierarchy(cantMoveFood, CantMoveColor);
    }
}
