using System.Globalization;
using Plateful.WindowBench;

// Child modes run one measured window each; without a mode this is the driver that runs them all.
int FramesArg(int at) => args.Length > at + 1 && args[at] == "--frames" ? int.Parse(args[at + 1], CultureInfo.InvariantCulture) : 1200;
return args.FirstOrDefault() switch
{
    "--bare-window" => BareWindow.Run(),
    "--bare-scene" => BareScene.Run(args[1], FramesArg(2)),
    // The bare scene's plan alone, for running the bare loop by hand (under a profiler, say):
    // --write-plan PATH [WIDTHxHEIGHT] [home]
    "--write-plan" => WritePlan(args[1], args.Length > 2 ? args[2] : null, args.Length > 3 && args[3] == "home"),
    _ => BenchDriver.Run(args),
};

static int WritePlan(string path, string? size, bool home)
{
    var wh = (size ?? $"{ScenePlan.Width}x{ScenePlan.Height}").Split('x');
    ScenePlan.Write(path, int.Parse(wh[0], CultureInfo.InvariantCulture), int.Parse(wh[1], CultureInfo.InvariantCulture),
        home ? ScenePlan.Screen.HomeWithRoulette : ScenePlan.Screen.Level1);
    return 0;
}
