/*
 * Plays a bot-driven scene until it restarts itself, then proves that the garbage collector can
 * reclaim the objects of the first drive. The test takes weak references to the scene's objects,
 * lets the AutoDriver end and restart the drive, and collects; a reference still alive means that
 * something kept hold of the old scene.
 */
using System.Runtime.CompilerServices;
using Overtake.Engine;

namespace Overtake.Game.Tests.Scenes;

public class DriveRestartTests
{
    [Theory]
    [InlineData(PlayMode.FreeMode, ZP_GamePlayHandler.Mode.TimeAttack)]
    [InlineData(PlayMode.Career, ZP_GamePlayHandler.Mode.OneWay)]
    public void A_restarted_drive_leaves_nothing_of_the_previous_one_alive(PlayMode mode, ZP_GamePlayHandler.Mode traffic)
    {
        var d = new DriveSceneWorld(new LaunchOptions { Scene = StartScene.Drive, Mode = mode, Traffic = traffic, Level = 0 }, soak: true);
        var bot = d.World.FindObjectOfType<AutoDriver>()!;
        d.Host.RunSeconds(20f);
        var first = TakeSceneObjects(d.World);
        // Checks once per simulated second, up to 400, so the loop stops soon after the first
        // restart.
        for (int s = 0; s < 400 && bot.Restarts == 0; s++) d.Host.RunSeconds(1f);
        Assert.Equal(1, bot.Restarts);
        d.Host.RunSeconds(10f);

        // The second collection takes what finalizers kept reachable until they had run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var alive = first.Where(static r => r.Ref.IsAlive).Select(static r => r.Root).Distinct().ToList();
        Assert.True(alive.Count == 0, "still alive under: " + string.Join(", ", alive));
        Assert.Empty(d.Errors);
    }

    // Out of line, so no local of the test roots the objects it watches.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static List<(WeakReference Ref, string Root)> TakeSceneObjects(World world)
    {
        var list = new List<(WeakReference, string)>();
        for (int i = 0; i < world.Objects.Count; i++)
        {
            var go = world.Objects[i];
            // The root's name is copied now, so a failure can name the culprit without a strong
            // reference.
            if (!go.SurvivesSceneLoad) list.Add((new WeakReference(go), go.Transform.Root.Name));
        }
        return list;
    }
}
