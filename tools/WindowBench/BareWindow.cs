using Raylib_cs;

namespace Plateful.WindowBench;

/// <summary>The least a raylib program does before its first frame: open the window and clear it once.</summary>
public static class BareWindow
{
    public static int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(450, 800, "Plateful bare");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(243, 217, 177, 255));
        Raylib.EndDrawing();
        Console.Out.WriteLine("first frame");
        Console.Out.Flush();
        Raylib.CloseWindow();
        return 0;
    }
}
