using Overtake.Game.Tests.Scenes;

namespace Overtake.Game.Tests.Drive;

public class ColourSafeHudTests
{
    [Theory]
    [InlineData(false, "NITRO", "NITRO", "SLOW-MO", "SLOW-MO")]
    [InlineData(true, "READY", "CHARGING", "READY", "WAIT")]
    public void The_gauges_say_ready_in_words_when_colour_must_not_carry_it_alone(bool safe, string nitroReady, string nitroCharging, string slowReady, string slowWait)
    {
        var d = new DriveSceneWorld(autodrive: false, settings: s => s.SetInt(PrefKeys.ColourSafeHud, safe ? 1 : 0));
        d.Host.RunSeconds(1.5f);
        var hud = d.World.FindObjectOfType<ColourSafeHud>()!;
        Assert.Equal(nitroReady, hud.nitroLabel!.Value);
        Assert.Equal(slowReady, hud.slowLabel!.Value);

        Inputs.GetGlobalRefrence(d.World)!.NOSInputOn();
        d.Manager.SlowCam();
        d.Host.Step();
        Assert.Equal(nitroCharging, hud.nitroLabel!.Value);
        Assert.Equal(slowWait, hud.slowLabel!.Value);
    }
}
