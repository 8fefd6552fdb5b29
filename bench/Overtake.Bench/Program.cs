using Overtake.Bench;

// Headless frame timers: `frame` for the engine loop alone, `drive` for a whole free drive,
// `render` (under a display) for the desktop's drawing against a bare raylib replay of the same frames;
// `replay` measures the size of a recorded hour; `silhouettes DIR` (under a display) draws each garage car
// from the side, black on white.
string mode = args.Length > 0 ? args[0] : "frame";
return mode switch
{
    "frame" => FrameBench.Run(args),
    "drive" => DriveBench.Run(args),
    "render" => RenderBench.Run(args),
    "window" => RenderBench.TrivialWindow(),
    "replay" => ReplayBench.Run(args),
    "silhouettes" => SilhouetteBench.Run(args),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: Overtake.Bench frame|drive|render|window|replay|silhouettes [frames|DIR]");
    return 2;
}
