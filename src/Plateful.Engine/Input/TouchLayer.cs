using System.Collections.Concurrent;
using System.Numerics;
using Plateful.Engine.Diagnostics;
using Plateful.Engine.Rendering;

namespace Plateful.Engine.Input;

/// <summary>
/// Touch input of a world. Hosts feed raw presses, moves and releases at any time; at the start
/// of each frame they are applied in order: the UI sees the press or release first, then the
/// finger-down and finger-up events fire. A finger's movement of the frame is its position now
/// minus its position at the previous frame.
/// </summary>
public sealed class TouchLayer
{
    enum RawKind { Down, Move, Up }

    readonly World world;
    readonly ConcurrentQueue<(RawKind kind, int id, Vector2 pos)> raw = new();
    readonly List<Finger> fingers = new();

    internal TouchLayer(World world) => this.world = world;

    /// <summary>With multi-touch off only the first finger down is reported; others are ignored until it lifts.</summary>
    public bool MultiTouchEnabled { get; set; } = true;

    /// <summary>
    /// Whether the game would pick something up at a screen point (or is dragging it now), for a
    /// host with a pointer to show that it can be grabbed; null where nothing can be.
    /// </summary>
    public Func<Vector2, bool>? Grabbable { get; set; }

    /// <summary>
    /// Whether a press at the screen point would do something: a UI button that takes it, or,
    /// off the UI, what <see cref="Grabbable"/> says. Allocates nothing.
    /// </summary>
    public bool WouldTakePress(Vector2 screen)
    {
        var hit = world.Ui.HitTest(screen);
        if (hit is not null) return world.Ui.IsPressable(hit);
        return Grabbable?.Invoke(screen) == true;
    }

    public event Action<Finger>? FingerDown;
    public event Action<Finger>? FingerUp;

    public IReadOnlyList<Finger> Fingers => fingers;

    /// <summary>Whether a finger went down in this frame.</summary>
    public bool PressedThisFrame { get; private set; }

    public void Press(int id, Vector2 screen) => raw.Enqueue((RawKind.Down, id, screen));
    public void Move(int id, Vector2 screen) => raw.Enqueue((RawKind.Move, id, screen));
    public void Release(int id, Vector2 screen) => raw.Enqueue((RawKind.Up, id, screen));

    internal void BeginFrame()
    {
        PressedThisFrame = false;
        for (int i = fingers.Count - 1; i >= 0; i--)
            if (!fingers[i].IsDown) fingers.RemoveAt(i);
        foreach (var f in fingers) f.LastScreenPosition = f.ScreenPosition;

        while (raw.TryDequeue(out var e))
        {
            var f = Find(e.id);
            switch (e.kind)
            {
                case RawKind.Down:
                    if (f is not null) break;
                    if (!MultiTouchEnabled && fingers.Exists(x => x.IsDown)) break;
                    var hit = world.Ui.HitTest(e.pos);
                    f = new Finger(world, e.id, e.pos) { StartedOverGui = hit is not null };
                    fingers.Add(f);
                    PressedThisFrame = true;
                    world.Ui.PointerDown(hit);
                    Raise(FingerDown, f, "finger-down");
                    break;
                case RawKind.Move:
                    if (f is not null) f.ScreenPosition = e.pos;
                    break;
                case RawKind.Up:
                    if (f is null) break;
                    f.ScreenPosition = e.pos;
                    f.IsDown = false;
                    world.Ui.PointerUp(e.pos);
                    Raise(FingerUp, f, "finger-up");
                    break;
            }
        }
    }

    Finger? Find(int id)
    {
        foreach (var f in fingers)
            if (f.Index == id && f.IsDown) return f;
        return null;
    }

    static void Raise(Action<Finger>? handlers, Finger f, string what)
    {
        if (handlers is null) return;
        foreach (var h in handlers.GetInvocationList())
        {
            try { ((Action<Finger>)h)(f); }
            catch (Exception ex) { Log.Error($"A {what} listener threw: {ex}"); }
        }
    }

    /// <summary>
    /// Average world-space movement over this frame of the fingers being tracked, on a plane
    /// <paramref name="distance"/> in front of the camera; zero when no finger is down.
    /// </summary>
    public Vector2 GetWorldDelta(float distance, Camera camera)
    {
        int n = 0;
        var sum = Vector2.Zero;
        foreach (var f in fingers)
        {
            var now = camera.ScreenToWorldPoint(new Vector3(f.ScreenPosition, distance));
            var before = camera.ScreenToWorldPoint(new Vector3(f.LastScreenPosition, distance));
            sum += new Vector2(now.X - before.X, now.Y - before.Y);
            n++;
        }
        return n == 0 ? Vector2.Zero : sum / n;
    }
}
