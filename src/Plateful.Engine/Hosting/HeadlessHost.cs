using System.Numerics;
using Plateful.Engine.Rendering;
using Plateful.Engine.UI;

namespace Plateful.Engine.Hosting;

/// <summary>
/// Runs a world without a window: build or load a scene, step frames with a chosen frame time,
/// drive one simulated finger at screen or world points, click UI objects, read objects back.
/// </summary>
public sealed class HeadlessHost
{
    const int FingerId = 0;
    Vector2 fingerScreen;

    public HeadlessHost(int screenWidth = 450, int screenHeight = 800, float frameSeconds = 1f / 60f)
    {
        World = new World(screenWidth, screenHeight);
        World.Current = World;
        FrameSeconds = frameSeconds;
    }

    public World World { get; }
    public float FrameSeconds { get; set; }
    public bool FingerIsDown { get; private set; }

    public void LoadScene(string name) => World.LoadSceneNow(name);

    public GameObject Instantiate(string path, Transform? parent = null) => Resources.Instantiate(path, parent);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(FrameSeconds);
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of frame time have passed.</summary>
    public void Run(float seconds) => Step((int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f));

    public GameObject? Find(string name) => World.FindByName(name);

    public GameObject Get(string name) => Find(name) ?? throw new InvalidOperationException($"No active object named '{name}'.");

    Camera MainCamera => Camera.Main ?? throw new InvalidOperationException("The scene has no main camera.");

    public Vector2 WorldToScreen(Vector2 world)
    {
        var s = MainCamera.WorldToScreenPoint(new Vector3(world, 0));
        return new Vector2(s.X, s.Y);
    }

    // The finger, in screen pixels (lower-left origin). Each call is applied at the next frame.
    public void Press(Vector2 screen) { fingerScreen = screen; FingerIsDown = true; World.Touch.Press(FingerId, screen); }
    public void MoveTo(Vector2 screen) { fingerScreen = screen; World.Touch.Move(FingerId, screen); }
    public void Release() { FingerIsDown = false; World.Touch.Release(FingerId, fingerScreen); }
    public void Release(Vector2 screen) { fingerScreen = screen; Release(); }

    public void PressKey(Input.Key key, bool shift = false) => World.Keys.Press(key, shift);

    /// <summary>A reading of the controller, applied at the next frame (feed one a frame while a button or the stick is held).</summary>
    public void FeedPad(Input.GamepadState state) => World.Pad.Feed(state);

    public void PressWorld(Vector2 world) => Press(WorldToScreen(world));
    public void MoveToWorld(Vector2 world) => MoveTo(WorldToScreen(world));

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over <paramref name="steps"/> frames and releases, stepping as it goes.</summary>
    public void DragWorld(Vector2 from, Vector2 to, int steps = 10)
    {
        PressWorld(from);
        Step();
        for (int i = 1; i <= steps; i++)
        {
            MoveToWorld(Vector2.Lerp(from, to, (float)i / steps));
            Step();
        }
        Release();
        Step();
    }

    /// <summary>Presses and releases the finger on a UI object's centre, a frame each, as a player would.</summary>
    public void Click(GameObject uiObject)
    {
        var at = UiSystem.ScreenCenter(uiObject);
        Press(at);
        Step();
        Release(at);
        Step();
    }
}
