using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Plateful.Engine.Diagnostics;
using Raylib_cs;

namespace Plateful.Engine.Raylib;

/// <summary>
/// Raylib's own warnings and errors, in the game's log rather than on standard output, and the
/// one failure raylib does not come back from: when GLFW cannot make the OpenGL context raylib
/// asks for (an old graphics chip, a virtual machine, a remote desktop), raylib goes on with no
/// window and crashes on it inside InitWindow. GLFW says so first, through this log: that is the
/// last moment the program can still tell the player why and end cleanly.
/// </summary>
internal static unsafe class RaylibLog
{
    // GLFW's errors that leave glfwCreateWindow without a window: no such API, no such version, no such
    // pixel format; and of its platform errors those about the context or the window itself.
    static readonly string[] Fatal = ["GLFW: Error: 65542 ", "GLFW: Error: 65543 ", "GLFW: Error: 65545 "];
    const string PlatformError = "GLFW: Error: 65544 ";

    static Action<string>? whileOpening;

    /// <summary>Sends raylib's messages of warning level and above to the log from now on.</summary>
    public static void Install()
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetTraceLogCallback(&OnMessage);
    }

    /// <summary>
    /// Runs <paramref name="open"/> (raylib's InitWindow); should GLFW fail to make its context
    /// meanwhile, <paramref name="cannotOpen"/> is called with GLFW's words, inside the failing
    /// call, and must not return (raylib would crash on).
    /// </summary>
    public static void Opening(Action open, Action<string> cannotOpen)
    {
        whileOpening = cannotOpen;
        try { open(); }
        finally { whileOpening = null; }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        string message;
        try { message = Logging.GetLogMessage((nint)text, (nint)args); }
        catch (Exception) { message = Marshal.PtrToStringUTF8((nint)text) ?? ""; }
        if (whileOpening is { } cannotOpen && IsFatal(message))
        {
            whileOpening = null;
            cannotOpen(message);
            return;
        }
        var line = "raylib: " + message;
        // Nothing may be thrown back into raylib.
        try
        {
            if (level >= (int)TraceLogLevel.Error) Log.Error(line);
            else if (level >= (int)TraceLogLevel.Warning) Log.Warning(line);
            else Log.Info(line);
        }
        catch (Exception) { }
    }

    internal static bool IsFatal(string message) => IsContextFailure(message)
        || (message.StartsWith(PlatformError, StringComparison.Ordinal)
            && (message.Contains("Failed to create", StringComparison.OrdinalIgnoreCase) || message.Contains("Failed to register", StringComparison.OrdinalIgnoreCase)));

    /// <summary>Whether GLFW's failure is the OpenGL the window asked for, rather than the window itself.</summary>
    internal static bool IsContextFailure(string message) =>
        Fatal.Any(f => message.StartsWith(f, StringComparison.Ordinal))
        || (message.StartsWith(PlatformError, StringComparison.Ordinal) && message.Contains("context", StringComparison.OrdinalIgnoreCase));
}
