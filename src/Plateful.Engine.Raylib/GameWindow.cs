using System.Numerics;
using Plateful.Engine.Audio;
using Plateful.Engine.Diagnostics;
using Plateful.Engine.Raylib.Platforms;
using Plateful.Engine.Rendering;
using Plateful.Engine.UI;
using Raylib_cs;
using EngineColor = Plateful.Engine.Color;
using EngineTexture = Plateful.Engine.Rendering.Texture2D;

namespace Plateful.Engine.Raylib;

/// <summary>
/// The game's window. Each <see cref="Step"/> is one frame in the same order as the headless host:
/// the mouse (as finger 0) and keys since the last frame reach the world, a resize reaches the
/// world, the world updates with the frame's time (at most 0.1 s), the world and then the UI are
/// drawn, the frame is shown, and the world ends its frame.
/// While open it is the process's font metrics, screen capture and (when a sound card opens) audio device.
/// </summary>
public sealed class GameWindow : IDisposable
{
    const float MaxFrameSeconds = 0.1f;
    /// <summary>The OpenGL raylib draws with (its OpenGL 3.3 core build).</summary>
    const string RequiredOpenGl = "3.3";
    const int MinimizedFps = 12, CursorRecheckFrames = 6;

    readonly TextureCache textures = new();
    readonly FontSet fonts;
    readonly WorldRenderer worldRenderer;
    readonly UiRenderer uiRenderer;
    readonly TextImageCache textImages;
    readonly WindowInput input;
    readonly WindowCursor cursor = new();
    readonly IAudioDevice audio;
    readonly IDesktopOs os;
    readonly MemoryPolicy memory;
    World? current;
    World? watched;
    readonly int targetFps;
    volatile bool closeRequested;
    Task<EngineTexture[]>? iconsAhead;
    bool pacedDown;
    Vector2 pointerAsked = new(float.NaN);
    int framesSinceAsked;
    bool disposed;
    string? preparedLanguage;
    bool fullScreenSeen;

    /// <exception cref="InvalidOperationException">No window can be opened (no display, or the window system refused).</exception>
    public GameWindow(WindowOptions options)
    {
        // Before any worker starts: see there why.
        NativeEnvironment.Prepare();
        os = options.Os ?? DesktopOs.Current;
        memory = new MemoryPolicy(options.MemoryPolicy);
        if (os.WhyNoDisplay(out var asked) is { } why) throw new InvalidOperationException(why);
        using var keptOpen = asked;
        RaylibLog.Install();
        // Raylib would stop the loop while the window is minimised, until its next window event: a
        // session manager's SIGTERM or a second copy's request to come to the front would wait
        // for the player. It runs on instead, slowly (see PaceWhileMinimized).
        var flags = ConfigFlags.AlwaysRunWindow;
        if (options.Resizable) flags |= ConfigFlags.ResizableWindow;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        RL.SetConfigFlags(flags);
        // The fonts need no window until first drawn: they are found and rasterised on a worker while it opens.
        var fontsAhead = Task.Run(() => new FontSet(options.Fonts));
        // Nor does the sound device, which takes a sound server's round trips to open.
        var audioAhead = options.Audio ? RaylibAudioDevice.OpenAhead() : null;
        // Nor do the window's icons, which are handed over once the first frame is shown.
        iconsAhead = options.IconFiles.Count > 0 ? WindowIcon.LoadAhead(options.IconFiles) : null;
        // So is GLFW's place inside raylib, which the input needs once the window is open.
        _ = Task.Run(GlfwFunctions.FindAhead);
        RaylibLog.Opening(() => RL.InitWindow(options.Width, options.Height, options.Title), glfw => NoGraphics(os, glfw, options));
        if (!RL.IsWindowReady())
        {
            fontsAhead.ContinueWith(static t => t.Result.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion);
            audioAhead?.ContinueWith(static t => t.Result.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion);
            throw new InvalidOperationException("The window could not be opened (is there a display?).");
        }
        QuadDrawer.SampleFlatLikePictures();
        QuadDrawer.Load();
        // Escape is a key like any other here; only the window's close button quits.
        RL.SetExitKey(KeyboardKey.Null);
        // Paced from the second frame on: raylib would hold the first one back to fill a frame's time.
        RL.SetTargetFPS(0);
        targetFps = options.VSync ? options.TargetFps : 0;
        RL.SetWindowMinSize(180, 320);
        PlaceOnScreen(options, os);
        input = new WindowInput(os.WindowEvents());

        fonts = fontsAhead.GetAwaiter().GetResult();
        textImages = new TextImageCache(new TextPainter(fonts));
        worldRenderer = new WorldRenderer(textures, textImages);
        uiRenderer = new UiRenderer(textures, textImages);
        FontMetrics.Current = fonts;
        ScreenCapture.Backend = new RaylibScreenCapture(this);
        audio = audioAhead?.GetAwaiter().GetResult() ?? new SilentAudioDevice();
        AudioOutput.Device = audio;
        // The sound device's opening, which reads the environment on its thread, is over.
        ComposeTable.Restore();
    }

    // The driver could not give the OpenGL raylib draws with: one line for the player, and the end.
    static void NoGraphics(IDesktopOs os, string glfw, WindowOptions options)
    {
        var offered = RaylibLog.IsContextFailure(glfw) ? os.OfferedOpenGl() : null;
        var line = !RaylibLog.IsContextFailure(glfw) ? $"The game's window could not be made ({glfw})."
            : offered is null ? $"The game's window could not be made: it needs OpenGL {RequiredOpenGl}, which this graphics driver does not give ({glfw})."
            : $"The game's window could not be made: it needs OpenGL {RequiredOpenGl}, and this graphics driver offers {offered}. Updating the graphics driver may help.";
        Log.Error(line);
        // Raylib cannot go on from here: the log's lines are written already, the rest goes with the process.
        Environment.Exit(WindowOptions.NoWindowExitCode);
    }

    // Asked for or remembered, a window never opens larger than its monitor's work area nor off it.
    static void PlaceOnScreen(WindowOptions options, IDesktopOs os)
    {
        var (width, height) = options.ScaleWithDisplay ? Scaled(options.Width, options.Height) : (options.Width, options.Height);
        var monitors = os.WorkAreas() ?? GlfwMonitors.WholeMonitors();
        var fit = WindowFit.Fit(options.X, options.Y, width, height, monitors.Areas, monitors.Current, os.Frame() ?? default);
        if (fit.Width != options.Width || fit.Height != options.Height)
        {
            RL.SetWindowMinSize(Math.Min(180, fit.Width), Math.Min(320, fit.Height));
            RL.SetWindowSize(fit.Width, fit.Height);
        }
        RL.SetWindowPosition(fit.X, fit.Y);
    }

    // A window made larger than its monitor's work area (a window manager that ignores the largest
    // size asked for, a script) is drawn at that size, every pixel of it: it goes back to the most
    // the work area holds.
    (int Width, int Height) WithinWorkArea(int w, int h)
    {
        // Full screen covers the whole monitor, task bar and all, as it should.
        if (RL.IsWindowFullscreen() || RL.IsWindowState(ConfigFlags.BorderlessWindowMode)) return (w, h);
        if (os.WorkAreas() is not { } monitors || monitors.Areas.Count == 0) return (w, h);
        var area = monitors.Areas[Math.Clamp(monitors.Current, 0, monitors.Areas.Count - 1)];
        var frame = os.Frame() ?? default;
        int maxW = Math.Max(WindowPlacement.MinWidth, area.Width - frame.Left - frame.Right);
        int maxH = Math.Max(WindowPlacement.MinHeight, area.Height - frame.Top - frame.Bottom);
        if (w <= maxW && h <= maxH) return (w, h);
        (w, h) = (Math.Min(w, maxW), Math.Min(h, maxH));
        Log.Info($"The window was made larger than the screen's work area: back to {w}x{h}.");
        RL.SetWindowSize(w, h);
        return (w, h);
    }

    // The display's scale as GLFW has it (from Xft.dpi on X11, the monitor's on Windows). macOS
    // counts window sizes in points, which are scaled already. An implausible scale is not followed.
    static (int Width, int Height) Scaled(int width, int height)
    {
        if (OperatingSystem.IsMacOS()) return (width, height);
        var scale = RL.GetWindowScaleDPI();
        if (!(scale.X > 1f && scale.X <= 4f && scale.Y > 1f && scale.Y <= 4f)) return (width, height);
        return ((int)MathF.Round(width * scale.X), (int)MathF.Round(height * scale.Y));
    }

    public int Width => RL.GetScreenWidth();
    public int Height => RL.GetScreenHeight();
    public long FrameCount { get; private set; }
    public FontSet Fonts => fonts;

    /// <summary>The size a UI text is set at in its box, against the size the UI gives it; smaller when it had to shrink to fit.</summary>
    internal (float Given, float Set) TextFit(Engine.UI.Text text) => uiRenderer.Fit(text);

    /// <summary>The painted images of the texts on screen.</summary>
    internal TextImageCache TextImages => textImages;

    /// <summary>True between the start of drawing and the showing of the frame.</summary>
    public bool IsDrawing { get; private set; }

    /// <summary>Raised after a frame is drawn and before it is shown; a screen capture here reads that very frame.</summary>
    public event Action? Presenting;

    /// <summary>True once the close button was pressed or <see cref="RequestClose"/> called.</summary>
    public bool CloseRequested => closeRequested || RL.WindowShouldClose();

    /// <summary>Shows the window again if it was minimised and asks the window manager to give it the focus.</summary>
    public void BringToFront()
    {
        if (RL.IsWindowMinimized()) RL.RestoreWindow();
        RL.SetWindowFocused();
    }

    /// <summary>Asks the window to close after the current frame; safe from any thread (a signal handler, say).</summary>
    public void RequestClose() => closeRequested = true;

    /// <summary>Runs one frame of <paramref name="world"/>; false, without running it, when the window is closing.</summary>
    public bool Step(World world)
    {
        if (CloseRequested) return false;
        World.Current = world;
        current = world;
        Watch(world);
        PrepareLanguage();
        FollowFullScreen(world);
        input.Feed(world);
        int w = Width, h = Height;
        // A minimised window may report no size at all (Windows does): the world keeps its last one.
        if (w > 0 && h > 0 && (w != world.Screen.Width || h != world.Screen.Height))
        {
            (w, h) = WithinWorkArea(w, h);
            world.Screen.Resize(w, h);
        }
        world.Update(MathF.Min(RL.GetFrameTime(), MaxFrameSeconds));
        ShowCursorFor(world);

        RL.BeginDrawing();
        IsDrawing = true;
        try
        {
            DrawScene();
            Presenting?.Invoke();
            world.FrameDrawn();
        }
        finally
        {
            IsDrawing = false;
            RL.EndDrawing();
        }
        if (FrameCount == 0 && targetFps > 0) RL.SetTargetFPS(targetFps);
        SetIconWhenDecoded();
        PaceWhileMinimized();
        memory.FrameShown(FrameCount, textures.TakeUploadedBytes(), textImages.TakeReadBackBytes());
        world.EndFrame();
        FrameCount++;
        return true;
    }

    // The game asks for full screen through its screen; F11 switches the window itself, and the game is told.
    void FollowFullScreen(World world)
    {
        bool full = RL.IsWindowState(ConfigFlags.BorderlessWindowMode) || RL.IsWindowFullscreen();
        if (full != fullScreenSeen) world.Screen.FullScreen = full;
        else if (world.Screen.FullScreen != full)
        {
            RL.ToggleBorderlessWindowed();
            full = !full;
        }
        fullScreenSeen = full;
    }

    /// <summary>
    /// Loads every glyph the language shown can need, once per language: each frame asks, so a change
    /// is prepared before it is drawn; the program asks once more as soon as the language is known, so
    /// a face not made yet is rasterised on a worker while the first scene is built.
    /// </summary>
    public void PrepareLanguage()
    {
        var language = Localization.Language;
        if (language == preparedLanguage) return;
        preparedLanguage = language;
        fonts.Prepare(language, Localization.PhrasesOf(language));
    }

    // A hand where a press would do something as the world stands after this frame's update. Asked
    // (a walk of the UI, some 20 microseconds) when the pointer has moved, else every few frames
    // for what changed under it; the shape stays while a press lasts.
    void ShowCursorFor(World world)
    {
        if (!RL.IsCursorOnScreen() || RL.IsMouseButtonDown(MouseButton.Left)) return;
        var at = RL.GetMousePosition();
        if (at == pointerAsked && ++framesSinceAsked < CursorRecheckFrames) return;
        pointerAsked = at;
        framesSinceAsked = 0;
        cursor.Show(world.Touch.WouldTakePress(new Vector2(at.X, Height - at.Y)));
    }

    // No frame waits for the icons: they go to the window the first time they are ready after one is shown.
    void SetIconWhenDecoded()
    {
        if (iconsAhead is not { IsCompleted: true } decoded) return;
        iconsAhead = null;
        if (decoded.IsCompletedSuccessfully) WindowIcon.Set(decoded.Result);
    }

    /// <summary>
    /// Nothing of a minimised window is seen, so it runs twelve frames a second instead of its
    /// full rate: enough for a close request, the music (refilled once a frame from half-second
    /// buffers) and the game's timers to go on, at a fraction of the processor. A frame's time stays
    /// within the world's longest step, so the game's clock keeps up with the wall's.
    /// </summary>
    void PaceWhileMinimized()
    {
        bool minimized = RL.IsWindowMinimized();
        if (minimized == pacedDown) return;
        pacedDown = minimized;
        RL.SetTargetFPS(minimized ? MinimizedFps : targetFps);
    }

    void Watch(World world)
    {
        if (watched == world) return;
        if (watched is not null) watched.SceneLoaded -= OnSceneLoaded;
        watched = world;
        world.SceneLoaded += OnSceneLoaded;
        memory.SceneLoaded();
    }

    void OnSceneLoaded(string _) => memory.SceneLoaded();

    /// <summary>Clears to the camera's background and draws the world and the UI of the current world.</summary>
    internal void DrawScene()
    {
        var world = current;
        var camera = world is null ? null : Camera.Main;
        var background = camera?.Background ?? EngineColor.Black;
        RL.ClearBackground(RlColors.Opaque(background));
        if (world is null) return;
        textImages.BeginFrame();
        RL.BeginBlendMode(BlendMode.AlphaPremultiply);
        // Flips and mirrored sprites turn quads around; nothing here has a back to hide.
        Rlgl.DisableBackfaceCulling();
        if (camera is not null) worldRenderer.Draw(world, camera, Width, Height);
        uiRenderer.Draw(world, Height);
        QuadDrawer.Blended();
        RL.EndBlendMode();
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (watched is not null) watched.SceneLoaded -= OnSceneLoaded;
        input.Dispose();
        cursor.Dispose();
        audio.Dispose();
        AudioOutput.Device = new SilentAudioDevice();
        ScreenCapture.Backend = null;
        FontMetrics.Current = new EstimatedFontMetrics();
        textImages.Dispose();
        fonts.Dispose();
        textures.Dispose();
        QuadDrawer.Unload();
        RL.CloseWindow();
    }
}
