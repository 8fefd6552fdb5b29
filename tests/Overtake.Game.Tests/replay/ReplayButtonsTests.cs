/*
 * Checks the results' button that plays the last drive and the ghost switch in the settings. The
 * first test drives a race to its results and clicks through the host; the second opens the menu
 * and reads the stored preference after each click.
 */
using Overtake.Engine;

namespace Overtake.Game.Tests.Replays;

public class ReplayButtonsTests
{
    [Fact]
    public void Watch_replay_on_the_results_plays_the_drive_just_ended_and_does_nothing_inside_a_replay()
    {
        var d = new Scenes.DriveSceneWorld(new LaunchOptions { Scene = StartScene.Drive, Mode = PlayMode.RaceMode }, seed: 3, settings: s => s.SetInt("RaceCount", 0));
        var replays = ReplaySystem.Of(d.World)!;
        for (int i = 0; i < 60 * 90 && !d.Handler.gameOver; i++) d.Host.Step();
        // These 60 frames are still recorded, which is where the 60 added to EndFrame below comes
        // from.
        d.Host.Run(60);
        var button = d.World.Find("WatchReplayButton");
        Assert.NotNull(button);

        d.Host.Click(button!);
        var playback = replays.Playback;
        Assert.NotNull(playback);
        Assert.True(replays.Last!.Result.Ended);
        // The click that started it is not on the tape.
        Assert.Equal(replays.Last.Result.EndFrame + 60, replays.Last.Frames);

        while (!playback!.Finished) d.Host.Step();
        var again = d.World.Find("WatchReplayButton");
        Assert.NotNull(again);
        d.World.HostInput.SetPointer(d.World.Ui.CenterOf(again!), true);
        d.Host.Step();
        // The button is pressed inside the finished replay; a new playback object here would mean
        // that the press had started another one.
        Assert.Same(playback, replays.Playback);
        Assert.True(playback.Finished);
    }

    [Fact]
    public void The_ghost_switch_in_the_settings_is_on_at_first_and_flips_the_stored_choice()
    {
        var m = Menu.MenuFixture.Open();
        Assert.False(m.Prefs.HasKey(PrefKeys.GhostsOn));
        m.Handler.SettingsButton();
        m.Host.Run(20);
        var toggle = m.Active("GhostsToggle").GetComponent<SettingToggle>()!;
        Assert.True(toggle.On);
        m.Click("GhostsToggle");
        // The fallback is the opposite of the expected value, here and below, so a missing key
        // cannot pass for a stored one.
        Assert.Equal(0, m.Prefs.GetInt(PrefKeys.GhostsOn, 1));
        m.Click("GhostsToggle");
        Assert.Equal(1, m.Prefs.GetInt(PrefKeys.GhostsOn, 0));
    }
}
