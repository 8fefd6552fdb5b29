/*
 * Builds the drive scene with the colour-safe setting off and on, and checks the state words of
 * the nitro and slow-motion gauges while ready and again just after use.
 */
using Overtake.Engine;
using Overtake.Game.Tests.Scenes;

namespace Overtake.Game.Tests.Drive;

public class ColourSafeHudTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_gauges_say_ready_in_words_when_colour_must_not_carry_it_alone_and_keep_their_names(bool safe)
    {
        var d = new DriveSceneWorld(autodrive: false, settings: s => s.SetInt(PrefKeys.ColourSafeHud, safe ? 1 : 0));
        // Runs past the one-second start wait, so that the calls below meet a started drive.
        d.Host.RunSeconds(1.5f);
        var hud = d.World.FindObjectOfType<ColourSafeHud>()!;
        var canvas = hud.GameObject.Transform;
        var nitroName = canvas.Find("NitroButton/NosLabel")!.GameObject.GetComponent<Text>()!;
        var slowName = canvas.Find("SlowLabel")!.GameObject.GetComponent<Text>()!;
        Assert.Equal(safe, hud.nitroState!.Enabled);
        Assert.Equal(safe, hud.slowState!.Enabled);
        if (safe)
        {
            Assert.Equal("READY", hud.nitroState.Value);
            Assert.Equal("READY", hud.slowState.Value);
        }

        Inputs.GetGlobalRefrence(d.World)!.NOSInputOn();
        d.Manager.SlowCam();
        // A single frame has to be enough for both words to change.
        d.Host.Step();
        if (safe)
        {
            Assert.Equal("CHARGING", hud.nitroState.Value);
            Assert.Equal("WAIT", hud.slowState.Value);
        }
        // Checked for both settings: the state word is a separate text and must not overwrite the
        // name.
        Assert.Equal("NITRO", nitroName.Value);
        Assert.Equal("SLOW-MO", slowName.Value);
    }
}
