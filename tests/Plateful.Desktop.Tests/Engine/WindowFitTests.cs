/*
 * Tabulates what WindowFit.Fit must return for a wanted position and size, the monitors' work
 * areas and the window's decorations. One theory runs every row and names the failing case along
 * with the rectangle it got.
 */
using Plateful.Engine.Raylib;

namespace Plateful.Desktop.Tests.Engine;

public class WindowFitTests
{
    /// <summary>
    /// Both second monitors begin at x = 1280, where the first ends, so a remembered x of 1500 lies
    /// on the second one only.
    /// </summary>
    static readonly ScreenRect Screen = new(0, 0, 1280, 1024), Right = new(1280, 0, 1920, 1080), SmallRight = new(1280, 0, 800, 600);

    /// <summary>
    /// Shrinking keeps the shape and cuts fractions: 900 by 1600 scaled by 0.64 is 576 by 1024, at
    /// x = (1280 - 576) / 2 = 352. A title bar of 30 leaves a height of 994, so the width is 900 *
    /// 994 / 1600 = 559 and y is 30.
    /// </summary>
    public static TheoryData<string, int?, int?, int, int, ScreenRect[], WindowFrame, ScreenRect> Cases() => new()
    {
        { "fits: centred", null, null, 450, 800, [Screen], default, new(415, 112, 450, 800) },
        { "too tall: shrunk to the screen's height, same shape, centred", null, null, 900, 1600, [Screen], default, new(352, 0, 576, 1024) },
        { "decorations count: the title bar stays on the screen", null, null, 900, 1600, [Screen], new WindowFrame(0, 30, 0, 0), new(360, 30, 559, 994) },
        { "too wide", null, null, 2000, 500, [Screen], default, new(0, 352, 1280, 320) },
        { "remembered and on the screen: kept", 100, 50, 450, 800, [Screen], default, new(100, 50, 450, 800) },
        { "remembered half off the right and the top: moved on", 1000, -50, 450, 800, [Screen], default, new(830, 0, 450, 800) },
        { "remembered far off every monitor: centred on the one it opened on", 5000, 3000, 450, 800, [Screen], default, new(415, 112, 450, 800) },
        { "remembered on the second monitor: stays there", 1500, 100, 450, 800, [Screen, Right], default, new(1500, 100, 450, 800) },
        { "the second monitor has gone: centred on the first", 1500, 100, 450, 800, [Screen], default, new(415, 112, 450, 800) },
        { "a smaller second monitor: shrunk and moved within it", 1500, 100, 450, 800, [Screen, SmallRight], default, new(1500, 0, 337, 600) },
        { "no monitor known: left as asked", 10, 20, 450, 800, [], default, new(10, 20, 450, 800) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_window_is_fitted_into_a_monitor_s_work_area(string what, int? x, int? y, int w, int h, ScreenRect[] areas, WindowFrame frame, ScreenRect expected)
    {
        Assert.True(expected == WindowFit.Fit(x, y, w, h, areas, 0, frame), $"{what}: {WindowFit.Fit(x, y, w, h, areas, 0, frame)}");
    }
}
