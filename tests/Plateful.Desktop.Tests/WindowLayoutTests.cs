using System.Drawing;
using System.Globalization;

namespace Plateful.Desktop.Tests;

/// <summary>
/// The real program in windows of every shape a player may have, from a tall phone to an ultrawide
/// monitor, checked through its report: the table whole in the window and clear of the controls,
/// texts apart, and the same while the window is resized during a level.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowLayoutTests(XDisplay display) : IDisposable
{
    static readonly string[] Sizes = ["300x720", "370x800", "450x800", "800x800", "1280x720", "1280x800", "1920x820"];
    readonly string dir = Directory.CreateTempSubdirectory("plateful-layout-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    [SkippableTheory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(44)]  // its items stand farthest out to the sides
    public void Every_window_shape_shows_the_whole_table_clear_of_the_controls_and_no_text_over_another(int level)
    {
        Skip.If(display.Name is null, display.SkipReason);
        // All shapes at once: each run is a few seconds of start-up.
        var runs = Sizes.Select(size =>
        {
            var report = Path.Combine(dir, $"{level}-{size}.json");
            return (size, report, app: new DesktopProcess(display.Name, "--level", level.ToString(CultureInfo.InvariantCulture), "--frames", "20",
                "--size", size, "--report", report, "--data-dir", Path.Combine(dir, $"data-{level}-{size}")));
        }).ToList();
        var problems = new List<string>();
        foreach (var (size, reportPath, app) in runs)
        {
            using (app) Assert.True(app.WaitForExit(WindowDriver.Patience) == 0, app.Describe());
            var report = ItemReportFile.TryRead(reportPath)!;
            Assert.Equal(size, $"{report.ScreenWidth}x{report.ScreenHeight}");
            problems.AddRange(Check(report).Select(p => $"{size}: {p}"));
        }
        Assert.True(problems.Count == 0, string.Join('\n', problems));
    }

    [SkippableFact]
    public void A_window_resized_while_a_level_runs_lays_the_table_out_again_and_play_goes_on()
    {
        Skip.If(display.Name is null, display.SkipReason);
        Skip.If(Tools.Find("xdotool") is null, "xdotool is not installed (apt-get install xdotool)");
        var reportPath = Path.Combine(dir, "report.json");
        using var app = new DesktopProcess(display.Name, "--level", "1", "--size", "450x800", "--report", reportPath, "--data-dir", Path.Combine(dir, "data"));
        Assert.True(app.WaitForLine("first frame", WindowDriver.Patience), app.Describe());
        var driver = new WindowDriver(display.Name!, reportPath);
        var window = driver.FindWindow();
        foreach (var (w, h) in new[] { (1280, 720), (370, 800), (800, 800) })
        {
            driver.Xdo("windowsize", window, w.ToString(CultureInfo.InvariantCulture), h.ToString(CultureInfo.InvariantCulture));
            long asked = ItemReportFile.TryRead(reportPath)?.Frame ?? 0;
            var report = WindowDriver.WaitForReport(reportPath, r => r.ScreenWidth == w && r.ScreenHeight == h && r.Frame > asked + 2);
            Assert.True(report is not null, $"the game did not take the size {w}x{h}\n{app.Describe()}");
            var problems = Check(report!);
            Assert.True(problems.Count == 0, $"{w}x{h}: {string.Join('\n', problems)}");
        }
        // Play goes on in the new shape: the egg dragged to where its hint puts it lands there.
        var now = WindowDriver.WaitForReport(reportPath, r => r.ScreenWidth == 800)!;
        var egg = now.Item("Egg");
        var target = now.Hints.First(hint => hint.Name == "Egg").Window;
        driver.Drag(window, egg.Window, target);
        var after = WindowDriver.WaitForReport(reportPath, r => Vector(r.Item("Egg").Window, target) < 3);
        Assert.True(after is not null, $"the egg did not follow the drag\n{app.Describe()}");
        app.Terminate();
        Assert.True(app.WaitForExit(WindowDriver.Patience) == 0, app.Describe());
    }

    static float Vector(System.Numerics.Vector2 a, System.Numerics.Vector2 b) => System.Numerics.Vector2.Distance(a, b);

    /// <summary>What a player would see wrong in one report: pieces of the table cut off or under a control, texts over each other.</summary>
    static List<string> Check(ItemReportFile r)
    {
        var problems = new List<string>();
        var window = new RectangleF(0, 0, r.ScreenWidth, r.ScreenHeight);
        var controls = r.Buttons.Where(b => b.Owner == "Canvas").ToList();
        var pieces = r.Items.Select(i => (i.Name, i.Rect)).Concat(r.Hints.Select(h => ($"{h.Name}'s hint", h.Rect)));
        if (r.Dish is { } dish) pieces = pieces.Append(("the dish", dish.Rect));
        foreach (var (name, rect) in pieces)
        {
            if (rect.IsEmpty) problems.Add($"{name} has no rectangle");
            if (!Inside(window, rect)) problems.Add($"{name} {rect} is cut off by the window");
            foreach (var c in controls.Where(c => Overlap(c.Rect, rect)))
                problems.Add($"{c.Name} {c.Rect} lies over {name} {rect}");
        }
        // Texts as set, each with every other (a button's caption may sit on its own button, never on a text).
        var texts = r.Texts.Where(t => t.Owner == "Canvas" || t.Name == "LevelName").ToList();
        for (int i = 0; i < texts.Count; i++)
            for (int j = i + 1; j < texts.Count; j++)
            {
                RectangleF a = texts[i].SetRect ?? texts[i].Rect, b = texts[j].SetRect ?? texts[j].Rect;
                if (Overlap(a, b)) problems.Add($"\"{texts[i].Value}\" {a} and \"{texts[j].Value}\" {b} are drawn over each other");
            }
        return problems;
    }

    static bool Inside(RectangleF outer, RectangleF inner) =>
        inner.Left >= outer.Left - 0.5f && inner.Top >= outer.Top - 0.5f && inner.Right <= outer.Right + 0.5f && inner.Bottom <= outer.Bottom + 0.5f;

    static bool Overlap(RectangleF a, RectangleF b) => a.Left < b.Right - 0.5f && b.Left < a.Right - 0.5f && a.Top < b.Bottom - 0.5f && b.Top < a.Bottom - 0.5f;
}
