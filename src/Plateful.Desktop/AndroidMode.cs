using Plateful.Engine.Application;
using Plateful.Engine.Diagnostics;
using Plateful.Engine.Java;
using Plateful.Engine.Jni;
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
            var bridge = DesktopJvm.Start(new DesktopJvmOptions(Path.GetFullPath(classPath)));
            // A class path without the plugin would leave every service dead behind a running game.
            try { bridge.Call(AndroidPlatformUtils.PluginClass, _ => { }); }
            catch (JavaException ex)
            {
                Log.Error($"--java-classpath: {AndroidPlatformUtils.PluginClass} cannot be loaded from \"{classPath}\" ({ex.Message})");
                return false;
            }
            AndroidBridgeSetup.Use(bridge);
            AppInfo.Platform = RuntimePlatform.Android;
            return true;
        }
        catch (Exception ex) when (ex is FileNotFoundException or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Error($"The Java bridge could not start: {ex.Message}");
            return false;
        }
    }
}
