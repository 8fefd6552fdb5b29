using Overtake.Bench;

// Headless frame timers: `frame` for the engine loop alone, `drive` for a whole free drive; `replay` measures a recorded hour.
string mode = args.Length > 0 ? args[0] : "frame";
return mode switch
{
    "frame" => FrameBench.Run(args),
    "drive" => DriveBench.Run(args),
    "replay" => ReplayBench.Run(args),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: Overtake.Bench frame|drive|replay [frames]");
    return 2;
}
