using Plateful.WindowBench;

// Child modes run one measured window each; without a mode this is the driver that runs them all.
return args.FirstOrDefault() switch
{
    "--bare-window" => BareWindow.Run(),
    "--bare-sprites" => BareSpriteLoop.Run(args.Length > 2 && args[1] == "--frames" ? int.Parse(args[2]) : 1200),
    _ => BenchDriver.Run(args),
};
