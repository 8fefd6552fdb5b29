namespace Overtake.Engine;

/// <summary>Runs a world with no window and no sound, a fixed step per frame.</summary>
public sealed class HeadlessHost(World world, float frameSeconds = 1f / 60f)
{
    /// <summary>The world it steps.</summary>
    public World World { get; } = world;
    /// <summary>The length of every frame, in seconds.</summary>
    public float FrameSeconds { get; } = frameSeconds;

    /// <summary>Runs one frame.</summary>
    public void Step() => World.Step(FrameSeconds);

    /// <summary>Runs frames.</summary>
    public void Run(int frames)
    {
        for (int i = 0; i < frames; i++) World.Step(FrameSeconds);
    }

    /// <summary>Runs frames for a span of game-clock seconds at the fixed step.</summary>
    public void RunSeconds(float seconds) => Run((int)MathF.Ceiling(seconds / FrameSeconds));

    /// <summary>Clicks a UI object: pointer down over its centre for one frame, then up.</summary>
    public void Click(GameObject target)
    {
        var p = World.Ui.CenterOf(target);
        World.HostInput.SetPointer(p, true);
        Step();
        World.HostInput.SetPointer(p, false);
        Step();
    }

    /// <summary>Holds the pointer down on a UI object for a number of frames, then releases.</summary>
    public void Hold(GameObject target, int frames)
    {
        var p = World.Ui.CenterOf(target);
        World.HostInput.SetPointer(p, true);
        Run(Math.Max(1, frames));
        World.HostInput.SetPointer(p, false);
        Step();
    }
}
