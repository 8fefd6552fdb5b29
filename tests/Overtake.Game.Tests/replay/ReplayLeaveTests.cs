/*
 * Checks the way out of a replay that was started from the results, and the keys and pad buttons
 * that work its bar and end card. WatchingFromTheResults drives until the game is over, waits for
 * the results and clicks the replay button. The tests then act through the viewer's own input and
 * finish with AssertBackOnTheResults where the replay is left. The test of the bar uses a replay
 * in a fresh world, where leaving asks the host to quit.
 */
using Overtake.Engine;
using Overtake.Game.Tests.Scenes;

namespace Overtake.Game.Tests.Replays;

/// <summary>A replay watched from the results goes back to them, and its end card is worked by keys and pad.</summary>
public class ReplayLeaveTests
{
    static (DriveSceneWorld Drive, ReplaySystem Replays, int Coins) WatchingFromTheResults()
    {
        // A drive that ends by its own rules (the time-attack clock), so its replay ends on the same results.
        var d = new DriveSceneWorld(new LaunchOptions { Scene = StartScene.Drive, Mode = PlayMode.FreeMode, Traffic = ZP_GamePlayHandler.Mode.TimeAttack }, seed: 7);
        for (int i = 0; i < 60 * 120 && !d.Handler.gameOver; i++) d.Host.Step();
        Assert.True(d.Handler.gameOver);
        d.Host.RunSeconds(5f);
        Assert.True(d.World.Find("Content") != null, "no results on screen");
        // The coins are read before the replay starts and handed to the caller, who can then tell
        // whether the replayed ending paid out again.
        int coins = d.World.Settings.GetInt(PrefKeys.Currency);
        Assert.True(coins > 0);
        d.Host.Click(d.World.Find("WatchReplayButton")!);
        d.Host.Run(30);
        var replays = ReplaySystem.Of(d.World)!;
        Assert.NotNull(replays.Playback);
        Assert.True(replays.Playback!.LeavesToResults);
        return (d, replays, coins);
    }

    /// <summary>
    /// Playback must already be null, so callers first step until the replay has been left. One
    /// further step runs before the input, the scene and the focus are read.
    /// </summary>
    static void AssertBackOnTheResults(DriveSceneWorld d, ReplaySystem replays)
    {
        Assert.Null(replays.Playback);
        d.Host.Step();
        Assert.Same(d.World.HostInput, d.World.Input);
        Assert.Equal(SceneIndex.Drive, d.World.Scenes.ActiveIndex);
        Assert.DoesNotContain(d.World.Objects, o => o.Name == "ReplayOverlay" && o.IsAlive);
        var focus = d.World.Ui.Focus;
        Assert.Equal("RestartButton", focus.Focused?.Name);
        Assert.Contains(focus.Candidates(), c => c.Name == "MainMenuButton");
        Assert.Contains(focus.Candidates(), c => c.Name == "WatchReplayButton");
    }

    /// <summary>
    /// Each row uses one device. Key.None selects the pad, and PadButton.Count only fills the place
    /// in the keyboard row and is not pressed.
    /// </summary>
    [Theory]
    [InlineData(Key.Escape, PadButton.Count)]
    [InlineData(Key.None, PadButton.B)]
    public void Leaving_a_replay_midway_goes_back_to_the_results_it_was_watched_from_and_their_buttons_work(Key key, PadButton pad)
    {
        var (d, replays, coins) = WatchingFromTheResults();
        if (key != Key.None) TapViewer(d, key); else TapViewerPad(d, pad);
        // The wait is limited to 600 frames; if the replay has not been left by then, the first
        // check on Playback fails.
        for (int i = 0; i < 600 && replays.Playback != null; i++) d.Host.Step();
        AssertBackOnTheResults(d, replays);
        // Nothing was paid twice; the results' own keys work again, Enter presses RETRY.
        Assert.Equal(coins, d.World.Settings.GetInt(PrefKeys.Currency));
        d.Host.Tap(Key.Enter);
        Assert.True(d.World.FindIncludingInactive("Loading")!.ActiveSelf);
    }

    [Fact]
    public void Replay_over_takes_the_focus_walks_by_arrows_and_pad_and_leaves_to_the_results()
    {
        var (d, replays, _) = WatchingFromTheResults();
        var playback = replays.Playback!;
        // Index 3 runs four recorded frames per step, which shortens the wait. It also gives the
        // later check a value to hold, since Left and Right change the speed while a replay runs.
        playback.SetSpeed(3);
        for (int i = 0; i < 60 * 60 && !playback.Finished; i++) d.Host.Step();
        Assert.True(playback.Finished);
        var focus = d.World.Ui.Focus;
        // Index 0 is WatchAgain and 1 is LeaveReplay, as the steps below show.
        Assert.Equal(0, playback.OverFocus);

        // Left and Right walk the card and leave the speed alone.
        TapViewer(d, Key.Right);
        Assert.Equal(1, playback.OverFocus);
        Assert.Equal("LeaveReplay", focus.Focused?.Name);
        Assert.True(focus.HighlightVisible);
        TapViewerPad(d, PadButton.DPadLeft);
        Assert.Equal("WatchAgain", focus.Focused?.Name);
        Assert.Equal(3, playback.SpeedIndex);
        TapViewer(d, Key.Tab);
        Assert.Equal("LeaveReplay", focus.Focused?.Name);
        TapViewerPad(d, PadButton.A);
        for (int i = 0; i < 600 && replays.Playback != null; i++) d.Host.Step();
        AssertBackOnTheResults(d, replays);
    }

    [Fact]
    public void Enter_on_replay_over_watches_again_from_the_start()
    {
        var (d, replays, _) = WatchingFromTheResults();
        var playback = replays.Playback!;
        playback.SetSpeed(3);
        for (int i = 0; i < 60 * 60 && !playback.Finished; i++) d.Host.Step();
        TapViewer(d, Key.Enter);
        d.Host.Run(5);
        Assert.False(playback.Finished);
        Assert.Same(playback, replays.Playback);
        // Even at four frames a step, the two steps of the tap and the five after it come to 28
        // frames at most, so 60 is reached only if the replay did not start over.
        Assert.True(playback.Frame < 60);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_control_of_the_bar_answers_a_key_and_a_pad_button_and_the_bar_names_them(bool pad)
    {
        var rec = ReplayFixture.Record(new LaunchOptions { Scene = StartScene.Drive, Mode = PlayMode.FreeMode, Traffic = ZP_GamePlayHandler.Mode.TwoWay }, 3, 600);
        var (world, playback, host) = ReplayFixture.Fresh(rec.Replay);
        host.Run(10);
        var input = world.HostInput;
        input.PadConnected = pad;
        // Press and release each get a step, so the next tap counts as a new press. The pad flag
        // decides which of the two arguments is used.
        void Tap(Key key, PadButton button)
        {
            if (pad) input.SetPadButton(button, true); else input.SetKey(key, true);
            host.Step();
            if (pad) input.SetPadButton(button, false); else input.SetKey(key, false);
            host.Step();
        }
        Tap(Key.Space, PadButton.A);
        Assert.True(playback.Paused);
        Tap(Key.P, PadButton.X);
        Assert.False(playback.Paused);
        Tap(Key.Right, PadButton.RightBumper);
        Assert.Equal(2, playback.SpeedIndex);
        Tap(Key.Left, PadButton.LeftBumper);
        Tap(Key.Left, PadButton.DPadLeft);
        // The speed went from 2 to 1 with the first tap and to 0 with the second, which on the pad
        // used the bumper and then the D-pad.
        Assert.Equal(0, playback.SpeedIndex);
        Tap(Key.C, PadButton.Y);
        Assert.Equal(1, playback.View);
        var keys = world.Objects.First(o => o.Name == "Keys" && o.ActiveInHierarchy).GetComponent<Text>()!.Value;
        Assert.Equal(pad ? ReplayOverlay.PadKeys(PadFamily.Generic) : ReplayOverlay.KeyboardKeys, keys);
        Tap(Key.Escape, PadButton.B);
        // Fresh starts the replay with quitWhenLeft, so leaving ends in a request to quit and not
        // in a change of scene.
        Assert.True(world.Host.QuitRequested);
    }

    /// <summary>
    /// Writes to HostInput, which is the viewer's input; while a replay runs the game reads another
    /// one through World.Input.
    /// </summary>
    static void TapViewer(DriveSceneWorld d, Key key)
    {
        d.World.HostInput.SetKey(key, true);
        d.Host.Step();
        d.World.HostInput.SetKey(key, false);
        d.Host.Step();
    }

    /// <summary>
    /// The pad is marked as connected first, and it stays connected after the tap.
    /// </summary>
    static void TapViewerPad(DriveSceneWorld d, PadButton button)
    {
        d.World.HostInput.PadConnected = true;
        d.World.HostInput.SetPadButton(button, true);
        d.Host.Step();
        d.World.HostInput.SetPadButton(button, false);
        d.Host.Step();
    }
}
