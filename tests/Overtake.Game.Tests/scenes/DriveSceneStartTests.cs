/*
 * Checks the first seconds of a drive and the blink after a crash, frame by frame, with no bot at
 * the wheel. Each test builds its own DriveSceneWorld, steps the host to a chosen moment and reads
 * the car, its lights or the race display. The start wait lasts about a second, and _isGameStarted
 * turns true at its end; in a career the wait begins only after the start button is clicked.
 */
using Overtake.Engine;

namespace Overtake.Game.Tests.Scenes;

public class DriveSceneStartTests
{
    [Fact]
    public void A_career_car_stands_while_the_mission_panel_shows_and_rolls_in_after_start()
    {
        var d = new DriveSceneWorld(new LaunchOptions { Scene = StartScene.Drive, Mode = PlayMode.Career, Level = 0 }, autodrive: false);
        float z0 = d.Car.Transform.Position.Z;
        d.Host.RunSeconds(10f);
        Assert.True(d.Manager.MissionData!.ActiveSelf);
        // The comparison is exact: not even a small creep is allowed while the panel is up.
        Assert.Equal(z0, d.Car.Transform.Position.Z);

        d.Host.Click(d.Manager.MissionData.Transform.Find("Card")!.Find("StartButton")!.GameObject);
        d.Host.RunSeconds(0.5f);
        // Half a second after the click the wait is still on, yet the car already moves; at 1.1
        // seconds in all it must have started.
        Assert.False(d.Car._isGameStarted);
        Assert.True(d.Car.Transform.Position.Z > z0 + 3f, "rolls in during the start wait");
        d.Host.RunSeconds(0.6f);
        Assert.True(d.Car._isGameStarted);
    }

    [Fact]
    public void The_crash_blink_hides_the_cars_lights_and_glow_with_its_body()
    {
        var d = new DriveSceneWorld(new LaunchOptions { Scene = StartScene.Drive, Mode = PlayMode.FreeMode }, autodrive: false,
            settings: s => s.SetInt(PrefKeys.Weather, EnvironmentPresets.IndexOf("CityNight")));
        d.Host.RunSeconds(1.5f);
        var car = d.Car;
        // Assert.All passes on an empty list, so the light checks below mean something only if the
        // car has back lights.
        Assert.NotEmpty(car._BackLights);
        d.Handler.Crashed();
        d.Host.RunSeconds(0.05f);
        Assert.All(car.render, r => Assert.False(r.Enabled));
        // The lights are checked one step after the renderers, which gives them a frame to follow
        // the body.
        d.Host.Step();
        Assert.All(car._BackLights, f => Assert.Equal(0f, f.Brightness));
        Assert.Equal(0f, car.groundLight!.GetComponent<Light>()!.Intensity);

        // The normal blink is over after 1.35 seconds, so by now body, lights and glow must all be
        // back.
        d.Host.RunSeconds(1.5f);
        Assert.All(car.render, r => Assert.True(r.Enabled));
        Assert.All(car._BackLights, f => Assert.True(f.Brightness > 0.1f));
        Assert.True(car.groundLight.ActiveSelf);
        Assert.True(car.groundLight.GetComponent<Light>()!.Intensity > 0f);
    }

    [Fact]
    public void A_race_shows_ready_through_the_start_wait_and_go_in_the_frame_the_cars_start()
    {
        var d = new DriveSceneWorld(new LaunchOptions { Scene = StartScene.Drive, Mode = PlayMode.RaceMode }, autodrive: false);
        var hud = d.World.FindObjectOfType<RaceHud>()!;
        d.Host.Step();
        Assert.Equal("READY", hud.SignalText);
        int frames = 1;
        // The signal is checked in each frame before the start, and the loop leaves on the very
        // frame the car starts, so GO may not come a frame late. The limit of 200 keeps a race
        // that never starts from hanging the test.
        while (!d.Car._isGameStarted && frames < 200)
        {
            Assert.Equal("READY", hud.SignalText);
            d.Host.Step();
            frames++;
        }
        Assert.True(d.Car._isGameStarted);
        Assert.Equal("GO", hud.SignalText);
        Assert.InRange(frames, 55, 65);

        d.Host.RunSeconds(RaceHud.GoSeconds + 0.1f);
        Assert.Equal("", hud.SignalText);
        Assert.Matches(@"^(RIVAL \d+ M (AHEAD|BEHIND)|SIDE BY SIDE)$", hud.gap!.Value);
    }

    [Fact]
    public void Outside_a_race_there_is_no_start_signal_or_gap()
    {
        var d = new DriveSceneWorld(new LaunchOptions { Scene = StartScene.Drive, Mode = PlayMode.FreeMode }, autodrive: false);
        var hud = d.World.FindObjectOfType<RaceHud>()!;
        d.Host.RunSeconds(1.5f);
        Assert.Equal("", hud.SignalText);
        // The display component exists in the other modes too; only its gap text is switched off.
        Assert.False(hud.gap!.GameObject.ActiveSelf);
    }
}
