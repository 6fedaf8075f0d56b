using System.Runtime.InteropServices;

namespace Plateful.Engine.Raylib.Platforms;

/// <summary>The monitors' work areas (without the task bar) and the window's frame, as Windows tells them.</summary>
internal static unsafe class WindowsMonitors
{
    const uint ExtendedFrameBounds = 9;

    [ThreadStatic] static List<nint>? found;

    public static MonitorAreas? WorkAreas(nint window)
    {
        if (window == 0) return null;
        found = new List<nint>();
        try
        {
            if (!Win32.EnumDisplayMonitors(0, 0, &OnMonitor, 0) || found.Count == 0) return null;
            var areas = new List<ScreenRect>(found.Count);
            foreach (var monitor in found)
            {
                var info = new Win32.MonitorInfo { Size = sizeof(Win32.MonitorInfo) };
                if (!Win32.GetMonitorInfo(monitor, ref info)) return null;
                var w = info.Work;
                areas.Add(new ScreenRect(w.Left, w.Top, w.Right - w.Left, w.Bottom - w.Top));
            }
            int current = found.IndexOf(Win32.MonitorFromWindow(window, Win32.MonitorDefaultToNearest));
            return new MonitorAreas(areas, Math.Max(0, current));
        }
        finally { found = null; }
    }

    [UnmanagedCallersOnly]
    static int OnMonitor(nint monitor, nint dc, Win32.Rect* clip, nint data)
    {
        found?.Add(monitor);
        return 1;
    }

    /// <summary>
    /// How far the window's visible frame reaches past its drawing area on each side. The desktop
    /// compositor's bounds leave out the invisible borders Windows 10 and 11 draw around a window
    /// for resizing; without a compositor the window's own rectangle is the frame.
    /// </summary>
    public static WindowFrame? Frame(nint window)
    {
        if (window == 0 || !Win32.GetClientRect(window, out var client)) return null;
        var origin = new Win32.Point();
        if (!Win32.ClientToScreen(window, ref origin)) return null;
        Win32.Rect outer;
        bool composited;
        try { composited = Win32.DwmGetWindowAttribute(window, ExtendedFrameBounds, out outer, sizeof(Win32.Rect)) == 0; }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { composited = false; outer = default; }
        if (!composited && !Win32.GetWindowRect(window, out outer)) return null;
        int right = origin.X + (client.Right - client.Left), bottom = origin.Y + (client.Bottom - client.Top);
        return new WindowFrame(Math.Max(0, origin.X - outer.Left), Math.Max(0, origin.Y - outer.Top),
            Math.Max(0, outer.Right - right), Math.Max(0, outer.Bottom - bottom));
    }
}
