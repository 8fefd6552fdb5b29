using Overtake.Bench;

// Headless frame timers: `frame` for the engine loop alone, `drive` for a whole free drive,
// `render` (under a display) for the desktop's drawing against a bare raylib replay of the same frames;
// `replay` measures the size of a recorded hour; `economy` plays from a fresh save for hours and says when things could be bought.
string mode = args.Length > 0 ? args[0] : "frame";
return mode switch
{
    "frame" => FrameBench.Run(args),
    "drive" => DriveBench.Run(args),
    "render" => RenderBench.Run(args),
    "window" => RenderBench.TrivialWindow(),
    "replay" => ReplayBench.Run(args),
    "economy" => EconomyBench.Run(args),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: Overtake.Bench frame|drive|render|window|replay [frames] | economy [hours] [--seed N]");
    return 2;
}
