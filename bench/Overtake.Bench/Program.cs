using Overtake.Bench;

// Headless frame timers: `frame` for the engine loop alone, `drive` for a whole free drive,
// `render` (under a display) for the desktop's drawing against a bare raylib replay of the same frames;
// `scale` the drive's step at traffic pools of growing size; `replay` measures the size of a recorded hour;
// `board` loads the leaderboard server; `motion` how smoothly a drive is drawn at 30, 60 and 144 fps;
// `silhouettes DIR` (under a display) draws each garage car from the side, black on white;
// `economy` plays from a fresh save for game hours and says when things could be bought;
// `shots A B [MARKS]` says what share of two screenshots' pixels differ.
string mode = args.Length > 0 ? args[0] : "frame";
return mode switch
{
    "frame" => FrameBench.Run(args),
    "drive" => DriveBench.Run(args),
    "render" => RenderBench.Run(args),
    "window" => RenderBench.TrivialWindow(),
    "replay" => ReplayBench.Run(args),
    "scale" => ScaleBench.Run(args),
    "board" => BoardBench.Run(args),
    "motion" => MotionBench.Run(args),
    "silhouettes" => SilhouetteBench.Run(args),
    "economy" => EconomyBench.Run(args),
    "shots" => ShotCompare.Run(args),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: Overtake.Bench frame|drive|scale|render|window|replay|board|motion|silhouettes [frames|DIR] | economy [hours] [--seed N] | shots A B [MARKS]");
    return 2;
}
