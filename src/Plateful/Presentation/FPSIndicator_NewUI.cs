using System.Globalization;
using Plateful.Engine.Diagnostics;
using Plateful.Engine.Timing;
using Plateful.Engine.UI;
using Plateful.Engine;

namespace Plateful.Presentation;

/// <summary>Shows the mean of the per-frame rates of each half second ("FPS : 60.00").</summary>
public sealed class FPSIndicator_NewUI : Component, IUpdatable
{
    readonly float updateInterval = 0.5f;
    float accum;
    float frames;
    float timeleft;
    public Text? text;

    protected override void Start()
    {
        if (text == null)
        {
            Log.Info("FramesPerSecond needs a 2dtk text mesh component!");
            Enabled = false;
            return;
        }
        timeleft = updateInterval;
    }

    public void Update()
    {
        float dt = Time.DeltaTime;
        // A frame with no time (a paused clock) has no rate; counting it would show infinity.
        if (dt <= 0) return;
        timeleft -= dt;
        accum += Time.TimeScale / dt;
        frames++;
        if (timeleft <= 0)
        {
            text!.Value = "FPS : " + (accum / frames).ToString("f2", CultureInfo.InvariantCulture);
            timeleft = updateInterval;
            accum = 0;
            frames = 0;
        }
    }
}
