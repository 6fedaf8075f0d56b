using Plateful.Engine.Diagnostics;
using Plateful.Engine.Input;
using Plateful.Engine.Messaging;
using Plateful.Engine.Physics2D;
using Plateful.Engine.Preferences;
using Plateful.Engine.Rendering;
using Plateful.Engine.Timing;
using Plateful.Engine.Tweens;
using Plateful.Engine.UI;

namespace Plateful.Engine;

/// <summary>
/// Everything one running game holds: its objects and components, the frame loop, time,
/// routines, tweens, colliders, touch, UI, named messages, scenes and templates.
/// There is one <see cref="Current"/> world per process; hosts create it, tests make fresh ones.
/// </summary>
public sealed partial class World
{
    static World? current;

    readonly List<GameObject> objects = new();
    readonly List<Component> components = new();
    readonly List<IUpdatable> updatables = new();
    readonly List<ILateUpdatable> lateUpdatables = new();
    readonly List<IUpdatable> updateSnapshot = new();
    readonly List<ILateUpdatable> lateSnapshot = new();
    readonly List<Component> pendingStart = new();
    readonly List<Component> startSnapshot = new();
    readonly List<GameObject> pendingDestroy = new();
    readonly List<Component> builtComponents = new();
    long nextId;
    int buildDepth;
    string? pendingScene;

    static World() => ProcessReset.Register(() => current = null);

    public World(int screenWidth = 750, int screenHeight = 1334)
    {
        Screen = new ScreenInfo(screenWidth, screenHeight);
        Clock = new Clock();
        Routines = new RoutineRunner(this);
        Tweens = new TweenRunner(Clock);
        Physics = new PhysicsWorld();
        Touch = new TouchLayer(this);
        Keys = new KeyboardLayer();
        Pad = new GamepadLayer();
        Ui = new UiSystem(this);
        Messages = new MessageQueue(this);
        Scenes = new SceneRegistry(this);
        Templates = new TemplateRegistry(this);
    }

    /// <summary>The running world. Game code reaches the engine through it.</summary>
    public static World Current
    {
        get => current ?? throw new InvalidOperationException("No world is running; a host must create one first.");
        set => current = value;
    }

    public ScreenInfo Screen { get; }
    public Clock Clock { get; }
    public RoutineRunner Routines { get; }
    public TweenRunner Tweens { get; }
    public PhysicsWorld Physics { get; }
    public TouchLayer Touch { get; }
    public KeyboardLayer Keys { get; }
    public GamepadLayer Pad { get; }

    /// <summary>What the player pressed with last: the pointer (or a finger), the keyboard, or a controller.</summary>
    public InputDevice LastDevice { get; private set; }
    public UiSystem Ui { get; }
    public MessageQueue Messages { get; }
    public SceneRegistry Scenes { get; }
    public TemplateRegistry Templates { get; }

    /// <summary>Name of the scene last built, or null before the first.</summary>
    public string? ActiveSceneName { get; internal set; }

    /// <summary>Raised when the window or host is asked to quit (the desktop program saves preferences on it).</summary>
    public event Action? Quitting;

    /// <summary>Raised after a scene has been built, with its name.</summary>
    public event Action<string>? SceneLoaded;

    public IReadOnlyList<GameObject> Objects => objects;

    // ---- registry -------------------------------------------------------------------------

    internal void Register(GameObject go)
    {
        go.Id = nextId++;
        objects.Add(go);
    }

    internal void OnComponentAdded(Component c)
    {
        c.order = nextId++;
        components.Add(c);
        if (c is IUpdatable u) updatables.Add(u);
        if (c is ILateUpdatable l) lateUpdatables.Add(l);
        if (buildDepth > 0) { builtComponents.Add(c); return; }
        Activate(c);
    }

    public GameObject? FindByName(string name)
    {
        foreach (var go in objects)
            if (go.ActiveInHierarchy && go.Name == name) return go;
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var go in objects)
            if (go.ActiveInHierarchy && go.CompareTag(tag)) return go;
        return null;
    }

    public List<GameObject> FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var go in objects)
            if (go.ActiveInHierarchy && go.CompareTag(tag)) list.Add(go);
        return list;
    }

    /// <summary>The first active component of type T (in creation order) that <paramref name="match"/> accepts, if given.</summary>
    public T? FindComponent<T>(Func<T, bool>? match = null) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed && c.GameObject.ActiveInHierarchy && (match is null || match(t))) return t;
        return null;
    }

    public List<T> FindComponents<T>() where T : class
    {
        var list = new List<T>();
        FindComponents(list);
        return list;
    }

    /// <summary>Active components of a type in creation order, into the caller's list (cleared first).</summary>
    public void FindComponents<T>(List<T> into) where T : class
    {
        into.Clear();
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is T t && !c.destroyed && c.GameObject.ActiveInHierarchy) into.Add(t);
        }
    }

    // ---- building -------------------------------------------------------------------------

    /// <summary>
    /// Runs a builder that creates objects; their components wake (created, then enabled) only
    /// when the outermost build ends, so a builder can set fields before any hook runs.
    /// </summary>
    public T Build<T>(Func<T> builder)
    {
        buildDepth++;
        T result;
        try { result = builder(); }
        finally
        {
            buildDepth--;
            if (buildDepth == 0) FlushBuilt();
        }
        return result;
    }

    void FlushBuilt()
    {
        while (builtComponents.Count > 0)
        {
            var batch = builtComponents.ToArray();
            builtComponents.Clear();
            foreach (var c in batch) Activate(c);
        }
    }

    void Activate(Component c)
    {
        if (c.destroyed || !c.GameObject.ActiveInHierarchy) return;
        if (!c.awoken)
        {
            c.awoken = true;
            Call(c, "Awake", static x => x.RunAwake());
        }
        RefreshEnabled(c);
    }

    // ---- activation -----------------------------------------------------------------------

    // Hooks may add components, reparent or switch other objects while a hierarchy is walked, so
    // each walk works on a copy: a slice of these shared stacks, taken back when it ends. Nested
    // walks stack their slices above, so steady play (an object shown and hidden) allocates nothing.
    readonly List<Component> refreshComponents = new();
    readonly List<Transform> refreshChildren = new();

    internal void RefreshHierarchy(GameObject go)
    {
        if (buildDepth > 0) return;
        int from = refreshComponents.Count;
        refreshComponents.AddRange(go.Components);
        int end = refreshComponents.Count;
        try
        {
            for (int i = from; i < end; i++)
            {
                var c = refreshComponents[i];
                if (!c.awoken) Activate(c);
                else RefreshEnabled(c);
            }
        }
        finally { refreshComponents.RemoveRange(from, refreshComponents.Count - from); }

        from = refreshChildren.Count;
        refreshChildren.AddRange(go.Transform.Children);
        end = refreshChildren.Count;
        try
        {
            for (int i = from; i < end; i++) RefreshHierarchy(refreshChildren[i].GameObject);
        }
        finally { refreshChildren.RemoveRange(from, refreshChildren.Count - from); }
    }

    internal void RefreshEnabled(Component c)
    {
        if (buildDepth > 0 || c.destroyed) return;
        bool want = c.IsActiveAndEnabled;
        if (want && !c.awoken) { Activate(c); return; }
        if (want == c.enabledNow) return;
        c.enabledNow = want;
        if (want)
        {
            if (!c.started) pendingStart.Add(c);
            Call(c, "OnEnable", static x => x.RunOnEnable());
        }
        else
        {
            Routines.StopAll(c);
            Call(c, "OnDisable", static x => x.RunOnDisable());
        }
    }

    // ---- destruction ----------------------------------------------------------------------

    /// <summary>Destroys an object and its hierarchy at the end of the frame.</summary>
    public void Destroy(GameObject go)
    {
        if (go.IsDestroyed || go.DestroyPending) return;
        go.DestroyPending = true;
        pendingDestroy.Add(go);
    }

    void DestroyNow(GameObject root)
    {
        if (root.IsDestroyed) return;
        var hierarchy = new List<GameObject>();
        Collect(root, hierarchy);
        foreach (var go in hierarchy)
            foreach (var c in go.Components.ToArray())
                if (c.enabledNow)
                {
                    c.enabledNow = false;
                    Routines.StopAll(c);
                    Call(c, "OnDisable", static x => x.RunOnDisable());
                }
        foreach (var go in hierarchy)
            foreach (var c in go.Components.ToArray())
                if (c.awoken && !c.destroyed) Call(c, "OnDestroy", static x => x.RunOnDestroy());
        foreach (var go in hierarchy)
        {
            foreach (var c in go.Components)
            {
                c.destroyed = true;
                components.Remove(c);
                if (c is IUpdatable u) updatables.Remove(u);
                if (c is ILateUpdatable l) lateUpdatables.Remove(l);
            }
            go.IsDestroyed = true;
            objects.Remove(go);
            Tweens.KillTarget(go);
        }
        root.Transform.SetParent(null);
    }

    static void Collect(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        foreach (var child in go.Transform.Children) Collect(child.GameObject, into);
    }

    // ---- scenes ---------------------------------------------------------------------------

    /// <summary>Asks for a scene to replace every object not kept across scenes, at the end of the frame.</summary>
    public void LoadScene(string name)
    {
        if (!Scenes.Contains(name)) throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        pendingScene = name;
    }

    /// <summary>Builds a scene at once (hosts use it for the first scene).</summary>
    public void LoadSceneNow(string name)
    {
        pendingScene = name;
        ApplyPendingScene();
    }

    void ApplyPendingScene()
    {
        if (pendingScene is null) return;
        var name = pendingScene;
        pendingScene = null;
        foreach (var go in objects.ToArray())
            if (go.Transform.Parent is null && !go.KeepAcrossScenes) DestroyNow(go);
        Tweens.KillUnlinked();
        ActiveSceneName = name;
        BuildScene(Scenes.Get(name));
        SceneLoaded?.Invoke(name);
    }

    // Kept apart from the early-out above: a captured local would cost an allocation every frame.
    void BuildScene(Action build) => Build(() => { build(); return 0; });

    // ---- the frame ------------------------------------------------------------------------

    /// <summary>Everything of a frame up to drawing: messages, input, starts, updates, routines, tweens, late updates, then the audio device.</summary>
    public void Update(float frameSeconds)
    {
        World.Current = this;
        Clock.Advance(frameSeconds);
        Messages.Deliver();
        Touch.BeginFrame();
        Pad.BeginFrame(Keys, frameSeconds);
        Keys.BeginFrame();
        if (Keys.PressedWith is { } device) LastDevice = device;
        if (Touch.PressedThisFrame) LastDevice = InputDevice.Pointer;
        RunStarts();

        updateSnapshot.Clear();
        updateSnapshot.AddRange(updatables);
        foreach (var u in updateSnapshot)
        {
            var c = (Component)u;
            if (!c.enabledNow || !c.started || c.destroyed) continue;
            try { u.Update(); }
            catch (Exception ex) { LogHookFailure(c, "Update", ex); }
        }

        Routines.Tick(RoutineRunner.Phase.Update);
        Tweens.Tick(Clock.DeltaTime);

        lateSnapshot.Clear();
        lateSnapshot.AddRange(lateUpdatables);
        foreach (var l in lateSnapshot)
        {
            var c = (Component)l;
            if (!c.enabledNow || !c.started || c.destroyed) continue;
            try { l.LateUpdate(); }
            catch (Exception ex) { LogHookFailure(c, "LateUpdate", ex); }
        }

        // After the frame's plays, so a stream started now is fed at once.
        try { Plateful.Engine.Audio.AudioOutput.Device.Update(frameSeconds); }
        catch (Exception ex) { Log.Error($"The audio device failed to update: {ex.Message}"); }
    }

    long endOfFrameRunFor = -1;

    /// <summary>
    /// The frame is drawn but not yet shown: routines waiting for the end of the frame resume now,
    /// so a screen read sees this frame. A window backend calls it just before presenting.
    /// </summary>
    public void FrameDrawn()
    {
        if (endOfFrameRunFor == Clock.FrameCount) return;
        endOfFrameRunFor = Clock.FrameCount;
        Routines.Tick(RoutineRunner.Phase.EndOfFrame);
    }

    /// <summary>
    /// After drawing: end-of-frame routines (unless already run), pending destroys, a pending scene
    /// load, and last the writing of whatever the frame changed in the preferences.
    /// </summary>
    public void EndFrame()
    {
        FrameDrawn();
        while (pendingDestroy.Count > 0)
        {
            var batch = pendingDestroy.ToArray();
            pendingDestroy.Clear();
            foreach (var go in batch) DestroyNow(go);
        }
        ApplyPendingScene();
        PlayerPrefs.SaveChanges();
    }

    /// <summary>One whole frame without drawing.</summary>
    public void Step(float frameSeconds)
    {
        Update(frameSeconds);
        EndFrame();
    }

    void RunStarts()
    {
        if (pendingStart.Count == 0) return;
        startSnapshot.Clear();
        startSnapshot.AddRange(pendingStart);
        pendingStart.Clear();
        foreach (var c in startSnapshot)
        {
            if (c.started || c.destroyed) continue;
            if (!c.enabledNow) continue; // re-queued when enabled again
            c.started = true;
            Call(c, "Start", static x => x.RunStart());
        }
    }

    /// <summary>Asks the host to end the game; the preferences are saved by the <see cref="Quitting"/> listeners.</summary>
    public void RequestQuit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        Quitting?.Invoke();
    }

    public bool QuitRequested { get; private set; }

    static void Call(Component c, string hook, Action<Component> body)
    {
        try { body(c); }
        catch (Exception ex) { LogHookFailure(c, hook, ex); }
    }

    static void LogHookFailure(Component c, string hook, Exception ex) =>
        Log.Error($"{c.GetType().Name} on '{c.GameObject.Name}' threw in {hook}: {ex}");
}
