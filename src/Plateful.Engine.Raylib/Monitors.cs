using System.Numerics;
using Raylib_cs;

namespace Plateful.Engine.Raylib;

/// <summary>The desktop's monitors as the open window sees them: work areas where GLFW can be asked, whole monitors otherwise.</summary>
internal static unsafe class Monitors
{
    public static List<ScreenRect> WorkAreas()
    {
        var areas = new List<ScreenRect>();
        nint getMonitors = GlfwFunctions.Get("glfwGetMonitors"), getWorkarea = GlfwFunctions.Get("glfwGetMonitorWorkarea");
        if (getMonitors != 0 && getWorkarea != 0)
        {
            int count;
            var monitors = ((delegate* unmanaged[Cdecl]<int*, nint*>)getMonitors)(&count);
            for (int i = 0; i < count; i++)
            {
                int x, y, w, h;
                ((delegate* unmanaged[Cdecl]<nint, int*, int*, int*, int*, void>)getWorkarea)(monitors[i], &x, &y, &w, &h);
                if (w > 0 && h > 0) areas.Add(new ScreenRect(x, y, w, h));
            }
            // Raylib counts monitors in GLFW's order, so the index of the current one holds for both.
            if (areas.Count == count) return areas;
            areas.Clear();
        }
        for (int i = 0; i < RL.GetMonitorCount(); i++)
        {
            Vector2 at = RL.GetMonitorPosition(i);
            areas.Add(new ScreenRect((int)at.X, (int)at.Y, RL.GetMonitorWidth(i), RL.GetMonitorHeight(i)));
        }
        return areas;
    }

    /// <summary>The open window's decorations; none where GLFW cannot be asked.</summary>
    public static WindowFrame Frame()
    {
        nint getFrame = GlfwFunctions.Get("glfwGetWindowFrameSize");
        var window = GlfwFunctions.Window();
        if (getFrame == 0 || window == 0) return default;
        int l, t, r, b;
        ((delegate* unmanaged[Cdecl]<nint, int*, int*, int*, int*, void>)getFrame)(window, &l, &t, &r, &b);
        return new WindowFrame(Math.Max(0, l), Math.Max(0, t), Math.Max(0, r), Math.Max(0, b));
    }
}
