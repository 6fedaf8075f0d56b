using Plateful.Engine.Application;
using Plateful.Engine.Diagnostics;
using Plateful.Engine.Java;
using Plateful.Engine.Jni;
using Plateful.Engine.Preferences;
using Plateful.Platform;

namespace Plateful.Desktop;

/// <summary>
/// A developer's run of the Android services against a Java class of their own, through a real
/// JVM. The only way into the JNI project: a run without --platform android never loads it.
/// </summary>
internal static class AndroidMode
{
    public static bool Start(string classPath)
    {
        try
        {
            var bridge = DesktopJvm.Start(new DesktopJvmOptions(Path.GetFullPath(classPath)) { OnExit = SaveBeforeJavaExits });
            var calls = new JavaCallGate(bridge);
            // A class path without the plugin would leave every service dead behind a running game.
            // One whose loading hangs is given up like any call: the game goes on without it.
            var loaded = calls.Call("loading " + AndroidPlatformUtils.PluginClass, b => { b.Call(AndroidPlatformUtils.PluginClass, _ => { }); return true; });
            if (loaded.Failure is { } ex)
            {
                Log.Error($"--java-classpath: {AndroidPlatformUtils.PluginClass} cannot be loaded from \"{classPath}\" ({ex.Message})");
                return false;
            }
            AndroidBridgeSetup.Use(calls);
            AppInfo.Platform = RuntimePlatform.Android;
            return true;
        }
        catch (Exception ex) when (ex is FileNotFoundException or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Error($"The Java bridge could not start: {ex.Message}");
            return false;
        }
    }

    // A plugin's System.exit ends the process from the JVM's thread: what the player won is saved first.
    static void SaveBeforeJavaExits(int code)
    {
        Log.Error($"The Java plugin ends the game (exit code {code}); saving progress first");
        PlayerPrefs.Save();
    }
}
