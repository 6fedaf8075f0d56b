using System.Collections;
using Plateful.Engine.Timing;

namespace Plateful.Engine;

/// <summary>
/// Base of every component. The life of a component, in order:
/// <list type="number">
/// <item><see cref="Awake"/> once, when it is created (after the template or scene that builds it is complete) or first activated;</item>
/// <item><see cref="OnEnable"/> whenever it becomes active and enabled;</item>
/// <item><see cref="Start"/> once, just before its first frame;</item>
/// <item><see cref="IUpdatable.Update"/> every frame and <see cref="ILateUpdatable.LateUpdate"/> after all updates (opt-in interfaces);</item>
/// <item><see cref="OnDisable"/> whenever it stops being active and enabled;</item>
/// <item><see cref="OnDestroy"/> once, when its object is destroyed at the end of the frame.</item>
/// </list>
/// An exception thrown from a hook is logged with the object and hook, and the frame goes on.
/// </summary>
public abstract class Component
{
    bool enabled = true;
    internal bool awoken, started, enabledNow, destroyed;
    internal long order;

    public GameObject GameObject { get; internal set; } = null!;
    public Transform Transform => GameObject.Transform;
    public string Name => GameObject.Name;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            GameObject.World.RefreshEnabled(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && !destroyed && GameObject.ActiveInHierarchy;

    /// <summary>True from the enable hook to the disable hook: what the component's own hooks were last told.</summary>
    internal bool IsLive => enabledNow;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    internal void RunAwake() => Awake();
    internal void RunOnEnable() => OnEnable();
    internal void RunStart() => Start();
    internal void RunOnDisable() => OnDisable();
    internal void RunOnDestroy() => OnDestroy();

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>Starts a routine owned by this component; it stops when the component is disabled or destroyed.</summary>
    public Routine StartRoutine(IEnumerator body) => GameObject.World.Routines.Start(this, body);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public override string ToString() => $"{GetType().Name} on '{GameObject?.Name}'";
}

/// <summary>Opt-in: called every frame while the component is active and enabled.</summary>
public interface IUpdatable
{
    void Update();
}

/// <summary>Opt-in: called every frame after all <see cref="IUpdatable.Update"/> calls and tweens.</summary>
public interface ILateUpdatable
{
    void LateUpdate();
}
