using Overtake.Bench;

// Headless frame timers: `frame` for the engine loop alone, `drive` for a whole free drive,
// `render` (under a display) for the desktop's drawing against a bare raylib replay of the same frames;
// `scale` the drive's step at traffic pools of growing size; `replay` measures the size of a recorded hour.
string mode = args.Length > 0 ? args[0] : "frame";
return mode switch
{
    "frame" => FrameBench.Run(args),
    "drive" => DriveBench.Run(args),
    "render" => RenderBench.Run(args),
    "window" => RenderBench.TrivialWindow(),
    "replay" => ReplayBench.Run(args),
    "scale" => ScaleBench.Run(args),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: Overtake.Bench frame|drive|scale|render|window|replay [frames]");
    return 2;
}
