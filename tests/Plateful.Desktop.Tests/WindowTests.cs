/*
 * Starts the game as a separate process on an X display and judges it from outside: by exit code
 * and output, by the report and screenshots it writes, by what the X server shows, and by what it
 * leaves in its data directory. A test skips if the display or a needed tool is missing, then
 * starts a DesktopProcess. Runs given --frames are simply awaited; the others wait for "first
 * frame", find the window, send input through xdotool and poll the report until a condition holds.
 * File places a test's output in one temporary directory, so processes in the same test can meet
 * on the same data directory. Click positions come from a report, so one written after the last
 * change of layout must be read first.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Plateful.Desktop.Tests;

/// <summary>
/// The real program in a real window on an X display, looked at and played with the X pointer.
/// Open to one subclass: the release tests run these same tests against the Native AOT program.
/// </summary>
[Collection(WindowCollection.Name)]
public class WindowTests : IDisposable
{
    static readonly TimeSpan Patience = WindowDriver.Patience;
    const float Differs = 45; // sum of channel differences (0..765) that no antialiasing or shading reaches

    /// <summary>
    /// Its Name is null when there is no display to run on. The tests check that before anything
    /// else, and this is what lets the later code write display.Name! without a check.
    /// </summary>
    readonly XDisplay display;
    /// <summary>
    /// xUnit makes a new instance for each test method, so each test starts with an empty
    /// directory: no remembered placement, no log and no progress unless the test itself makes them
    /// with an earlier run.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("plateful-window-").FullName;

    public WindowTests(XDisplay display) => this.display = display;

    /// <summary>
    /// Made anew at each use, with the report path fixed to report.json. A test that goes through
    /// the driver therefore has to start the game with that same path after --report.
    /// </summary>
    WindowDriver Driver => new(display.Name!, File("report.json"));
    string FindWindow() => Driver.FindWindow();
    void Click(string window, Vector2 at) => Driver.Click(window, at);
    void Drag(string window, Vector2 from, Vector2 to) => Driver.Drag(window, from, to);
    static ItemReportFile? WaitForReport(string path, Func<ItemReportFile, bool> done) => WindowDriver.WaitForReport(path, done);

    /// <summary>
    /// Runs after the test method has returned, when the processes it holds in using declarations
    /// are already disposed. An IOException from the delete is swallowed, so a leftover directory
    /// does not turn a passed test into a failed one.
    /// </summary>
    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Hides System.IO.File inside this class, which is why file access below is written with the
    /// full name. The name may hold a subdirectory, as in "data/window.json"; nothing is created
    /// here.
    /// </summary>
    string File(string name) => Path.Combine(dir, name);

    /// <summary>
    /// The game ends by itself after 45 frames, so the screenshot and the report are read only once
    /// the process is gone. The two are then held against each other: the report says where
    /// something is, and the picture must show something other than the table there.
    /// </summary>
    [SkippableFact]
    public void Level_one_opens_showing_the_dish_and_its_items()
    {
        Skip.If(display.Name is null, display.SkipReason);
        using var app = new DesktopProcess(display.Name, "--level", "1", "--frames", "45", "--size", "450x800",
            "--screenshot", File("shot.png"), "--report", File("report.json"), "--data-dir", File("data"));
        Assert.True(app.WaitForExit(Patience) == 0, app.Describe());
        Assert.True(Directory.Exists(File("data")));

        var shot = Picture.Load(File("shot.png"));
        var report = ItemReportFile.TryRead(File("report.json"))!;
        Assert.Equal((450, 800), (shot.Width, shot.Height));
        Assert.True(shot.DistinctColours() > 200, "the window is (nearly) one flat colour");
        var table = shot.CornerMean();
        var dish = shot.Mean(report.Dish!.Window, 12);
        Assert.True(Picture.Distance(dish, table) > Differs, $"dish {dish} looks like the table {table}");
        Assert.NotEmpty(report.Items);
        foreach (var item in report.Items)
        {
            // The mean of the corners stands for the bare table. An item that is in the report but
            // was never drawn would leave the table's colour at its place and fail here.
            Assert.True(Picture.Distance(shot.Mean(item.Window, 3), table) > Differs, $"{item.Name} at {item.Window} is not drawn");
            Assert.True(item.Rect.Contains(item.Window.X, item.Window.Y) && item.Rect.Width > 20, $"{item.Name}'s rectangle {item.Rect} is not around it");
        }
        // Every text tells what it says, where, and how it is set with the real font.
        var label = report.Texts.Single(t => t.Name == "Canvas/LevelText");
        Assert.Equal("Level 1", label.Value);
        Assert.Contains(report.Texts, t => t.Name == "LevelName" && t.Value == "Breakfast plate" && t.Rect.Width > 0);
        // Texts without a SetSize are passed over. For the others the size used may be smaller
        // than the size asked for but not larger, with 0.01 left for rounding, and the point one
        // pixel inside the top left corner of the set text must lie within the text's own
        // rectangle.
        foreach (var t in report.Texts.Where(t => t.SetSize is not null))
            Assert.True(t.SetSize <= t.Size + 0.01f && t.Capital > 0 && t.Lines > 0 && t.Rect.Contains(t.SetRect!.Value.X + 1, t.SetRect.Value.Y + 1), $"{t.Name}: {t}");
        Assert.All(report.Buttons, b => Assert.True(b.Rect.Contains(b.Window.X, b.Window.Y), $"{b.Name}: {b.Rect}"));

        // Without a sound card the fallback is announced once, and the sound libraries stay quiet.
        Assert.True(app.Errors.Split('\n').Count(l => l.Contains("Audio")) <= 1, app.Errors);
        Assert.DoesNotContain("ALSA lib", app.Errors);
    }

    /// <summary>
    /// Separates three channels: stdout must stay empty, stderr must hold no [Info] line, and the
    /// log must hold the Info lines. The log is read after the exit, when the game can no longer be
    /// writing to it.
    /// </summary>
    [SkippableFact]
    public void A_normal_start_says_nothing_on_stdout_shows_only_warnings_and_keeps_the_full_log_in_the_data_directory()
    {
        Skip.If(display.Name is null, display.SkipReason);
        using var app = new DesktopProcess(display.Name, "--frames", "5", "--data-dir", File("data"));
        Assert.True(app.WaitForExit(Patience) == 0, app.Describe());
        Assert.Equal("", app.Output);
        Assert.DoesNotContain("[Info]", app.Errors);
        var log = System.IO.File.ReadAllText(File("data/plateful.log"));
        // With (?m) the ^ matches at the start of any line, so the starting message need not be
        // the first in the log. The time must carry three decimals and end in Z.
        Assert.Matches(@"(?m)^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z Info Plateful starts on Linux; data directory ", log);
        Assert.Contains(" Info BasePlatformUtils.", log); // the platform calls
    }

    /// <summary>
    /// The second process must end with code 6 and a single line on stderr, while the first keeps
    /// running and takes the focus. The data directory is what ties them together; the second is
    /// given no other hint of the first.
    /// </summary>
    [SkippableFact]
    public void A_second_copy_on_the_same_data_directory_brings_the_minimised_first_to_the_front_and_exits()
    {
        Skip.If(display.Name is null, display.SkipReason);
        Skip.If(Tools.Find("xdotool") is null, "xdotool is not installed (apt-get install xdotool)");
        var data = File("data");
        using var first = new DesktopProcess(display.Name, "--size", "450x800", "--report", File("report.json"), "--data-dir", data);
        Assert.True(first.WaitForLine("first frame", Patience), first.Describe());
        var window = FindWindow();
        // Minimised, with the focus elsewhere (on the root window: there is no window manager).
        XWindowProperties.Minimise(display.Name!, window);
        // A search of depth 0 stays at the root window, so its trimmed output is the root's id,
        // and the focus is moved there.
        Driver.Xdo("windowfocus", Tools.Run(display.Name!, "xdotool", "search", "--maxdepth", "0", "--name", "").Output.Trim());
        // The final check means something only if the focus is elsewhere now. Without this line it
        // could pass although the second copy had done nothing.
        Assert.NotEqual(window, Focused());

        using (var second = new DesktopProcess(display.Name, "--frames", "5", "--data-dir", data))
        {
            Assert.True(second.WaitForExit(Patience) == 6, second.Describe());
            // The newline at the end would give an empty last piece, which RemoveEmptyEntries
            // drops. Assert.Single fails on zero or several lines and otherwise hands back the one
            // line for the checks below.
            var line = Assert.Single(second.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains("already running", line);
            Assert.Contains(data, line);
            Assert.Equal("", second.Output);
        }
        // The first game may react only after the second has gone, so the focus is polled for up
        // to ten seconds. The loop also ends at the deadline without a result, and the assertion
        // after it decides.
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (Focused() != window && DateTime.UtcNow < deadline) Thread.Sleep(100);
        Assert.True(Focused() == window, $"the running game's window did not come to the front\n{first.Describe()}");
        // Both copies were given the same directory, so this log belongs to the first. The refused
        // copy must report on stderr only and leave no trace of its message here.
        Assert.DoesNotContain("already running", System.IO.File.ReadAllText(Path.Combine(data, "plateful.log")));

        // Still minimised (nothing here takes the state back), it closes when asked as it would in view.
        first.Terminate();
        Assert.True(first.WaitForExit(Patience) == 0, first.Describe());
    }

    [SkippableFact]
    public void The_window_carries_the_games_icon_in_the_sizes_a_desktop_shows_it_at()
    {
        Skip.If(display.Name is null, display.SkipReason);
        Skip.If(Tools.Find("xdotool") is null, "xdotool is not installed (apt-get install xdotool)");
        using var app = new DesktopProcess(display.Name, "--report", File("report.json"), "--data-dir", File("data"));
        Assert.True(app.WaitForLine("first frame", Patience), app.Describe());
        // Handed to the window once decoded and a frame is shown: after the first frame, or a few later.
        var window = FindWindow();
        var icon = XWindowProperties.Read(display.Name!, window, "_NET_WM_ICON");
        // Reads again every 100 ms while the property is missing, for at most ten seconds. If the
        // first reading already found the icon, the body never runs.
        for (var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(10); icon is null && DateTime.UtcNow < deadline; Thread.Sleep(100))
            icon = XWindowProperties.Read(display.Name!, window, "_NET_WM_ICON");
        Assert.True(icon is not null, "the window has no icon");

        // Each size: its width and height, then its pixels as ARGB, row by row.
        var sizes = new List<int>();
        // The sizes lie end to end, so the step is two numbers for the header plus width times
        // height. A 16-pixel icon at 0 fills 2 + 256 = 258 entries, so the 24-pixel one starts at
        // 258 and the next at 258 + 2 + 576 = 836.
        for (int at = 0; at + 2 <= icon!.Length; at += 2 + (int)(icon[at] * icon[at + 1]))
        {
            int size = (int)icon[at];
            // Icons must be square, because the one number read above then serves as the picture's
            // name and as both sides of the pixel count.
            Assert.Equal(icon[at], icon[at + 1]);
            sizes.Add(size);
            var picture = Plateful.Engine.Rendering.Texture2D.LoadFile(Path.Combine(AppContext.BaseDirectory, "content", "icons", $"plateful_{size}.png"))!;
            var rgba = picture.ToRgbaTopDown();
            for (int p = 0; p < size * size; p++)
            {
                // Repacks four bytes in the order red, green, blue, alpha into one number with
                // alpha on top: 11 22 33 FF in hex becomes FF112233. The casts to uint come before
                // the shifts, so an alpha of 128 or more does not make the value negative.
                uint argb = (uint)rgba[4 * p + 3] << 24 | (uint)rgba[4 * p] << 16 | (uint)rgba[4 * p + 1] << 8 | rgba[4 * p + 2];
                Assert.True(icon[at + 2 + p] == argb, $"pixel {p} of the {size}-pixel icon is {icon[at + 2 + p]:X8}, its picture {argb:X8}");
            }
        }
        // Compares the order as well as the contents: a missing, extra or reordered size fails.
        Assert.Equal([16, 24, 32, 48, 64, 128], sizes);
    }

    /// <summary>
    /// The cursors are compared with one another and not with fixed names or shapes, so the result
    /// does not depend on how the display's cursor theme calls them.
    /// </summary>
    [SkippableFact]
    public void The_pointer_shows_a_hand_over_what_a_press_would_take_and_the_arrow_elsewhere()
    {
        Skip.If(display.Name is null, display.SkipReason);
        Skip.If(Tools.Find("xdotool") is null, "xdotool is not installed (apt-get install xdotool)");
        var reportPath = File("report.json");
        using var app = new DesktopProcess(display.Name, "--level", "1", "--size", "450x800", "--report", reportPath, "--data-dir", File("data"));
        Assert.True(app.WaitForLine("first frame", Patience), app.Describe());
        var window = FindWindow();
        var report = ItemReportFile.TryRead(reportPath)!;
        var hint = report.Buttons.First(b => b.Name.Contains("Hint", StringComparison.OrdinalIgnoreCase));
        // Moves the real pointer and returns what the X server then shows. Each call takes at
        // least half a second, since earlier readings are thrown away to let the change arrive.
        string CursorAt(Vector2 at)
        {
            Driver.MoveTo(window, at);
            // Shown from the next frame on; the last of a few readings.
            string shown = "";
            for (int i = 0; i < 5; i++) { Thread.Sleep(100); shown = XWindowProperties.Cursor(display.Name!); }
            return shown;
        }

        var arrow = CursorAt(report.Dish!.Window); // the empty dish takes no press
        var onItem = CursorAt(report.Items[0].Window);
        Assert.NotEqual(arrow, onItem);
        // Going back to the dish after the item shows that the hand is also taken away again; a
        // cursor that changed once and stuck would fail here.
        Assert.Equal(arrow, CursorAt(report.Dish.Window));
        Assert.Equal(onItem, CursorAt(hint.Window));
    }

    /// <summary>
    /// The first game gets no Terminate call, and its using statement is over before the second one
    /// starts. The second must then end with 0, not with the 6 that a copy still running on the
    /// directory brings about.
    /// </summary>
    [SkippableFact]
    public void A_killed_game_leaves_nothing_that_stops_the_next_one_on_its_data_directory()
    {
        Skip.If(display.Name is null, display.SkipReason);
        var data = File("data");
        using (var killed = new DesktopProcess(display.Name, "--size", "450x800", "--report", File("report.json"), "--data-dir", data))
            Assert.True(killed.WaitForLine("first frame", Patience), killed.Describe());
        using var next = new DesktopProcess(display.Name, "--frames", "5", "--data-dir", data);
        Assert.True(next.WaitForExit(Patience) == 0, next.Describe());
    }

    [SkippableFact]
    public void A_closed_terminal_ends_the_game_as_a_session_manager_does_keeping_its_placement()
    {
        Skip.If(display.Name is null, display.SkipReason);
        var data = File("data");
        using var app = new DesktopProcess(display.Name, "--size", "450x800", "--report", File("report.json"), "--data-dir", data);
        Assert.True(app.WaitForLine("first frame", Patience), app.Describe());
        // Makes sure the placement read at the end was written after this point, and so on the way
        // out, not during the start.
        Assert.False(System.IO.File.Exists(Path.Combine(data, "window.json")));
        // The ten seconds limit the wait for the kill command itself, which only delivers the
        // signal. The game's own end is awaited on the next line.
        using (var hangUp = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("kill", $"-HUP {app.Id}") { UseShellExecute = false })!)
            hangUp.WaitForExit(10_000);
        // A hang-up signal that is not handled ends a process with a failure status, so 0 shows
        // that the game caught it and closed in the ordinary way.
        Assert.True(app.WaitForExit(Patience) == 0, app.Describe());
        Assert.Contains("\"Width\":450", System.IO.File.ReadAllText(Path.Combine(data, "window.json")));
    }

    /// <summary>
    /// The id as xdotool prints it, without the newline. It is compared as text with the id from
    /// FindWindow, so both must keep the same notation.
    /// </summary>
    string Focused() => Tools.Run(display.Name!, "xdotool", "getwindowfocus").Output.Trim();

    [SkippableFact]
    public void A_window_too_big_for_the_screen_or_remembered_off_it_opens_whole_on_the_screen()
    {
        Skip.If(display.Name is null, display.SkipReason);
        Skip.If(Tools.Find("xdotool") is null, "xdotool is not installed (apt-get install xdotool)");
        var (code, geometry) = Tools.Run(display.Name!, "xdotool", "getdisplaygeometry");
        Assert.True(code == 0, geometry);
        // Turns output such as "1920 1080" into [1920, 1080]: width first, then height.
        var screen = geometry.Split(' ', StringSplitOptions.TrimEntries).Select(int.Parse).ToArray();
        // The height asked for below is 1600. On a screen that holds it the game would have
        // nothing to shrink, and the range check on the height would test nothing.
        Skip.If(screen[1] >= 1600, "the display is tall enough for any window");
        var placementFile = File("data/window.json");
        // Runs the game for 20 frames and returns the placement it saved. On the way it checks
        // that the saved size is the one reported and that all four edges lie on the screen. The
        // data directory stays between calls, so a later run starts from what window.json holds by
        // then.
        WindowPlacementFile Run(params string[] args)
        {
            using var app = new DesktopProcess(display.Name, [.. args, "--frames", "20", "--report", File("report.json"), "--data-dir", File("data")]);
            Assert.True(app.WaitForExit(Patience) == 0, app.Describe());
            var placed = JsonSerializer.Deserialize<WindowPlacementFile>(System.IO.File.ReadAllText(placementFile))!;
            var report = ItemReportFile.TryRead(File("report.json"))!;
            Assert.Equal((placed.Width, placed.Height), (report.ScreenWidth, report.ScreenHeight));
            Assert.True(placed.X >= 0 && placed.Y >= 0 && placed.X + placed.Width <= screen[0] && placed.Y + placed.Height <= screen[1], $"{placed} is not on the {geometry} screen");
            return placed;
        }

        var asked = Run("--size", "900x1600");
        // On a screen 1080 high this allows 810 to 1080: the window must use most of the height
        // and not merely fit.
        Assert.InRange(asked.Height, screen[1] * 3 / 4, screen[1]); // less a panel or a title bar where a desktop has them
        // Shrinking must keep the proportions. Both ratios are rounded to two decimals, which
        // forgives whole-pixel sizes: 607 by 1080 gives 0.56, as does 900 by 1600.
        Assert.Equal(900 / 1600.0, asked.Width / (double)asked.Height, 2);

        // Remembered from a monitor that is no longer there.
        System.IO.File.WriteAllText(placementFile, """{"X":3000,"Y":2000,"Width":450,"Height":800}""");
        // No --size is passed, so the size can come only from the placement just written. The size
        // must survive, while Run checks that the position was brought back onto the screen.
        var remembered = Run();
        Assert.Equal((450, 800), (remembered.Width, remembered.Height));
    }

    [SkippableFact]
    public void On_a_display_scaled_to_150_percent_the_game_opens_half_as_large_again_and_its_screenshot_is_the_whole_window()
    {
        Skip.If(display.Name is null, display.SkipReason);
        Skip.If(!display.IsOwnServer, "sets the X server's resources (Xft.dpi), which only the tests' own Xvfb may have changed, not the desktop in DISPLAY");
        Skip.If(Tools.Find("xdotool") is null, "xdotool is not installed (apt-get install xdotool)");
        var (code, geometry) = Tools.Run(display.Name!, "xdotool", "getdisplaygeometry");
        Assert.True(code == 0, geometry);
        int screenHeight = int.Parse(geometry.Split(' ', StringSplitOptions.TrimEntries)[1], CultureInfo.InvariantCulture);
        WindowPlacementFile Run(params string[] args)
        {
            using var app = new DesktopProcess(display.Name, [.. args, "--frames", "20", "--report", File("report.json"), "--data-dir", File("data")]);
            Assert.True(app.WaitForExit(Patience) == 0, app.Describe());
            return JsonSerializer.Deserialize<WindowPlacementFile>(System.IO.File.ReadAllText(File("data/window.json")))!;
        }

        // What a desktop set to 150 % tells X programs; read by each program as it starts.
        XWindowProperties.SetRootText(display.Name!, "RESOURCE_MANAGER", "Xft.dpi:\t144\n");
        // 144 dpi over the usual 96 is 1.5. The property sits on the root window, which all
        // programs on the display share, so the finally block resets it even when the run fails;
        // otherwise games started later would be scaled too.
        WindowPlacementFile scaled;
        try { scaled = Run("--screenshot", File("shot.png")); }
        finally { XWindowProperties.SetRootText(display.Name!, "RESOURCE_MANAGER", null); }
        // 675 x 1200, or as much of it as the screen holds (less a panel where a desktop has one).
        if (screenHeight >= 1300) Assert.Equal(1200, scaled.Height);
        else Assert.InRange(scaled.Height, 801, screenHeight);
        // Holds in both cases above: whether the window reached 1200 or was cut down to the
        // screen, its width must follow its height.
        Assert.Equal(450 / 800.0, scaled.Width / (double)scaled.Height, 2);
        var shot = Picture.Load(File("shot.png"));
        Assert.Equal((scaled.Width, scaled.Height), (shot.Width, shot.Height));
        // The frame, not black past its edge: raylib's own capture reads the scaled size there.
        Assert.True(Picture.Distance(shot.Mean(new Vector2(8, 8)), Vector3.Zero) > Differs, "the screenshot's top left corner is black");

        // Remembered in the screen's pixels, the size is not scaled again.
        var again = Run();
        Assert.Equal((scaled.Width, scaled.Height), (again.Width, again.Height));
    }

    /// <summary>
    /// Mirrors the JSON in window.json. The property names must match it exactly, as the serializer
    /// is case-sensitive by default and would leave an unmatched number at 0 without an error.
    /// </summary>
    sealed record WindowPlacementFile(int X, int Y, int Width, int Height);

    [SkippableFact]
    public void Dragging_an_item_with_the_pointer_puts_it_in_the_dish_and_a_quit_request_closes_cleanly()
    {
        Skip.If(display.Name is null, display.SkipReason);
        Skip.If(Tools.Find("xdotool") is null, "xdotool is not installed (apt-get install xdotool)");
        Skip.If(Tools.Find("import") is null, "ImageMagick's import is not installed (apt-get install imagemagick)");
        var reportPath = File("report.json");
        using var app = new DesktopProcess(display.Name, "--level", "1", "--size", "450x800", "--report", reportPath, "--data-dir", File("data"));
        Assert.True(app.WaitForLine("first frame", Patience), app.Describe());
        var window = FindWindow();
        var before = ItemReportFile.TryRead(reportPath)!;
        var item = before.Items[0];
        var dish = before.Dish!;

        // The window itself, read by the X server rather than by the program.
        var shotBefore = Grab(window, "before.png");
        Assert.True(Picture.Distance(shotBefore.Mean(dish.Window, 12), shotBefore.CornerMean()) > Differs, "the window does not show the dish");

        Drag(window, item.Window, dish.Window);
        // The frame number rules out the report from before the drag, and the distance waits until
        // the item has really left its start. The item is looked up by name, so its place in the
        // list does not matter.
        var after = WaitForReport(reportPath, r => r.Frame > before.Frame && Vector2.Distance(r.Item(item.Name).World, item.World) > 1f);
        Assert.True(after is not null, $"{item.Name} did not move.\n{app.Describe()}");
        var moved = after!.Item(item.Name);
        Assert.True(Vector2.Distance(moved.World, dish.World) < 0.6f, $"{item.Name} ended at {moved.World}, the dish is at {dish.World}");

        var shotAfter = Grab(window, "after.png");
        // The same spot is compared in two pictures, before and after, so no expected colour is
        // needed. The place left and the place reached must both have changed.
        Assert.True(Picture.Distance(shotAfter.Mean(item.Window, 3), shotBefore.Mean(item.Window, 3)) > Differs, "the item is still drawn where it started");
        Assert.True(Picture.Distance(shotAfter.Mean(moved.Window, 3), shotBefore.Mean(moved.Window, 3)) > Differs, "the item is not drawn where it went");

        app.Terminate();
        Assert.True(app.WaitForExit(Patience) == 0, app.Describe());
        // Read after the exit, so this is the last report the game wrote. Closing must not have
        // moved the item or sent it back.
        var last = ItemReportFile.TryRead(reportPath)!;
        Assert.True(Vector2.Distance(last.Item(item.Name).World, moved.World) < 1e-3f);
    }

    /// <summary>
    /// Starts without --level on an empty data directory, so the game opens as it does for a
    /// first-time player. Each click waits for a report that shows its button, since the position
    /// to press is taken from that report.
    /// </summary>
    [SkippableFact]
    public void A_new_player_closes_the_roulette_presses_play_and_solves_level_one_with_the_pointer()
    {
        Skip.If(display.Name is null, display.SkipReason);
        Skip.If(Tools.Find("xdotool") is null, "xdotool is not installed (apt-get install xdotool)");
        var reportPath = File("report.json");
        using var app = new DesktopProcess(display.Name, "--size", "450x800", "--report", reportPath, "--data-dir", File("data"));
        Assert.True(app.WaitForLine("first frame", Patience), app.Describe());
        var window = FindWindow();

        var home = WaitForReport(reportPath, r => r.Button("LuckyRouletteDialog", "CloseButton") is not null);
        Assert.True(home is not null, $"the daily roulette did not open on a first start\n{app.Describe()}");
        Click(window, home!.Button("LuckyRouletteDialog", "CloseButton")!.Window);
        // Waits for the dialog to be gone as well as for the button to be there, so that the press
        // is not made while the dialog is still open.
        var play = WaitForReport(reportPath, r => !r.Dialogs.Contains("LuckyRouletteDialog") && r.Button("Canvas", "PlayButton") is not null);
        Assert.True(play is not null, app.Describe());
        Click(window, play!.Button("Canvas", "PlayButton")!.Window);

        // A report may be written while the scene is still filling up. Equal counts of hints and
        // items make sure that the loop below has a target for each item.
        var level = WaitForReport(reportPath, r => r.Scene == "GameScene" && r.Items.Count > 0 && r.Hints.Count == r.Items.Count);
        Assert.True(level is not null, $"the game scene did not open\n{app.Describe()}");
        foreach (var hint in level!.Hints)
        {
            // The condition accepts any report that can be read. Positions are taken afresh before
            // each drag because the level report above dates from before the earlier drags; only
            // the targets are reused from it.
            var now = WaitForReport(reportPath, _ => true)!;
            Drag(window, now.Item(hint.Name).Window, hint.Window);
            // Six pixels of the window are allowed between the item and its hint. Waiting here
            // also keeps the next drag from starting before this item has arrived.
            Assert.True(WaitForReport(reportPath, r => Vector2.Distance(r.Item(hint.Name).Window, hint.Window) < 6) is not null,
                $"{hint.Name} did not reach its place\n{app.Describe()}");
        }
        var solved = WaitForReport(reportPath, r => r.Completed == 1 && r.Dialogs.Contains("CompletedDialog") && r.Button("CompletedDialog", "NextButton") is not null);
        Assert.True(solved is not null, $"no completion dialog\n{app.Describe()}");
        var shot = Grab(window, "solved.png");
        Assert.True(shot.DistinctColours() > 200);

        app.Terminate();
        Assert.True(app.WaitForExit(Patience) == 0, app.Describe());
    }

    [SkippableFact]
    public void In_a_landscape_window_the_banner_covers_no_button_and_after_remove_ads_the_rest_close_up()
    {
        Skip.If(display.Name is null, display.SkipReason);
        Skip.If(Tools.Find("xdotool") is null, "xdotool is not installed (apt-get install xdotool)");
        Skip.If(Tools.Find("import") is null, "ImageMagick's import is not installed (apt-get install imagemagick)");
        using (var first = new DesktopProcess(display.Name, "--frames", "3", "--size", "1280x720", "--data-dir", File("data")))
            Assert.True(first.WaitForExit(Patience) == 0, first.Describe()); // the first start is the daily roulette's
        var reportPath = File("report.json");
        using var app = new DesktopProcess(display.Name, "--size", "1280x720", "--report", reportPath, "--data-dir", File("data"));
        Assert.True(app.WaitForLine("first frame", Patience), app.Describe());
        var window = FindWindow();

        // The banner comes a second after the start: wait until the window shows its blue strip at the bottom.
        var bannerBlue = new Vector3(0x2F, 0x6F, 0xB3);
        var deadline = DateTime.UtcNow + Patience;
        // The point is 8 pixels above the lower edge of a window 720 high, where the banner lies.
        // Each round overwrites home.png with a new picture, and the assertion inside ends the
        // loop when the time is up.
        while (Picture.Distance(Grab(window, "home.png").Mean(new Vector2(460, 712), 2), bannerBlue) > Differs)
        {
            Assert.True(DateTime.UtcNow < deadline, "no banner appeared");
            Thread.Sleep(200);
        }
        // The report is written every few frames: the one on disk may still hold the buttons from before the
        // banner lifted them, so take the next one written after the banner was seen.
        long seen = ItemReportFile.TryRead(reportPath)?.Frame ?? 0;
        var home = WaitForReport(reportPath, r => r.Frame > seen && r.Button("Canvas", "RemoveAdsButton") is not null)!;
        Click(window, home.Button("Canvas", "RemoveAdsButton")!.Window);
        var bought = WaitForReport(reportPath, r => r.Button("RemoveADsSuccessDialog", "OkButton") is not null);
        Assert.True(bought is not null, $"the press on No ads did not reach it\n{app.Describe()}");
        Click(window, bought!.Button("RemoveADsSuccessDialog", "OkButton")!.Window);

        // The purchase takes the restore button away too, so its absence, with the dialog closed,
        // marks the new layout. Positions from an earlier report would still be those of the
        // fuller row.
        var after = WaitForReport(reportPath, r => !r.Dialogs.Contains("RemoveADsSuccessDialog") && r.Button("Canvas", "RestoreButton") is null);
        Assert.True(after is not null, app.Describe());
        var sound = after!.Button("Canvas", "SoundButton")!.Window;
        var rate = after.Button("Canvas", "RateButton")!.Window;
        // The midpoint of the two buttons must lie between 638 and 642 in a window 1280 wide.
        Assert.InRange((sound.X + rate.X) / 2, 1280 / 2f - 2, 1280 / 2f + 2); // the two left share the middle
        Grab(window, "ads-removed.png");

        app.Terminate();
        Assert.True(app.WaitForExit(Patience) == 0, app.Describe());
    }

    [SkippableFact]
    public void Three_presses_of_S_write_three_numbered_pictures_of_the_windows_size()
    {
        Skip.If(display.Name is null, display.SkipReason);
        Skip.If(Tools.Find("xdotool") is null, "xdotool is not installed (apt-get install xdotool)");
        // The game puts the number and ".png" after this text, giving pics/shot_1.png and so on.
        // The test does not create the pics directory itself.
        var prefix = File("pics/shot_");
        using var app = new DesktopProcess(display.Name, new Dictionary<string, string> { ["PLATEFUL_SCREENSHOT_PATH_PREFIX"] = prefix },
            "--size", "450x800", "--report", File("report.json"), "--data-dir", File("data"));
        Assert.True(app.WaitForLine("first frame", Patience), app.Describe());
        var window = FindWindow();
        // Without a window manager the keyboard follows the pointer.
        Tools.Run(display.Name!, "xdotool", "mousemove", "--window", window, "200", "300");
        Thread.Sleep(300);
        // Each press is held for 120 ms, long enough to span several frames, and released for 400
        // ms. One long press must count once, which the check for a missing fourth picture covers.
        for (int i = 0; i < 3; i++)
        {
            Tools.Run(display.Name!, "xdotool", "keydown", "s");
            Thread.Sleep(120);
            Tools.Run(display.Name!, "xdotool", "keyup", "s");
            Thread.Sleep(400);
        }
        // Only the third picture is awaited, as the numbers rise by one with each. They are loaded
        // after the game has exited, so none is read half written.
        var deadline = DateTime.UtcNow + Patience;
        while (DateTime.UtcNow < deadline && !System.IO.File.Exists(prefix + "3.png")) Thread.Sleep(200);
        app.Terminate();
        Assert.True(app.WaitForExit(Patience) == 0, app.Describe());
        for (int n = 1; n <= 3; n++)
        {
            var pic = Picture.Load(prefix + n + ".png");
            Assert.Equal((450, 800), (pic.Width, pic.Height));
        }
        Assert.False(System.IO.File.Exists(prefix + "4.png"));
    }

    [SkippableFact]
    public void Quick_clicks_and_key_taps_between_two_frames_each_reach_the_game()
    {
        Skip.If(display.Name is null, display.SkipReason);
        Skip.If(Tools.Find("xdotool") is null, "xdotool is not installed (apt-get install xdotool)");
        var reportPath = File("report.json");
        var prefix = File("pics/shot_");
        using var app = new DesktopProcess(display.Name, new Dictionary<string, string> { ["PLATEFUL_SCREENSHOT_PATH_PREFIX"] = prefix },
            "--size", "450x800", "--report", reportPath, "--data-dir", File("data"));
        Assert.True(app.WaitForLine("first frame", Patience), app.Describe());
        var window = FindWindow();
        // One xdotool run each: the move, press and release (or a key's press and release) reach the
        // program within a millisecond or two, so they fall between two frames.
        void Tap(Vector2 at) => Xdo("mousemove", "--window", window, I(at.X), I(at.Y), "click", "1");
        // Waits for a report that meets the condition and returns it, or throws with the given
        // text and the game's own account. A call whose result is ignored is thus still an
        // assertion.
        ItemReportFile After(string what, Func<ItemReportFile, bool> done) =>
            WaitForReport(reportPath, done) ?? throw new Xunit.Sdk.XunitException($"{what}\n{app.Describe()}");

        var home = After("no daily roulette on a first start", r => r.Button("LuckyRouletteDialog", "CloseButton") is not null);
        Tap(home.Button("LuckyRouletteDialog", "CloseButton")!.Window);
        home = After("a quick click on the roulette's close button did not close it", r => r.Dialogs.Count == 0 && r.Button("Canvas", "CoinBt") is not null);
        Tap(home.Button("Canvas", "CoinBt")!.Window);
        After("a quick click on the coin counter did not open the store", r => r.Dialogs.Contains("CoinStore"));
        // What Escape does depends on what is open: it closes a dialog, or asks to quit when there
        // is none. Each press therefore waits until the effect of the one before is in the report.
        Xdo("key", "Escape");
        After("a quick Escape did not close the store", r => r.Dialogs.Count == 0);
        Xdo("key", "Escape");
        After("a quick Escape on the home screen did not ask to quit", r => r.Dialogs.Contains("QuitDialog"));
        Xdo("key", "Escape");
        After("a quick Escape did not close the quit question", r => r.Dialogs.Count == 0);

        // Three taps of S, most likely two or three of them within one frame: three pictures.
        Xdo("key", "s", "s", "s");
        var deadline = DateTime.UtcNow + Patience;
        while (DateTime.UtcNow < deadline && !System.IO.File.Exists(prefix + "3.png")) Thread.Sleep(100);
        Assert.True(System.IO.File.Exists(prefix + "3.png"), $"three taps of S made {Directory.GetFiles(File("pics")).Length} pictures\n{app.Describe()}");

        app.Terminate();
        Assert.True(app.WaitForExit(Patience) == 0, app.Describe());
        Assert.False(System.IO.File.Exists(prefix + "4.png"));
    }

    /// <summary>
    /// Fails the test at once if xdotool does, so a lost input shows up here with its arguments and
    /// not later as a game that did not react.
    /// </summary>
    void Xdo(params string[] args)
    {
        var (code, output) = Tools.Run(display.Name!, "xdotool", args);
        Assert.True(code == 0, $"xdotool {string.Join(' ', args)}: {output}");
    }

    /// <summary>
    /// Rounds to the nearest whole pixel, with halves going to the even number: 2.5 gives 2 and 3.5
    /// gives 4. The invariant culture keeps the digits and sign in the form xdotool reads.
    /// </summary>
    static string I(float v) => ((int)MathF.Round(v)).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Has ImageMagick fetch the window's contents from the X server, so the picture does not rely
    /// on the game's own screenshot code. The png: prefix sets the format, and an earlier picture
    /// of the same name is replaced.
    /// </summary>
    Picture Grab(string window, string name)
    {
        var (code, output) = Tools.Run(display.Name!, "import", "-window", window, "png:" + File(name));
        Assert.True(code == 0, output);
        return Picture.Load(File(name));
    }
}
