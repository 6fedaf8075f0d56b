namespace Plateful.Engine.Raylib;

/// <summary>
/// Where a window of a wanted size goes so that all of it, decorations included, lies in a monitor's
/// work area: shrunk to fit, keeping its shape, and moved on-screen. A remembered place keeps its
/// monitor when it still lies on one; otherwise the window is centred on the monitor it opened on.
/// </summary>
public static class WindowFit
{
    /// <param name="x">The remembered left edge of the drawing area, or null for none.</param>
    /// <param name="y">The remembered top edge, or null for none.</param>
    /// <param name="width">The wanted drawing width.</param>
    /// <param name="height">The wanted drawing height.</param>
    /// <param name="workAreas">Each monitor's work area (without panels and docks).</param>
    /// <param name="opened">The index of the monitor the window opened on.</param>
    /// <param name="frame">The decorations around the drawing area.</param>
    /// <returns>The drawing area's place and size.</returns>
    public static ScreenRect Fit(int? x, int? y, int width, int height, IReadOnlyList<ScreenRect> workAreas, int opened, WindowFrame frame)
    {
        if (workAreas.Count == 0) return new ScreenRect(x ?? 0, y ?? 0, width, height);
        var outer = new ScreenRect((x ?? 0) - frame.Left, (y ?? 0) - frame.Top, width + frame.Left + frame.Right, height + frame.Top + frame.Bottom);
        ScreenRect? kept = null;
        if (x is not null && y is not null)
        {
            // The monitor under the window's centre, else the one it overlaps most.
            int cx = outer.X + outer.Width / 2, cy = outer.Y + outer.Height / 2;
            kept = workAreas.Where(a => a.Contains(cx, cy)).Cast<ScreenRect?>().FirstOrDefault()
                ?? workAreas.Where(a => a.Overlap(outer) > 0).OrderByDescending(a => a.Overlap(outer)).Cast<ScreenRect?>().FirstOrDefault();
        }
        var area = kept ?? workAreas[Math.Clamp(opened, 0, workAreas.Count - 1)];

        int roomW = Math.Max(1, area.Width - frame.Left - frame.Right), roomH = Math.Max(1, area.Height - frame.Top - frame.Bottom);
        double scale = Math.Min(1.0, Math.Min(roomW / (double)width, roomH / (double)height));
        int w = Math.Max(1, (int)Math.Floor(width * scale)), h = Math.Max(1, (int)Math.Floor(height * scale));
        int left = area.X + frame.Left, top = area.Y + frame.Top;
        if (kept is null) return new ScreenRect(left + (roomW - w) / 2, top + (roomH - h) / 2, w, h);
        return new ScreenRect(Math.Clamp(x!.Value, left, left + roomW - w), Math.Clamp(y!.Value, top, top + roomH - h), w, h);
    }
}
