/*
 * Checks that the early career levels are easier in two ways: the first traffic stands farther
 * ahead, and the car stays untouchable longer after a crash. The test starts a drive, waits for
 * the traffic pool to wake, measures the nearest vehicle, then forces a crash and samples the
 * car's collider at two moments.
 */
using Overtake.Engine;
using Overtake.Game.Tests.Scenes;

namespace Overtake.Game.Tests.Traffic;

public class FirstLevelsTests
{
    /// <summary>
    /// Levels 2 and 3 sit on either side of the limit; a free drive has no level and gets the
    /// normal start.
    /// </summary>
    [Theory]
    [InlineData(PlayMode.Career, 0, true)]
    [InlineData(PlayMode.Career, 2, true)]
    [InlineData(PlayMode.Career, 3, false)]
    [InlineData(PlayMode.FreeMode, null, false)]
    public void The_first_levels_start_calmer_and_protect_longer_after_a_crash(PlayMode mode, int? level, bool gentle)
    {
        var d = new DriveSceneWorld(new LaunchOptions { Scene = StartScene.Drive, Mode = mode, Level = level }, autodrive: false);
        d.Host.RunSeconds(0.5f);
        // A career drive waits behind the mission panel, and the traffic would not wake without
        // this click.
        if (mode == PlayMode.Career) d.Manager.MissionData!.Transform.Find("Card")!.Find("StartButton")!.GameObject.GetComponent<Button>()!.Click();
        // The traffic wakes with the drive and stands spread from its first frame.
        for (int i = 0; i < 600 && ZP_TrafficPooling.GetInstance(d.World) == null; i++) d.Host.Step();
        d.Host.Step();
        var pool = ZP_TrafficPooling.GetInstance(d.World)!;
        float camera = pool.Reference!.Position.Z, nearest = float.MaxValue;
        foreach (var car in pool._trafficCars)
            if (car.GameObject.ActiveInHierarchy) nearest = MathF.Min(nearest, car.Transform.Position.Z - camera);
        Assert.True(nearest >= (gentle ? FirstLevels.FirstSpreadNear : ZP_TrafficPooling.FirstSpreadNear), $"first vehicle {nearest} ahead");
        // The normal start also has an upper limit, so it cannot pass by being as empty as the
        // gentle one.
        if (!gentle) Assert.True(nearest < FirstLevels.FirstSpreadNear + 40f, $"first vehicle {nearest} ahead");

        // Solid again after the blink: 1.35 s normally, 2.95 s in the first levels.
        d.Handler.Crashed();
        var box = d.Car.GetComponent<BoxCollider>()!;
        // At 2 seconds the two cases differ: the normal car is solid again, the gentle one still a
        // trigger. At 3.1 seconds both must be solid.
        d.Host.RunSeconds(2f);
        Assert.Equal(gentle, box.IsTrigger);
        d.Host.RunSeconds(1.1f);
        Assert.False(box.IsTrigger);
    }
}
