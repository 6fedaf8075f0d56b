using System.Numerics;
using Raylib_cs;

namespace Plateful.Engine.Raylib.Platforms;

/// <summary>The desktop's monitors and the window's frame as the GLFW inside raylib tells them, where its functions can be found.</summary>
internal static unsafe class GlfwMonitors
{
    public static MonitorAreas? WorkAreas()
    {
        nint getMonitors = GlfwFunctions.Get("glfwGetMonitors"), getWorkarea = GlfwFunctions.Get("glfwGetMonitorWorkarea");
        if (getMonitors == 0 || getWorkarea == 0) return null;
        var areas = new List<ScreenRect>();
        int count;
        var monitors = ((delegate* unmanaged[Cdecl]<int*, nint*>)getMonitors)(&count);
        for (int i = 0; i < count; i++)
        {
            int x, y, w, h;
            ((delegate* unmanaged[Cdecl]<nint, int*, int*, int*, int*, void>)getWorkarea)(monitors[i], &x, &y, &w, &h);
            if (w > 0 && h > 0) areas.Add(new ScreenRect(x, y, w, h));
        }
        // Raylib counts monitors in GLFW's order, so the index of the current one holds for both.
        return areas.Count == count && count > 0 ? new MonitorAreas(areas, RL.GetCurrentMonitor()) : null;
    }

    /// <summary>Whole monitors, as raylib counts them: the work areas where nothing better can be asked.</summary>
    public static MonitorAreas WholeMonitors()
    {
        var areas = new List<ScreenRect>();
        for (int i = 0; i < RL.GetMonitorCount(); i++)
        {
            Vector2 at = RL.GetMonitorPosition(i);
            areas.Add(new ScreenRect((int)at.X, (int)at.Y, RL.GetMonitorWidth(i), RL.GetMonitorHeight(i)));
        }
        return new MonitorAreas(areas, RL.GetCurrentMonitor());
    }

    public static WindowFrame? Frame()
    {
        nint getFrame = GlfwFunctions.Get("glfwGetWindowFrameSize");
        var window = GlfwFunctions.Window();
        if (getFrame == 0 || window == 0) return null;
        int l, t, r, b;
        ((delegate* unmanaged[Cdecl]<nint, int*, int*, int*, int*, void>)getFrame)(window, &l, &t, &r, &b);
        return new WindowFrame(Math.Max(0, l), Math.Max(0, t), Math.Max(0, r), Math.Max(0, b));
    }
}
