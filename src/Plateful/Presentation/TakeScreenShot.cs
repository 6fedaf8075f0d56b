/*
 * Update watches for the S key and starts a routine that captures the window once the frame has
 * ended. The file number comes from a static counter shared by all instances.
 */
using System.Collections;
using System.Globalization;
using Plateful.Engine.Diagnostics;
using Plateful.Engine.Input;
using Plateful.Engine.Rendering;
using Plateful.Engine.Timing;
using Plateful.Engine;
using Plateful.Settings;

namespace Plateful.Presentation;

/// <summary>The S key saves the window as prefix + number + ".png"; numbering restarts every run.</summary>
public sealed class TakeScreenShot : Component, IUpdatable
{
    static int count;

    static TakeScreenShot() => ProcessReset.Register(() => count = 0);

    /// <summary>
    /// Keeps the object across scene loads, so the key goes on working.
    /// </summary>
    protected override void Start() => GameObject.DontDestroyOnLoad(GameObject);

    public void Update()
    {
        if (Keyboard.GetKeyDown(Key.S)) StartRoutine(CaptureTheScreenShot());
    }

    IEnumerator CaptureTheScreenShot()
    {
        yield return WaitForEndOfFrame.Instance;
        // Counted before the capture, so the first file is number 1 and a failed capture still
        // uses up its number.
        count++;
        var path = GameSettings.Current.EffectiveScreenshotPathPrefix + count.ToString(CultureInfo.InvariantCulture) + ".png";
        if (ScreenCapture.CaptureScreenshot(path)) Log.Info($"Screenshot saved: {path}");
    }
}
