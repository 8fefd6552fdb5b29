/*
 * Follows a drive from the splash scene through the menu into play, then replays it in a fresh
 * world. The bot and direct calls to the menu's buttons lead to the drive, whose car positions are
 * noted while it is recorded. The recording then goes through the file format, and the replay must
 * show the same positions and the same closing figures.
 */
using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game.Tests.Replays;

public class ReplayFromTheMenuTests
{
    [Fact]
    public void A_drive_started_from_the_splash_and_the_menu_plays_back_the_same_in_a_fresh_game()
    {
        GameStatics.ResetAll();
        var world = new World(21);
        world.Log.Sink = null;
        GameSetup.Register(world);
        GameLaunch.AttachAutodrive(world, soak: false);
        var host = new HeadlessHost(world);
        world.Scenes.LoadImmediately(SceneIndex.Splash);
        // At most 600 steps, so a scene that never arrives fails the assert below instead of
        // hanging the test.
        for (int i = 0; i < 60 * 10 && world.Scenes.ActiveIndex != SceneIndex.Menu; i++) host.Step();
        Assert.Equal(SceneIndex.Menu, world.Scenes.ActiveIndex);
        host.Run(30);
        var menu = ZP_MainMenuHandler.instance!;
        menu.PlayButton();
        host.Run(20);
        menu.SelectCarButton();
        menu.FreeModeButton();
        menu.EnvironmentButton(1);
        menu.SelectTrafficMode(1);
        menu.FreeModeSelectButton(4);
        for (int i = 0; i < 60 * 10 && world.Scenes.ActiveIndex != SceneIndex.Drive; i++) host.Step();
        Assert.Equal(SceneIndex.Drive, world.Scenes.ActiveIndex);

        var replays = ReplaySystem.Of(world)!;
        // The frame that loaded the drive is its first recorded frame.
        var positions = new List<Vector3> { ReplayFixture.CarPosition(world) };
        for (int i = 1; i < 1800 && replays.Recording; i++)
        {
            host.Step();
            // Recording is asked again after the step: the step that ends it is not a recorded
            // frame, and adding its position would break the count compared below.
            if (replays.Recording) positions.Add(ReplayFixture.CarPosition(world));
        }
        string summary = ReplayFixture.Summary(world, 0);
        // The recording has to be closed before Last is read.
        replays.Shutdown();
        var replay = replays.Last!;
        Assert.Equal(positions.Count, replay.Frames);

        var (fresh, playback, freshHost) = ReplayFixture.Fresh(ReplayFile.Decode(ReplayFile.Encode(replay), world.Device.Version));
        for (int frame = 1; frame <= replay.Frames; frame++)
        {
            freshHost.Step();
            // Frame numbers start at 1 and the list at 0, so frame 60 is compared with entry 59.
            if (frame % 60 == 0) Assert.Equal(positions[frame - 1], ReplayFixture.CarPosition(fresh));
        }
        Assert.True(playback.Finished);
        // The drive's own figures match; the clock and frame count of a game that began at the splash do not.
        Assert.Equal(summary[summary.IndexOf(" distance_km", StringComparison.Ordinal)..],
            ReplayFixture.Summary(fresh, 0)[ReplayFixture.Summary(fresh, 0).IndexOf(" distance_km", StringComparison.Ordinal)..]);
    }
}
